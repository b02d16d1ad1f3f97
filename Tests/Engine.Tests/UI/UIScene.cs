using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

/// <summary>A headless host with one canvas, helpers to build nodes under it and to script the pointer.</summary>
public sealed class UIScene : IDisposable
{
    public UIScene(int width = 1080, int height = 1920)
    {
        Backend = new HeadlessBackend(screenWidth: width, screenHeight: height);
        Host = new Host(Backend);
        Canvas = new SceneObject("Canvas").AddComponent<UICanvas>();
        Host.RunFrame(); // input (and so the screen size) is known from the first frame on
    }

    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    public UICanvas Canvas { get; }

    /// <summary>A node under <paramref name="parent"/> (the canvas by default) with a rectangle and optional image.</summary>
    public RectNode Node(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null, bool image = true)
    {
        var o = new SceneObject(name, parent ?? Canvas.Transform);
        var node = o.AddComponent<RectNode>();
        node.AnchoredPosition = anchoredPosition;
        node.SizeDelta = size;
        if (image) o.AddComponent<Image>();
        return node;
    }

    public Button Button(string name, Vector2 anchoredPosition, Vector2 size, Action onClick, Transform? parent = null)
    {
        var button = Node(name, anchoredPosition, size, parent).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    public void Press(Vector2 at) { Backend.OnNextFrame(s => { s.MousePosition = at; s.PressButton(0); }); Host.RunFrame(); }

    public void Move(Vector2 to) { Backend.OnNextFrame(s => s.MousePosition = to); Host.RunFrame(); }

    public void Release(Vector2 at) { Backend.OnNextFrame(s => { s.MousePosition = at; s.ReleaseButton(0); }); Host.RunFrame(); }

    /// <summary>The screen point at the middle of the screen plus <paramref name="offset"/> screen pixels.</summary>
    public Vector2 Centre(Vector2 offset = default) => new Vector2(Backend.ScreenWidth, Backend.ScreenHeight) * 0.5f + offset;

    public void Dispose() => Host.Dispose();
}
