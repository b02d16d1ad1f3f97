// ParticlePass: draws every live particle of the scene's active particle systems as camera-facing
// quads, after the opaque and blended meshes. Depends on rlgl's immediate batch: quads are written
// straight into it, so a whole group of systems is one draw call. Alpha systems are drawn first,
// farthest system first and each system's particles back to front; additive systems follow, grouped
// by material (their order does not change the sum). Depth is tested, never written. Scratch storage
// is reused, so a settled frame allocates nothing. Requires a window.
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tessom.Engine.Core;
using Tessom.Engine.Particles;
using Transform = Tessom.Engine.Core.Transform;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>Draws particle systems in batched, blended camera-facing quads.</summary>
internal sealed partial class ParticlePass : IDisposable
{
    readonly GpuProgram program;
    readonly int shapeLocation, additiveLocation;
    ParticleSystem[] alpha = new ParticleSystem[16], additive = new ParticleSystem[16];
    float[] alphaKeys = new float[16], additiveKeys = new float[16];
    int alphaCount, additiveCount;

    /// <summary>Compiles the particle program.</summary>
    public ParticlePass()
    {
        program = new GpuProgram("Particles", ShaderSource.Compose(false, "particle.vs"), ShaderSource.Compose(false, "fog.glsl", "particle.fs"), instanced: false);
        shapeLocation = GetShaderLocation(program.Shader, "shape");
        additiveLocation = GetShaderLocation(program.Shader, "additive");
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastParticleCount { get; private set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws the scene's particles; call inside 3D mode with the camera's matrices set.</summary>
    public void Draw(Scene scene, Camera camera)
    {
        LastParticleCount = LastDrawCalls = 0;
        Collect(scene, camera.Transform);
        if (alphaCount + additiveCount == 0) return;

        int fogMode = RenderSettings.Fog ? (int)RenderSettings.FogMode : 0;
        program.Set(program.CameraPosition, camera.Transform.Position);
        program.Set(program.FogMode, fogMode);
        program.Set(program.FogColor, RenderSettings.FogColor);
        program.Set(program.FogParams, new Vector3(RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));

        Rlgl.DrawRenderBatchActive(); // whatever rlgl still holds must not be drawn with the particle state
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling(); // quads face the camera; their winding depends on the z mirror
        DrawGroup(alpha, alphaCount, BlendMode.Alpha, camera.Transform, sortParticles: true);
        DrawGroup(additive, additiveCount, BlendMode.Additive, camera.Transform, sortParticles: false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Array.Clear(alpha, 0, alphaCount); // hold no systems past the frame
        Array.Clear(additive, 0, additiveCount);
    }

    void Collect(Scene scene, Transform camera)
    {
        alphaCount = additiveCount = 0;
        var systems = scene.Enabled<ParticleSystem>();
        var eye = camera.Position;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0) continue;
            var material = system.Material;
            if (material == null || material.IsDestroyed)
            {
                ReportMissingMaterial(system);
                continue;
            }
            if (material.Shader.Kind == ShaderKind.ParticlesAdditive)
                Add(ref additive, ref additiveKeys, ref additiveCount, system, RuntimeHelpers.GetHashCode(material));
            else
                Add(ref alpha, ref alphaKeys, ref alphaCount, system, -Vector3.DistanceSquared(system.Transform.Position, eye));
        }
        Array.Sort(alphaKeys, alpha, 0, alphaCount);
        Array.Sort(additiveKeys, additive, 0, additiveCount);
    }

    // Once per system: an effect that never shows is an authoring mistake worth one line, not one per frame.
    static void ReportMissingMaterial(ParticleSystem system)
    {
        if (system.MissingMaterialReported) return;
        system.MissingMaterialReported = true;
        Log.Warning($"{system} has live particles but no material, so nothing is drawn; set its Material to a Particles/Alpha or Particles/Additive material.");
    }

    static void Add(ref ParticleSystem[] systems, ref float[] keys, ref int count, ParticleSystem system, float key)
    {
        if (count == systems.Length)
        {
            Array.Resize(ref systems, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        systems[count] = system;
        keys[count++] = key;
    }

    // Consecutive systems sharing a material share one draw; a change of material flushes the batch.
    void DrawGroup(ParticleSystem[] systems, int count, BlendMode blend, Transform camera, bool sortParticles)
    {
        if (count == 0) return;
        BeginBlendMode(blend);
        BeginShaderMode(program.Shader);
        program.Set(additiveLocation, blend == BlendMode.Additive ? 1 : 0);
        Material? current = null;
        for (int i = 0; i < count; i++)
        {
            var system = systems[i];
            if (!ReferenceEquals(system.Material, current))
            {
                if (current != null) { Rlgl.DrawRenderBatchActive(); LastDrawCalls++; }
                current = system.Material!;
                program.Set(program.Tint, current.Color.ToVector4());
                program.Set(shapeLocation, current.GetFloat(ParticleProperties.Shape));
            }
            WriteQuads(system, camera, sortParticles);
        }
        EndShaderMode();
        EndBlendMode();
        LastDrawCalls++;
    }

    /// <summary>Releases the program.</summary>
    public void Dispose() => program.Dispose();
}
