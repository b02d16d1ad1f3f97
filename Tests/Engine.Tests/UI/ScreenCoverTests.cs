/*
 * Checks when the UI reports that it hides the whole screen, which must hold only if an opaque,
 * plain rectangle reaches every pixel. Backdrop builds a scene that does cover, and each case then
 * changes one thing and asks CoversScreen for the same 720 × 1280 the scene was made with. The
 * last test shows that the canvases are judged together, so one covering graphic is enough.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class ScreenCoverTests
{
    // A backdrop stretched over the whole canvas, under a small panel of the same canvas.
    static (UIScene Ui, RectNode Backdrop, Image Image) Backdrop()
    {
        var ui = new UIScene(720, 1280);
        var backdrop = ui.Node("Backdrop", Vector2.Zero, Vector2.Zero);
        // With the anchors at opposite corners and a size of zero, the rectangle is exactly the
        // canvas.
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = Vector2.One;
        var image = backdrop.GetComponent<Image>()!;
        image.Color = new Color(0.1f, 0.1f, 0.2f);
        ui.Node("Panel", Vector2.Zero, new Vector2(200, 200), backdrop.Transform);
        return (ui, backdrop, image);
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "none", true },
        { "translucent", false },
        { "rounded", false },
        { "feathered", false }, // its edge fades out
        { "translucent outline", false },
        { "opaque outline", true },
        { "one pixel short", false },
        { "inactive", false },
        { "image disabled", false },
        { "canvas disabled", false },
        { "under a small parent", false }, // its anchors stretch it over the parent only
        { "deep under a full-screen holder", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyAnOpaquePlainRectangleOverEveryPixelCovers(string change, bool covers)
    {
        var (ui, backdrop, image) = Backdrop();
        // The helper hands over a live scene, so the test that receives it has to dispose of it.
        using var _ = ui;
        switch (change)
        {
            case "translucent": image.Color = image.Color with { A = 0.95f }; break;
            case "rounded": image.Shape = ImageShape.RoundedRectangle; break;
            case "feathered": image.Feather = 40f; break;
            case "translucent outline": image.OutlineWidth = 4f; image.OutlineColor = new Color(0f, 0f, 0f, 0.5f); break;
            // Sets only the width: the outline's colour is left as it comes, and the case expects
            // it to hide what is behind it.
            case "opaque outline": image.OutlineWidth = 4f; break;
            // One reference pixel is two thirds of a screen pixel at this size, and even that gap
            // must count as uncovered.
            case "one pixel short": backdrop.SizeDelta = new Vector2(0f, -1f); break;
            case "inactive": backdrop.SceneObject.SetActive(false); break;
            case "image disabled": image.Enabled = false; break;
            case "canvas disabled": ui.Canvas.Enabled = false; break;
            case "under a small parent":
                backdrop.Transform.SetParent(ui.Node("Holder", Vector2.Zero, new Vector2(10, 10), image: false).Transform);
                break;
            case "deep under a full-screen holder":
                // The holder draws nothing itself but passes on the full canvas, so the backdrop
                // must be found below it.
                var holder = ui.Node("Holder", Vector2.Zero, Vector2.Zero, image: false);
                holder.AnchorMin = Vector2.Zero;
                holder.AnchorMax = Vector2.One;
                backdrop.Transform.SetParent(holder.Transform);
                break;
        }
        Assert.Equal(covers, ui.Host.UI.CoversScreen(720, 1280));
    }

    [Fact]
    public void ATintedDownControlOrAnotherCanvasDecides()
    {
        var (ui, _, image) = Backdrop();
        using var _ = ui;
        // The image's own colour stays opaque, so the tint's alpha has to be taken into account as
        // well.
        image.Tint = new Color(1f, 1f, 1f, 0.5f); // a control fading its graphic
        Assert.False(ui.Host.UI.CoversScreen(720, 1280));

        var over = new SceneObject("Over").AddComponent<UICanvas>();
        over.SortOrder = 3;
        var cover = ui.Node("Cover", Vector2.Zero, Vector2.Zero, over.Transform);
        cover.AnchorMin = Vector2.Zero;
        cover.AnchorMax = Vector2.One;
        // The backdrop below is still half faded; the opaque cover on the higher canvas is enough
        // alone.
        Assert.True(ui.Host.UI.CoversScreen(720, 1280));
    }
}
