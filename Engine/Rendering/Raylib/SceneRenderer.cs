// SceneRenderer: draws one frame of a scene through raylib, inside BeginDrawing/EndDrawing:
//   collect batches and skinned renderers → shadow pass (sun depth) → the sky's picture painted again
//   if stale → clear (depth alone under a sky, else the solid colour too) → opaque batches → skinned
//   renderers (SkinnedPass) → outlines of highlighted renderers → the sky's picture copied where
//   nothing was drawn (SkyPass) → blended batches → particles (ParticlePass).
//   Matrices are computed by ClipSpace in world terms and handed to rlgl directly, overriding the ones
//   BeginMode3D sets from its placeholder camera.
//   Requires a window.
using System.Numerics;
using Raylib_cs;
using Tessom.Engine.Core;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Draws scenes with the engine's lit, unlit, depth and sky programs.</summary>
internal sealed class SceneRenderer : IDisposable
{
    // BeginMode3D only pushes and pops rlgl's matrix state here; the real matrices replace its own.
    static readonly Camera3D Placeholder = new(new Vector3(0f, 0f, 1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    readonly GpuMeshCache meshes = new();
    readonly DrawBatches batches = new();
    // Highlighted renderers (the things to aim at) get a warm outline that breathes in width and
    // brightness, so they read at a glance against any level's colours.
    static readonly Color OutlineColor = new(1f, 0.93f, 0.62f);
    const float OutlinePixels = 2.6f, OutlinePulsePixels = 1.6f, OutlinePulseRate = 3.2f;

    // Materials with a texture-space pattern (water, a lamp's bands) draw with the PATTERN builds.
    readonly ProgramPair lit, litPatterned, unlit, unlitPatterned, depth, outline;
    // A dissolving renderer draws alone, so its build (the one lit program that discards) needs no instancing.
    readonly GpuProgram litDissolving;
    // Every build of each program, for the uniforms they share.
    readonly GpuProgram[] litBuilds, unlitBuilds;
    readonly SkyPass sky = new();
    readonly ParticlePass particles = new();
    readonly SkinnedPass skinned = new();
    readonly ShadowMap shadowMap;

    /// <summary>Compiles the programs and creates the shadow map of <paramref name="shadowMapSize"/>² texels.</summary>
    public SceneRenderer(int shadowMapSize = 2048)
    {
        lit = new ProgramPair("Standard", "standard.fs", withFog: true);
        litPatterned = new ProgramPair("Standard (patterned)", "standard.fs", withFog: true, define: "PATTERN");
        litDissolving = ProgramPair.Compile("Standard (dissolving)", "standard.fs", withFog: true, ["DISSOLVE", "PATTERN"]);
        unlit = new ProgramPair("Unlit", "unlit.fs", withFog: true);
        unlitPatterned = new ProgramPair("Unlit (patterned)", "unlit.fs", withFog: true, define: "PATTERN");
        depth = new ProgramPair("Depth", "depth.fs", withFog: false);
        outline = new ProgramPair("Outline", "unlit.fs", withFog: true, define: "OUTLINE");
        shadowMap = new ShadowMap(shadowMapSize);
        litBuilds = [.. lit.Both, .. litPatterned.Both, litDissolving];
        unlitBuilds = [.. unlit.Both, .. unlitPatterned.Both];
        foreach (var program in litBuilds) program.Set(program.ShadowMap, ShadowMap.TextureSlot);
        skinned.Lit.Set(skinned.Lit.ShadowMap, ShadowMap.TextureSlot);
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int LastRendererCount => batches.RendererCount + skinned.VisibleCount;

    /// <summary>Draw calls issued for the scene in the last frame (shadow pass included).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles of the opaque and skinned meshes drawn in the main pass of the last frame.</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Draws the scene from its main camera into the current framebuffer of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Render(Scene scene, int width, int height)
    {
        LastDrawCalls = 0;
        LastTriangleCount = 0;
        var camera = Camera.Main;
        if (camera == null)
        {
            ClearBackground(ToRaylib(new Color(0.19f, 0.3f, 0.47f)));
            return;
        }
        batches.Collect(scene, camera.Transform.Position);
        var sun = scene.Enabled<Light>().First;

        float aspect = (float)width / Math.Max(height, 1);
        var (view, projection) = ClipSpace.ForCamera(camera, aspect);
        skinned.Collect(scene, view * projection);
        bool shadows = shadowMap.Usable && sun is { Shadows: true } && sun.ShadowStrength > 0f && (batches.AnyCaster || skinned.AnyCaster);
        var lightViewProjection = Matrix4x4.Identity;
        float shadowTexel = 0f;
        if (shadows)
        {
            float extent = MathF.Max(sun!.ShadowExtent, 1f);
            var focus = camera.Transform.Position + camera.Transform.Forward * extent * 0.5f;
            var (lightView, lightProjection) = ClipSpace.ForSun(sun.Transform.Rotation, focus, extent, shadowMap.Size);
            lightViewProjection = lightView * lightProjection;
            shadowTexel = 2f * extent / shadowMap.Size;
            DrawShadowCasters(lightView, lightProjection);
            EarlyFlush.Run(); // the depth map rasterises while the main pass is set up
        }

        var background = RenderSettings.Skybox;
        bool skybox = camera.Clear == CameraClear.Skybox && background != null && !background.IsDestroyed;
        if (skybox) sky.Prepare(SkyInputs.For(background!, camera, width, height, sun));
        // The sky paints every pixel the scene leaves empty, so under it only depth needs clearing.
        if (skybox && DepthOnlyClear.Available) DepthOnlyClear.Run();
        else ClearBackground(ToRaylib(skybox ? RenderSettings.FogColor : camera.BackgroundColor));

        foreach (var program in litBuilds) SetFrameUniforms(program, camera, sun, lightViewProjection, shadows ? sun!.ShadowStrength : 0f, shadowTexel);
        foreach (var program in unlitBuilds) SetFrameUniforms(program, camera, sun, lightViewProjection, 0f, 0f);
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.RealTime * OutlinePulseRate);
        float outlineWidth = (OutlinePixels + OutlinePulsePixels * pulse) * 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / Math.Max(height, 1);
        var outlineTint = (OutlineColor * (0.8f + 0.2f * pulse)).ToVector4();
        foreach (var program in outline.Both) SetOutlineUniforms(program, camera, sun, outlineWidth, outlineTint);
        SetOutlineUniforms(skinned.Outline, camera, sun, outlineWidth, outlineTint);
        SetFrameUniforms(skinned.Lit, camera, sun, lightViewProjection, 0f, shadowTexel);
        if (shadows) shadowMap.Bind();

        BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        foreach (var batch in batches.Opaque)
        {
            DrawBatch(batch, ProgramFor(batch.Material), shadows && batch.ReceiveShadows ? sun!.ShadowStrength : 0f);
            LastTriangleCount += batch.Mesh.Indices.Length / 3 * batch.Count;
        }
        LastDrawCalls += skinned.Draw(meshes, shadows ? sun!.ShadowStrength : 0f);
        LastTriangleCount += skinned.VisibleTriangleCount;
        DrawOutlines();
        if (skybox) sky.Draw();
        if (batches.Blended.Count > 0) DrawBlended();
        particles.Draw(scene, camera);
        LastDrawCalls += particles.LastDrawCalls;
        EndMode3D();
        EarlyFlush.Run(); // the scene rasterises while the UI is laid out and submitted
    }

    void DrawShadowCasters(in Matrix4x4 lightView, in Matrix4x4 lightProjection)
    {
        shadowMap.Begin();
        BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));
        foreach (var batch in batches.Opaque)
            if (batch.CastShadows) Submit(batch, batch.Mesh.Silhouette ?? batch.Mesh, batch.Count == 1 ? depth.Single : depth.Instanced);
        LastDrawCalls += skinned.DrawShadows(meshes, lightView * lightProjection);
        EndMode3D();
        shadowMap.End();
    }

