// SkinnedPass: draws the scene's skinned renderers, one DrawMesh each (every character has its own
// bone matrices and palette). Collecting computes each renderer's skin matrices once for both the
// shadow and the main pass and keeps the ones in the camera's view for the main pass (culling
// animators work out their own view, so drawing never changes the simulation). DrawMesh uploads the bone matrices on every call, so one native buffer
// serves every draw in turn; each draw points a copy of the cached mesh at it.
using System.Numerics;
using Raylib_cs;
using Tessom.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Skins and draws the scene's skinned mesh renderers.</summary>
internal sealed unsafe class SkinnedPass : IDisposable
{
    readonly List<SkinnedMeshRenderer> drawable = new();
    readonly List<SkinnedMeshRenderer> visible = new();
    readonly float[] palette = new float[SkinnedMeshRenderer.PaletteSize * 3];
    Matrix4x4* boneBuffer;
    int boneCapacity;

    /// <summary>Compiles the lit and depth programs with skinning.</summary>
    public SkinnedPass()
    {
        Lit = new GpuProgram("Standard (skinned)", ShaderSource.Compose("SKINNED", "mesh.vs"), ShaderSource.Compose("SKINNED", "fog.glsl", "pattern.glsl", "standard.fs"), instanced: false);
        Depth = new GpuProgram("Depth (skinned)", ShaderSource.Compose("SKINNED", "mesh.vs"), ShaderSource.Compose("SKINNED", "depth.fs"), instanced: false);
        Outline = new GpuProgram("Outline (skinned)", ShaderSource.Compose(["SKINNED", "OUTLINE"], "mesh.vs"), ShaderSource.Compose(["SKINNED", "OUTLINE"], "fog.glsl", "pattern.glsl", "unlit.fs"), instanced: false);
    }

    /// <summary>The lit program, which takes the frame's light and fog uniforms.</summary>
    public GpuProgram Lit { get; }

    /// <summary>The shadow-caster program.</summary>
    public GpuProgram Depth { get; }

    /// <summary>The outline program for highlighted figures.</summary>
    public GpuProgram Outline { get; }

    /// <summary>True when some renderer in view is highlighted.</summary>
    public bool AnyHighlighted { get; private set; }

    /// <summary>True when some collected renderer casts shadows.</summary>
    public bool AnyCaster { get; private set; }

    /// <summary>Renderers drawn in the main pass of the last frame.</summary>
    public int VisibleCount => visible.Count;

    /// <summary>Triangles of the renderers drawn in the main pass of the last frame.</summary>
    public int VisibleTriangleCount
    {
        get
        {
            int triangles = 0;
            foreach (var renderer in visible) triangles += renderer.Mesh!.Indices.Length / 3;
            return triangles;
        }
    }

    /// <summary>Collects the drawable renderers, computes their skin matrices and keeps those in view.</summary>
    public void Collect(Scene scene, in Matrix4x4 viewProjection)
    {
        drawable.Clear();
        visible.Clear();
        var enabled = scene.Enabled<SkinnedMeshRenderer>();
        AnyCaster = false;
        AnyHighlighted = false;
        for (int i = 0; i < enabled.Count; i++)
        {
            var renderer = enabled[i];
            if (!renderer.CanDraw) continue;
            var material = renderer.Material;
            if (material == null || material.IsDestroyed || material.Shader.Kind != ShaderKind.Lit) continue;
            renderer.UpdateSkinMatrices();
            drawable.Add(renderer);
            AnyCaster |= renderer.CastShadows;
            if (ClipSpace.MayBeVisible(renderer.Bounds, viewProjection))
            {
                visible.Add(renderer);
                AnyHighlighted |= renderer.Highlight > 0f;
            }
        }
    }

