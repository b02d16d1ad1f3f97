/*
 * Checks that a laid-out UI of eight labelled buttons and a slider, with the pointer at rest on
 * one button, runs 300 frames without allocating, once warm-up frames have let layout, hover and
 * fades finish.
 */
using System.Numerics;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void AnIdleUIWithThePointerRestingOnAButtonAllocatesNothing()
    {
        using var ui = new UIScene(1280, 720);
        var panel = ui.Node("Panel", Vector2.Zero, new Vector2(900, 1400));
        panel.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 12;
        for (int i = 0; i < 8; i++)
        {
            var button = ui.Button("Button" + i, Vector2.Zero, new Vector2(0, 140), () => { }, panel.Transform);
            var label = ui.Node("Label", Vector2.Zero, new Vector2(200, 100), button.Transform, image: false).SceneObject.AddComponent<TextLabel>();
            label.Text = "Level " + i;
        }
        var sliderNode = ui.Node("Slider", new Vector2(0, -800), new Vector2(800, 60));
        ui.Node("Handle", Vector2.Zero, new Vector2(60, 60), sliderNode.Transform);
        sliderNode.SceneObject.AddComponent<Slider>();
        ui.Host.RunFrame(); // the layout group places the buttons
        // The buttons are all created at position zero, so this centre is only meaningful after
        // the layout frame above.
        var hovered = ui.Host.Scene.Find("Canvas/Panel/Button3")!.GetComponent<RectNode>()!.ScreenRect.Center;
        ui.Move(hovered);
        ui.Host.RunFrames(30); // lists and fades settle

        var bytes = SteadyAllocation.Least(() => ui.Host.RunFrames(300));

        Assert.True(bytes.Least == 0, $"bytes per round of 300 frames: {bytes.Figures}");
        // Guards the zero above: an idle UI with nothing hovered would not be the case under test.
        Assert.Equal("Button3", ui.Host.UI.Hovered!.Name);
    }
}
