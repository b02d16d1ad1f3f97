/*
 * Checks how a Slider turns pointer positions into values, moves its child rectangles and reports
 * changes. Build makes the scene, the slider and a list that records each notified value; the
 * caller owns the scene and disposes it. Press, Move and Release each run a frame, while values
 * set from code take effect without one.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class SliderTests
{
    // A 1000 px wide slider centred on a 1080 × 1920 screen spans x = 40..1040.
    static (UIScene Ui, Slider Slider, List<float> Changes) Build(float min = 0f, float max = 10f)
    {
        var ui = new UIScene();
        var node = ui.Node("Slider", Vector2.Zero, new Vector2(1000, 60)); // its image is the track the pointer hits
        // The slider is handed no reference to Fill or Handle; the tests rely on it finding these
        // children itself.
        ui.Node("Fill", Vector2.Zero, new Vector2(0, 20), node.Transform);
        ui.Node("Handle", Vector2.Zero, new Vector2(60, 60), node.Transform);
        var slider = node.SceneObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        var changes = new List<float>();
        // Listening starts after the range is set, so the setup leaves no entries in the list.
        slider.OnValueChanged.AddListener(changes.Add);
        return (ui, slider, changes);
    }

    [Fact]
    public void DraggingAlongTheSliderSetsTheValueClampedAtTheEnds()
    {
        var (ui, slider, changes) = Build();
        using var _ = ui;
        ui.Press(new Vector2(240, 960)); // 20 % along
        Assert.Equal(2f, slider.Value, 3);
        ui.Move(new Vector2(790, 1300)); // 75 %, drifting off vertically keeps the drag
        Assert.Equal(7.5f, slider.Value, 3);
        ui.Move(new Vector2(5000, 960));
        Assert.Equal(10f, slider.Value);
        // The frame of the release still moves the value, here from 10 down to 0, before the drag
        // ends.
        ui.Release(new Vector2(-500, 960));
        Assert.Equal(0f, slider.Value);
        Assert.Equal([2f, 7.5f, 10f, 0f], changes.ConvertAll(v => MathF.Round(v, 3)));

        ui.Move(new Vector2(540, 960)); // no press: hovering changes nothing
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void FillAndHandleFollowTheValueAndSilentSetsDoNotNotify()
    {
        var (ui, slider, changes) = Build();
        using var _ = ui;
        slider.SetValueWithoutNotify(2.5f);
        Assert.Empty(changes);
        var fill = ui.Host.Scene.Find("Canvas/Slider/Fill")!.GetComponent<RectNode>()!;
        var handle = ui.Host.Scene.Find("Canvas/Slider/Handle")!.GetComponent<RectNode>()!;
        Assert.Equal((0f, 0.25f), (fill.AnchorMin.X, fill.AnchorMax.X));
        // The track starts at x 40, so a quarter of its 1000 pixels puts the handle at 290.
        Assert.Equal(290f, handle.ScreenRect.Center.X, 2);
        Assert.Same(handle.GetComponent<Image>(), slider.TargetImage); // the handle is what lights up

        slider.Value = 2.5f; // unchanged: no event
        slider.NormalizedValue = 0.5f;
        Assert.Equal([5f], changes);
    }

    /// <summary>
    /// In the third row 3 is set while the range is still 0..1, so the slider has to remember the
    /// request rather than cut it to 1. Setting the minimum first also leaves it above the maximum
    /// for a moment, as with 5 and 1 in the last row, and that must not throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(2f, 4f, 3f, 3f)]
    [InlineData(5f, 5f, 9f, 5f)] // an empty range holds its one value
    public void ValueIsClampedToTheRangeWhateverOrderTheyAreSetIn(float min, float max, float value, float expected)
    {
        var (ui, slider, _) = Build(0f, 1f);
        using var _ = ui;
        slider.Value = value;
        slider.MinValue = min;
        slider.MaxValue = max;
        Assert.Equal(expected, slider.Value);
    }
}
