// GpuProgram: one compiled raylib shader with the raylib material that carries it into DrawMesh, and
// the uniform locations the renderer sets, looked up once (a name the program lacks gives -1 and its
// setter does nothing).
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>A compiled shader program and its uniform locations.</summary>
internal sealed class GpuProgram : IDisposable
{
    /// <summary>Compiles the program; instanced programs read their model matrix from the per-instance attribute.</summary>
    public GpuProgram(string name, string vertexSource, string fragmentSource, bool instanced)
    {
        Name = name;
        Shader = LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException($"The '{name}' shader did not compile; the GL log above names the line.");
        if (instanced)
            unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform"); }
        var material = LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;

        Tint = GetShaderLocation(Shader, "tint");
        CameraPosition = GetShaderLocation(Shader, "cameraPosition");
        SunDirection = GetShaderLocation(Shader, "sunDirection");
        SunColor = GetShaderLocation(Shader, "sunColor");
        AmbientSky = GetShaderLocation(Shader, "ambientSky");
        AmbientEquator = GetShaderLocation(Shader, "ambientEquator");
        AmbientGround = GetShaderLocation(Shader, "ambientGround");
        ShadowMap = GetShaderLocation(Shader, "shadowMap");
        LightViewProjection = GetShaderLocation(Shader, "lightViewProjection");
        ShadowStrength = GetShaderLocation(Shader, "shadowStrength");
        ShadowTexel = GetShaderLocation(Shader, "shadowTexel");
        FogMode = GetShaderLocation(Shader, "fogMode");
        FogColor = GetShaderLocation(Shader, "fogColor");
        FogParams = GetShaderLocation(Shader, "fogParams");
        Palette = GetShaderLocation(Shader, "palette");
        Dissolve = GetShaderLocation(Shader, "dissolve");
        OutlineWidth = GetShaderLocation(Shader, "outlineWidth");
        Occlusion = GetShaderLocation(Shader, "occlusion");
        MeshSpan = GetShaderLocation(Shader, "meshSpan");
    }

    /// <summary>The program's name, for messages.</summary>
    public string Name { get; }

    /// <summary>The raylib shader.</summary>
    public Raylib_cs.Shader Shader { get; }

    /// <summary>The raylib material whose shader is this program.</summary>
    public Raylib_cs.Material Material { get; }

    // Uniform locations, named after the GLSL uniforms they address.
    public int Tint { get; }

    /// <summary>Location of the dissolve amount (0 shows the surface whole, 1 removes it).</summary>
    public int Dissolve { get; }

    /// <summary>Location of the outline's width in world units per unit of distance from the camera.</summary>
    public int OutlineWidth { get; }

    /// <summary>Location of the material's contact shading strength.</summary>
    public int Occlusion { get; }

    /// <summary>Location of the mesh's lowest local height and its height, which place contact shading.</summary>
    public int MeshSpan { get; }
    public int CameraPosition { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int AmbientSky { get; }
    public int AmbientEquator { get; }
    public int AmbientGround { get; }
    public int ShadowMap { get; }
    public int LightViewProjection { get; }
    public int ShadowStrength { get; }
    public int ShadowTexel { get; }
    public int FogMode { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int Palette { get; }

    /// <summary>Sets a float uniform.</summary>
    public void Set(int location, float value)
    {
        if (location >= 0) SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    /// <summary>Sets an int (or sampler) uniform.</summary>
    public void Set(int location, int value)
    {
        if (location >= 0) SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    /// <summary>Sets a vec2 uniform.</summary>
    public void Set(int location, Vector2 value)
    {
        if (location >= 0) SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets a vec3 uniform.</summary>
    public void Set(int location, Vector3 value)
    {
        if (location >= 0) SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets a vec3 uniform from a colour's channels.</summary>
    public void Set(int location, Color value) => Set(location, new Vector3(value.R, value.G, value.B));

    /// <summary>Sets a vec4 uniform.</summary>
    public void Set(int location, Vector4 value)
    {
        if (location >= 0) SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets a vec3 array uniform from packed floats (three per entry).</summary>
    public unsafe void Set(int location, ReadOnlySpan<float> vec3Values)
    {
        if (location < 0) return;
        fixed (float* values = vec3Values) SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec3, vec3Values.Length / 3);
    }

    /// <summary>Sets a mat4 uniform from a System.Numerics row-vector matrix.</summary>
    public void Set(int location, in Matrix4x4 value)
    {
        if (location >= 0) SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(value));
    }

    /// <summary>Releases the program and its material (raylib keeps its shared default texture).</summary>
    public void Dispose() => UnloadMaterial(Material);
}
