// DrawBatches: this frame's mesh renderers grouped by what they can share one draw call for (mesh,
// material and shadow flags). Batches and their matrix arrays are reused from frame to frame, so
// collecting allocates nothing once the scene has settled; a batch left empty for a frame is dropped.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>One group of renderers drawn with the same mesh and material.</summary>
internal sealed class DrawBatch
{
    /// <summary>Creates an empty batch for a key.</summary>
    public DrawBatch(in DrawBatchKey key)
    {
        Key = key;
        Mesh = key.Mesh;
        Material = key.Material;
        CastShadows = key.CastShadows;
        ReceiveShadows = key.ReceiveShadows;
    }

    /// <summary>What the batch's renderers share.</summary>
    public DrawBatchKey Key { get; }

    /// <summary>The shared mesh.</summary>
    public Mesh Mesh { get; }

    /// <summary>The shared material.</summary>
    public Material Material { get; }

    /// <summary>Whether the batch draws into the shadow map.</summary>
    public bool CastShadows { get; }

    /// <summary>Whether the sun's shadow falls on the batch.</summary>
    public bool ReceiveShadows { get; }

    /// <summary>Model matrices already in raylib's layout (transposed); only the first <see cref="Count"/> are live.</summary>
    public Matrix4x4[] Transforms = new Matrix4x4[4];

    /// <summary>Number of instances this frame.</summary>
    public int Count;

    /// <summary>How far the batch's one renderer has dissolved (0 for shared batches).</summary>
    public float Dissolve;

    /// <summary>How strongly the batch's renderers are highlighted (0 for plain batches).</summary>
    public float Highlight;

    /// <summary>Squared distance from the eye to the nearest instance's origin this frame.</summary>
    public float NearestDistanceSquared;

    /// <summary>Adds one instance at a world matrix, <paramref name="distanceSquared"/> from the eye.</summary>
    public void Add(in Matrix4x4 localToWorld, float distanceSquared)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = Matrix4x4.Transpose(localToWorld);
        NearestDistanceSquared = Count == 1 ? distanceSquared : MathF.Min(NearestDistanceSquared, distanceSquared);
    }
}

/// <summary>What renderers must share to be drawn in one call.</summary>
/// <param name="Mesh">The shared mesh.</param>
/// <param name="Material">The shared material.</param>
/// <param name="CastShadows">Whether the batch draws into the shadow map.</param>
/// <param name="ReceiveShadows">Whether the sun's shadow falls on the batch.</param>
/// <param name="Owner">The dissolving renderer a batch belongs to alone (its own uniform), or null for a shared batch.</param>
/// <param name="Highlighted">Highlighted renderers draw apart from plain ones with the same mesh and material.</param>
internal readonly record struct DrawBatchKey(Mesh Mesh, Material Material, bool CastShadows, bool ReceiveShadows, Renderer? Owner, bool Highlighted);

/// <summary>Groups the scene's mesh renderers into batches, reusing storage across frames.</summary>
internal sealed class DrawBatches
{
    // A dissolving renderer draws alone (its own uniform); it keys its batch by itself so the batch
    // is reused from frame to frame while the value changes.
    readonly Dictionary<DrawBatchKey, DrawBatch> byKey = new();
    readonly List<DrawBatch> all = new();

    /// <summary>Batches drawn without blending (lit and unlit), nearest first, so the depth test spares the shading of what they hide.</summary>
    public List<DrawBatch> Opaque { get; } = new();

    /// <summary>Batches of the particle materials, drawn blended after everything opaque.</summary>
    public List<DrawBatch> Blended { get; } = new();

    /// <summary>Number of renderers drawn this frame.</summary>
    public int RendererCount { get; private set; }

    /// <summary>True when some batch casts shadows this frame.</summary>
    public bool AnyCaster { get; private set; }

    /// <summary>True when some opaque batch is highlighted this frame.</summary>
    public bool AnyHighlighted { get; private set; }

    /// <summary>Collects every enabled renderer on a live object whose mesh and material can draw (from the scene's registry: no walk), seen from <paramref name="eye"/>.</summary>
    public void Collect(Scene scene, Vector3 eye)
    {
        foreach (var batch in all) batch.Count = 0;
        var renderers = scene.Enabled<MeshRenderer>();
        RendererCount = 0;
        AnyCaster = false;
        AnyHighlighted = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var material = renderer.Material;
            if (mesh == null || material == null || material.IsDestroyed || material.Shader.Kind == ShaderKind.Sky) continue;
            float dissolve = renderer.Dissolve;
            float highlight = renderer.Highlight;
            var key = new DrawBatchKey(mesh, material, renderer.CastShadows, renderer.ReceiveShadows, dissolve > 0f ? renderer : null, highlight > 0f);
            if (!byKey.TryGetValue(key, out var target))
            {
                target = new DrawBatch(key);
                byKey.Add(key, target);
                all.Add(target);
            }
            target.Dissolve = dissolve;
            target.Highlight = highlight;
            var localToWorld = renderer.Transform.LocalToWorld;
            target.Add(localToWorld, Vector3.DistanceSquared(localToWorld.Translation, eye));
            RendererCount++;
            AnyCaster |= renderer.CastShadows && !IsBlended(material);
            AnyHighlighted |= highlight > 0f && !IsBlended(material);
        }
        DropEmptyAndSort();
    }

    void DropEmptyAndSort()
    {
        Opaque.Clear();
        Blended.Clear();
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var batch = all[i];
            if (batch.Count > 0) continue;
            byKey.Remove(batch.Key);
            all.RemoveAt(i);
        }
        foreach (var batch in all) (IsBlended(batch.Material) ? Blended : Opaque).Add(batch);
        Opaque.Sort(NearestFirst);
    }

    // One cached delegate: List.Sort takes a Comparison as it is, but wraps an IComparer's method in a
    // new delegate on every call.
    static readonly Comparison<DrawBatch> NearestFirst = static (a, b) => a.NearestDistanceSquared.CompareTo(b.NearestDistanceSquared);

    /// <summary>True for the materials drawn with blending and without depth writes.</summary>
    public static bool IsBlended(Material material) =>
        material.Shader.Kind is ShaderKind.ParticlesAlpha or ShaderKind.ParticlesAdditive;
}
