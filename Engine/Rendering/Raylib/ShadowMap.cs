// ShadowMap: the sun's depth texture. A depth-only framebuffer wrapped in a RenderTexture2D so that
// BeginTextureMode takes its viewport from it; the lit program samples it from texture slot 10,
// which DrawMesh never touches (it binds only the material's own maps). The texture compares depths
// itself with linear filtering, so one lookup returns the lit share of four texels, weighted by where
// the point falls between them: four lookups give a soft 3x3 edge that nine plain reads only
// approximated in steps. Without the GL call that turns comparison on, the map is not usable and the
// frame goes without shadows. Its memory is taken when the first shadow is drawn, so a window's first
// frame (a splash over an undrawn scene) does without it.
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tessom.Engine.Rendering.Raylib;

/// <summary>A square depth render target for the sun's shadows.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The texture slot the lit program reads the shadow map from.</summary>
    public const int TextureSlot = 10;

    const uint MagFilter = 0x2800, MinFilter = 0x2801, CompareMode = 0x884C, CompareFunc = 0x884D;
    const int Linear = 0x2601, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    RenderTexture2D target;
    bool created;

    /// <summary>A depth target of <paramref name="size"/>² texels, created when first drawn into.</summary>
    public ShadowMap(int size) => Size = size;

    void Create()
    {
        int size = Size;
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException("The shadow-map framebuffer is incomplete on this GL driver.");
        CompareInHardware(depth);
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = 0, Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
        created = true;
    }

    static void CompareInHardware(uint depth) =>
        SystemGl.SetTextureParameters(depth, [(MagFilter, Linear), (MinFilter, Linear), (CompareMode, CompareRefToTexture), (CompareFunc, LessOrEqual)]);

    /// <summary>True when the map can compare depths as the lit programs expect; draw no shadows otherwise.</summary>
    public bool Usable => SystemGl.TexParameteri != null;

    /// <summary>Side of the map in texels.</summary>
    public int Size { get; }

    /// <summary>Starts drawing casters into the map, cleared to the far plane.</summary>
    public void Begin()
    {
        if (!created) Create();
        BeginTextureMode(target);
        ClearBackground(Raylib_cs.Color.White);
    }

    /// <summary>Ends drawing into the map.</summary>
    public void End() => EndTextureMode();

    /// <summary>Binds the depth texture where the lit program samples it; drawn into first (<see cref="Begin"/>).</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Frees the framebuffer and its depth texture.</summary>
    public void Dispose()
    {
        if (!created) return;
        created = false;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