    // The pushed-out surface drawn with its fronts culled shows only as a rim beyond the silhouette.
    void DrawOutlines()
    {
        if (!batches.AnyHighlighted && !skinned.AnyHighlighted) return;
        Rlgl.SetCullFace(0);
        foreach (var batch in batches.Opaque)
        {
            if (batch.Highlight <= 0f) continue;
            Submit(batch, batch.Mesh.Silhouette ?? batch.Mesh, batch.Count == 1 ? outline.Single : outline.Instanced);
        }
        LastDrawCalls += skinned.DrawOutlines(meshes);
        Rlgl.SetCullFace(1);
    }

    void DrawBlended()
    {
        Rlgl.DisableDepthMask();
        foreach (var batch in batches.Blended)
        {
            BeginBlendMode(batch.Material.Shader.Kind == ShaderKind.ParticlesAdditive ? BlendMode.Additive : BlendMode.Alpha);
            DrawBatch(batch, Patterned(batch.Material) ? unlitPatterned : unlit, 0f);
            EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    ProgramPair ProgramFor(Material material) => material.Shader.Kind == ShaderKind.Lit
        ? Patterned(material) ? litPatterned : lit
        : Patterned(material) ? unlitPatterned : unlit;

    // As the pattern code reads the kind: below a half, none.
    static bool Patterned(Material material) => material.GetFloat(SurfaceProperties.Pattern, 0f) > 0.5f;

    void DrawBatch(DrawBatch batch, ProgramPair programs, float shadowStrength)
    {
        var program = batch.Count > 1 ? programs.Instanced : batch.Dissolve > 0f && (programs == lit || programs == litPatterned) ? litDissolving : programs.Single;
        program.Set(program.Tint, batch.Material.Color.ToVector4());
        program.Set(program.ShadowStrength, shadowStrength);
        program.Set(program.Dissolve, batch.Dissolve);
        var material = batch.Material;
        program.Set(program.Occlusion, material.GetFloat(SurfaceProperties.Occlusion, SurfaceProperties.DefaultOcclusion));
        var span = batch.Mesh.Bounds;
        program.Set(program.MeshSpan, new Vector2(span.Min.Y, span.Size.Y));
        program.Set(program.TextureTransform, new Vector4(material.TextureOffset, material.TextureScale.X, material.TextureScale.Y));
        program.Set(program.SurfacePattern, new Vector2(material.GetFloat(SurfaceProperties.Pattern, 0f), material.GetFloat(SurfaceProperties.PatternStrength, 0f)));
        Submit(batch, batch.Mesh, program);
    }

    // The program must be the build for the batch's size: single for one instance, instanced for more.
    // The mesh is the batch's own or, where only the outline counts, its silhouette.
    void Submit(DrawBatch batch, Mesh mesh, GpuProgram program)
    {
        var gpu = meshes.Get(mesh);
        // DrawMesh takes the model in raylib's layout and transposes nothing itself; batch transforms already are.
        if (batch.Count == 1) DrawMesh(gpu, program.Material, batch.Transforms[0]);
        else DrawMeshInstanced(gpu, program.Material, batch.Transforms, batch.Count);
        LastDrawCalls++;
    }

    static void SetFrameUniforms(GpuProgram program, Camera camera, Light? sun, in Matrix4x4 lightViewProjection, float shadowStrength, float shadowTexel)
    {
        var sunColor = sun != null ? sun.Color * sun.Intensity : Color.Black;
        var sunDirection = sun != null ? sun.Transform.Forward : -Vector3.UnitY;
        int fogMode = RenderSettings.Fog ? (int)RenderSettings.FogMode : 0;
        var fogParams = new Vector3(RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);
        program.Set(program.CameraPosition, camera.Transform.Position);
        program.Set(program.SunDirection, sunDirection);
        program.Set(program.SunColor, sunColor);
        program.Set(program.AmbientSky, RenderSettings.AmbientSky);
        program.Set(program.AmbientEquator, RenderSettings.AmbientEquator);
        program.Set(program.AmbientGround, RenderSettings.AmbientGround);
        program.Set(program.LightViewProjection, lightViewProjection);
        program.Set(program.ShadowStrength, shadowStrength);
        program.Set(program.ShadowTexel, shadowTexel);
        program.Set(program.FogMode, fogMode);
        program.Set(program.FogColor, RenderSettings.FogColor);
        program.Set(program.FogParams, fogParams);
    }

    static void SetOutlineUniforms(GpuProgram program, Camera camera, Light? sun, float width, Vector4 tint)
    {
        SetFrameUniforms(program, camera, sun, Matrix4x4.Identity, 0f, 0f);
        program.Set(program.OutlineWidth, width);
        program.Set(program.Tint, tint);
    }

    static Raylib_cs.Color ToRaylib(Color c) =>
        new((int)(Math.Clamp(c.R, 0f, 1f) * 255f), (int)(Math.Clamp(c.G, 0f, 1f) * 255f), (int)(Math.Clamp(c.B, 0f, 1f) * 255f), 255);

    /// <summary>Frees programs, meshes and the shadow map.</summary>
    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
        litPatterned.Dispose();
        litDissolving.Dispose();
        unlit.Dispose();
        unlitPatterned.Dispose();
        depth.Dispose();
        outline.Dispose();
        sky.Dispose();
        particles.Dispose();
        skinned.Dispose();
        shadowMap.Dispose();
    }
}