    /// <summary>Draws the casters into the bound shadow map; returns the draw calls issued.</summary>
    /// <summary>Draws the casters whose bounds reach into the light's view into the bound shadow map; returns the draw calls issued.</summary>
    public int DrawShadows(GpuMeshCache meshes, in Matrix4x4 lightViewProjection)
    {
        int calls = 0;
        foreach (var renderer in drawable)
        {
            if (!renderer.CastShadows || !ClipSpace.MayBeVisible(renderer.Bounds, lightViewProjection)) continue;
            Draw(meshes, renderer, ShadowMeshOf(renderer.Mesh!), Depth);
            calls++;
        }
        return calls;
    }

    // A figure's shadow spans a few dozen shadow texels and is filtered over three: its full mesh would
    // send thousands of triangles through a vertex stage that runs on the drawing thread for detail
    // no texel holds. Welding on a grid of about a texel and a half keeps its outline and drops half of them.
    const float ShadowCell = 0.04f;

    sealed record ShadowMesh(int Version, Mesh Mesh);

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, ShadowMesh> shadowMeshes = new();

    Mesh ShadowMeshOf(Mesh mesh)
    {
        if (shadowMeshes.TryGetValue(mesh, out var made) && made.Version == mesh.Version) return made.Mesh;
        var coarse = new ShadowMesh(mesh.Version, ClusteredMesh.Build(mesh.Silhouette ?? mesh, ShadowCell));
        shadowMeshes.AddOrUpdate(mesh, coarse);
        return coarse.Mesh;
    }

    /// <summary>Draws the renderers in view with the lit program; returns the draw calls issued.</summary>
    public int Draw(GpuMeshCache meshes, float shadowStrength)
    {
        int calls = 0;
        foreach (var renderer in visible)
        {
            Lit.Set(Lit.Tint, renderer.Material!.Color.ToVector4());
            Lit.Set(Lit.ShadowStrength, renderer.ReceiveShadows ? shadowStrength : 0f);
            SetPalette(renderer.Palette);
            Draw(meshes, renderer, renderer.Mesh!, Lit);
            calls++;
        }
        return calls;
    }

    /// <summary>Draws the outlines of the highlighted renderers in view (fronts culled by the caller); returns the draw calls issued.</summary>
    public int DrawOutlines(GpuMeshCache meshes)
    {
        int calls = 0;
        foreach (var renderer in visible)
            if (renderer.Highlight > 0f) { Draw(meshes, renderer, renderer.Mesh!.Silhouette ?? renderer.Mesh, Outline); calls++; }
        return calls;
    }

    void SetPalette(Color[] colors)
    {
        for (int slot = 0; slot < SkinnedMeshRenderer.PaletteSize; slot++)
        {
            var c = slot < colors.Length ? colors[slot] : Color.White;
            palette[slot * 3] = c.R; palette[slot * 3 + 1] = c.G; palette[slot * 3 + 2] = c.B;
        }
        Lit.Set(Lit.Palette, palette);
    }

    void Draw(GpuMeshCache meshes, SkinnedMeshRenderer renderer, Mesh mesh, GpuProgram program)
    {
        var gpu = meshes.Get(mesh);
        var skin = renderer.SkinMatrices;
        if (boneCapacity < skin.Length)
        {
            if (boneBuffer != null) MemFree(boneBuffer);
            boneBuffer = (Matrix4x4*)MemAlloc((uint)(skin.Length * sizeof(Matrix4x4)));
            boneCapacity = skin.Length;
        }
        // raylib's matrix layout is the transpose of System.Numerics' row-vector matrices.
        for (int b = 0; b < skin.Length; b++) boneBuffer[b] = Matrix4x4.Transpose(skin[b]);
        gpu.BoneMatrices = boneBuffer;
        gpu.BoneCount = skin.Length;
        DrawMesh(gpu, program.Material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
    }

    /// <summary>Frees the programs and the bone buffer.</summary>
    public void Dispose()
    {
        Lit.Dispose();
        Depth.Dispose();
        Outline.Dispose();
        if (boneBuffer != null) MemFree(boneBuffer);
        boneBuffer = null;
    }
}
