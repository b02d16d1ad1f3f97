// BareWindowScene: the floor of the window frame. A scene written straight on Raylib-cs, with nothing
// of the engine in between: one mesh of lit boxes on a ground, one draw into a sun shadow map and
// one lit draw (Lambert, 3x3 filtered shadow taps) over a cleared background, in a window of the
// game's size with the game's multisampling and shadow-map size. It runs in a process of its own
// (the "bare-scene" command) so it starts as cold as the game does, and writes the same frame
// statistics the game's --frame-stats writes.
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tessom.Game;
using static Raylib_cs.Raylib;

namespace Tessom.Bench.Compare;

static class BareWindowScene
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string LitShader = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform sampler2D shadowMap;
        uniform mat4 lightViewProjection;
        uniform vec3 toLight;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float facing = max(dot(normal, toLight), 0.0);
            vec4 light = lightViewProjection * vec4(fragPosition + normal * 0.02, 1.0);
            vec3 coords = light.xyz / light.w * 0.5 + 0.5;
            vec2 texel = 1.0 / vec2(textureSize(shadowMap, 0));
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += coords.z - 0.0005 > texture(shadowMap, coords.xy + vec2(x, y) * texel).r ? 0.0 : 1.0;
            vec3 albedo = vec3(0.85, 0.7, 0.45);
            finalColor = vec4(albedo * (0.35 + 0.65 * facing * lit / 9.0), 1.0);
        }
        """;

    const string DepthShader = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>bare-scene --size WxH --triangles N --msaa 0|4 --shadow-map S --frames F --stats FILE</summary>
    public static int Run(string[] args)
    {
        var (width, height) = (720, 1280);
        int triangles = 10000, shadowSize = 2048, frames = 300;
        bool msaa = true;
        string? stats = null;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--size": var parts = value.Split('x'); (width, height) = (Number(parts[0]), Number(parts[1])); break;
                case "--triangles": triangles = Number(value); break;
                case "--msaa": msaa = value != "0"; break;
                case "--shadow-map": shadowSize = Number(value); break;
                case "--frames": frames = Number(value); break;
                case "--stats": stats = value; break;
                default: Console.Error.WriteLine($"bare-scene: unknown switch {args[i]}"); return 2;
            }
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        InitWindow(width, height, "bare scene");
        var mesh = BoxField(triangles, out float side);
        UploadMesh(ref mesh, false);
        var lit = LoadShaderFromMemory(VertexShader, LitShader);
        var depth = LoadShaderFromMemory(VertexShader, DepthShader);
        var litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit;
        var depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depth;
        var shadowMap = ShadowTarget(shadowSize);

        var toLight = Vector3.Normalize(new Vector3(0.4f, 1f, -0.6f));
        var lightCamera = new Camera3D(toLight * side, Vector3.Zero, Vector3.UnitY, side * 1.2f, CameraProjection.Orthographic);
        var camera = new Camera3D(new Vector3(0f, side * 0.75f, -side * 0.95f), new Vector3(0f, 0f, side * 0.1f), Vector3.UnitY, 45f, CameraProjection.Perspective);
        int shadowLocation = GetShaderLocation(lit, "shadowMap"), lightLocation = GetShaderLocation(lit, "lightViewProjection");
        SetShaderValue(lit, GetShaderLocation(lit, "toLight"), toLight, ShaderUniformDataType.Vec3);
        const int ShadowSlot = 10;
        SetShaderValue(lit, shadowLocation, ShadowSlot, ShaderUniformDataType.Int);

        var statistics = new FrameStatistics(frames) { Triangles = triangles };
        long last = 0;
        for (int frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            BeginTextureMode(shadowMap);
            ClearBackground(Color.White);
            BeginMode3D(lightCamera);
            var lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            DrawMesh(mesh, depthMaterial, Matrix4x4.Identity);
            EndMode3D();
            EndTextureMode();

            ClearBackground(new Color(150, 190, 230, 255));
            BeginMode3D(camera);
            SetShaderValueMatrix(lit, lightLocation, lightViewProjection);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(shadowMap.Depth.Id);
            DrawMesh(mesh, litMaterial, Matrix4x4.Identity);
            Rlgl.ActiveTextureSlot(0);
            EndMode3D();
            EndDrawing();

            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (frame > 0) statistics.Add(System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }
        UnloadShader(lit);
        UnloadShader(depth);
        CloseWindow();
        if (stats != null) statistics.Write(stats);
        return 0;
    }

    static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

    // A depth-only framebuffer wrapped as a render texture, so BeginTextureMode takes its viewport from it.
    static RenderTexture2D ShadowTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1 };
        target.Texture = target.Depth;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    // A ground quad and a square field of unit boxes, one box per 12 triangles, in one unindexed mesh.
    static Mesh BoxField(int triangles, out float side)
    {
        int boxes = Math.Max((triangles - 2) / 12, 1);
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        side = perRow * 1.6f + 4f;
        var positions = new List<Vector3>(triangles * 3);
        var normals = new List<Vector3>(triangles * 3);
        float half = side * 0.5f;
        Quad(positions, normals, new Vector3(-half, 0f, -half), new Vector3(0f, 0f, side), new Vector3(side, 0f, 0f));
        for (int b = 0; b < boxes; b++)
        {
            var corner = new Vector3((b % perRow) * 1.6f - perRow * 0.8f, 0f, (b / perRow) * 1.6f - perRow * 0.8f);
            Box(positions, normals, corner);
        }
        var mesh = new Mesh(positions.Count, positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        positions.ToArray().CopyTo(mesh.VerticesAs<Vector3>());
        normals.ToArray().CopyTo(mesh.NormalsAs<Vector3>());
        return mesh;
    }

    static void Box(List<Vector3> positions, List<Vector3> normals, Vector3 o)
    {
        Vector3 x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ;
        Quad(positions, normals, o + y, z, x);          // top
        Quad(positions, normals, o, x, z);              // bottom
        Quad(positions, normals, o, y, x);              // front (towards -z)
        Quad(positions, normals, o + z + x, y, -x);     // back
        Quad(positions, normals, o + x, y, z);          // right
        Quad(positions, normals, o + z, y, -z);         // left
    }

    // Two counter-clockwise triangles (seen from where u × v points) spanning u and v from corner o.
    static void Quad(List<Vector3> positions, List<Vector3> normals, Vector3 o, Vector3 u, Vector3 v)
    {
        var normal = Vector3.Normalize(Vector3.Cross(u, v));
        positions.AddRange([o, o + u, o + u + v, o, o + u + v, o + v]);
        for (int i = 0; i < 6; i++) normals.Add(normal);
    }
}
