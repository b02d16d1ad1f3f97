/*
 * Checks how anchors, pivot, offsets, parent scale and the canvas scale factor turn into a screen
 * rectangle. Layout values are in reference pixels, which the canvas multiplies by its scale
 * factor; screen rectangles are in window pixels, with y growing upwards and X and Y naming the
 * lower left corner. The expected numbers are worked out by hand for a reference of 1080 × 1920
 * unless a test sets another. Rectangles are compared through AssertRect.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands at its share of the anchor
    /// span plus anchoredPosition. In the last row the width is 1080 - 40 = 1040 and the pivot, top
    /// centre, is at (540, 1910), so the corner is at 540 - 520 = 20 and 1910 - 160 = 1750.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect on a 1080 × 1920 screen
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new UIRect(440, 910, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(40, -60), new(300, 120), new UIRect(40, 1740, 300, 120) },
        { new(1, 0), new(1, 0), new(1, 0), new(-20, 30), new(100, 50), new UIRect(960, 30, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new UIRect(50, 100, 980, 1720) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(-40, 160), new UIRect(20, 1750, 1040, 160) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UIRect expected)
    {
        using var ui = new UIScene();
        var node = ui.Node("N", default, default);
        node.Pivot = pivot;
        node.AnchorMin = anchorMin;
        node.AnchorMax = anchorMax;
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        AssertRect(expected, node.ScreenRect);
    }

    [Fact]
    public void OffsetsSizeDeltaAndAnchoredPositionStayConsistent()
    {
        using var ui = new UIScene();
        var node = ui.Node("N", default, default);
        node.Pivot = new Vector2(0.25f, 1f);
        node.OffsetMin = new Vector2(10, 20);
        node.OffsetMax = new Vector2(110, 70);
        // The size is the difference of the offsets, (110 - 10, 70 - 20). The position is then (10
        // + 100 × 0.25, 20 + 50 × 1).
        Assert.Equal(new Vector2(100, 50), node.SizeDelta);
        Assert.Equal(new Vector2(35, 70), node.AnchoredPosition); // offsetMin + sizeDelta × pivot

        // A quarter of the new width lies left of the pivot and all of the height below it: 35 -
        // 50 = -15 and 70 - 10 = 60.
        node.SizeDelta = new Vector2(200, 10); // grows about the pivot
        Assert.Equal(new Vector2(35, 70), node.AnchoredPosition);
        Assert.Equal(new Vector2(-15, 60), node.OffsetMin);
        Assert.Equal(new Vector2(185, 70), node.OffsetMax);

        node.AnchoredPosition += new Vector2(5, 5); // moves without resizing
        Assert.Equal(new Vector2(200, 10), node.SizeDelta);
        Assert.Equal(new Vector2(-10, 65), node.OffsetMin);

        var before = node.ScreenRect;
        node.Pivot = new Vector2(0.5f, 0.5f); // keeps position and size: the rectangle moves around the new pivot
        Assert.Equal(before.Size, node.ScreenRect.Size);
        Assert.NotEqual(before.Min, node.ScreenRect.Min);
    }

    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio. On 1280 × 720 these are 1280 /
    /// 1080 = 1.185 and 720 / 1920 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1280, 720, 1f, 0.375f)]       // landscape: the whole reference height fits
    [InlineData(1280, 720, 0f, 1.1851852f)]   // matching width would cut the top and bottom off
    [InlineData(1080, 480, 0.5f, 0.5f)]       // halfway is the geometric mean of 1 and 0.25
    public void CanvasScalesFromTheReferenceResolution(int width, int height, float match, float expected)
    {
        using var ui = new UIScene(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);

        // Both the offset and the size are scaled, but the anchor is not: at 0.375 on a 1280 wide
        // screen the node is 75 wide and centred at 640 + 37.5.
        var node = ui.Node("N", new Vector2(100, 0), new Vector2(200, 100));
        var rect = node.ScreenRect;
        Assert.Equal(200 * expected, rect.Width, 3);
        Assert.Equal(width * 0.5f + 100 * expected, rect.Center.X, 2);
    }

    // The factor is kept between asks; each thing it is worked out from must bring a fresh one.
    [Fact]
    public void TheScaleFactorFollowsTheScreenAndEverySettingItComesFrom()
    {
        using var ui = new UIScene(1080, 1920);
        var canvas = ui.Canvas;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        ui.Backend.ScreenWidth = 1280;
        ui.Backend.ScreenHeight = 720;
        // The new screen size is asked about only after a frame has run, whereas the settings
        // below must show in the factor at once.
        ui.Host.RunFrame();
        Assert.Equal(0.375f, canvas.ScaleFactor, 4);
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(1.1851852f, canvas.ScaleFactor, 4);
        // Matching the width alone, 1280 / 640 gives 2.
        canvas.ReferenceResolution = new Vector2(640, 360);
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        // The width ratio is back to 1280 / 1080, so the changed height has no effect until the
        // mode below takes it into account.
        canvas.ReferenceResolution = new Vector2(1080, 1440);
        Assert.Equal(1.1851852f, canvas.ScaleFactor, 4);
        canvas.ScaleMode = UIScaleMode.Expand;
        // Expand takes the smaller ratio, here 720 / 1440, and no longer heeds the match of 0.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(720, 1280, 0.6666667f)]    // portrait 9:16: the width decides, as matching the height did
    [InlineData(1280, 720, 0.5f)]          // landscape: the reference height fits, a third larger than by 1920
    [InlineData(480, 480, 0.3333333f)]
    [InlineData(400, 1000, 0.3703704f)]    // narrower than 9:16: the reference width still fits
    public void AnExpandingCanvasKeepsTheWholeReferenceRectangleInView(int width, int height, float expected)
    {
        using var ui = new UIScene(width, height);
        ui.Canvas.ScaleMode = UIScaleMode.Expand;
        ui.Canvas.ReferenceResolution = new Vector2(1080, 1440);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The smaller of the two ratios keeps both sides within the screen: 400 × 1000 gives 0.370
        // by width and 0.694 by height. The margin absorbs the rounding of the expected factor.
        Assert.True(1080 * expected <= width + 0.01f && 1440 * expected <= height + 0.01f);
    }

    [Fact]
    public void NestedNodesLayOutInsideTheirParentAndFollowItsScale()
    {
        using var ui = new UIScene(540, 960); // canvas scale 0.5
        var panel = ui.Node("Panel", Vector2.Zero, new Vector2(800, 600));
        var plain = new SceneObject("Group", panel.Transform); // objects without a rectangle pass their parent's through
        var child = ui.Node("Child", Vector2.Zero, new Vector2(100, 100), plain.Transform);
        // Pins the child's top right corner to the panel's at (470, 630). At 50 pixels a side its
        // lower left corner is (420, 580).
        child.AnchorMin = child.AnchorMax = child.Pivot = new Vector2(1, 1);
        AssertRect(new UIRect(420, 580, 50, 50), child.ScreenRect); // panel spans 70..470 × 330..630

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); // about the panel's centre (270, 480)
        AssertRect(new UIRect(170, 405, 200, 150), panel.ScreenRect);
        // Both scales apply, so 100 becomes 25, and the corner stays pinned to the shrunken
        // panel's at (370, 555).
        AssertRect(new UIRect(345, 530, 25, 25), child.ScreenRect);
        Assert.True(child.Contains(new Vector2(350, 550)));
        Assert.False(child.Contains(new Vector2(430, 590))); // inside where it was before the scale
    }

    [Fact]
    public void ANodeOnTheCanvasObjectCoversTheScreen()
    {
        using var ui = new UIScene(800, 600);
        var own = ui.Canvas.SceneObject.AddComponent<RectNode>();
        AssertRect(new UIRect(0, 0, 800, 600), own.ScreenRect);
        var stretched = ui.Node("Full", default, default);
        stretched.Stretch(inset: 100); // 100 reference pixels at scale 600/1920
        // The inset is 100 × 0.3125 = 31.25 on each side, which leaves 800 - 62.5 by 600 - 62.5.
        AssertRect(new UIRect(31.25f, 31.25f, 737.5f, 537.5f), stretched.ScreenRect);
    }

    /// <summary>
    /// Compares to two decimals, since scaled positions carry float rounding.
    /// </summary>
    static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
