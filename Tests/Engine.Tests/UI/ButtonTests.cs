/*
 * Checks when a button counts as clicked, when in the frame the click arrives, and how the button
 * looks while hovered or pressed. Each test builds a UIScene, adds buttons and feeds pointer input
 * either through Press, Move and Release or by queuing raw input on the backend for the next
 * frame. Clicks are counted by callbacks. ClickProbe records from inside the component hooks in
 * what order input and hooks run.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Half of this is 150 by 60, so an offset of (100, 40) from the centre is still on the button
    /// and (400, 0) is well off it.
    /// </summary>
    static readonly Vector2 Size = new(300, 120);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1)]     // press and release inside
    [InlineData(0f, 0f, 100f, 40f, 1)]  // drifting inside still clicks
    [InlineData(0f, 0f, 400f, 0f, 0)]   // slid off before releasing
    [InlineData(400f, 0f, 0f, 0f, 0)]   // pressed elsewhere, released on the button
    public void ClicksOnlyWhenPressAndReleaseAreBothOnTheButton(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        using var ui = new UIScene();
        int clicked = 0;
        ui.Button("B", Vector2.Zero, Size, () => clicked++);
        ui.Press(ui.Centre(new Vector2(pressX, pressY)));
        ui.Move(ui.Centre(new Vector2(releaseX, releaseY)));
        Assert.Equal(0, clicked); // nothing before the release
        ui.Release(ui.Centre(new Vector2(releaseX, releaseY)));
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void OnlyTheTopMostButtonIsClickedAndANonInteractableOneBlocksWithoutClicking()
    {
        using var ui = new UIScene();
        int under = 0, over = 0;
        ui.Button("Under", Vector2.Zero, Size, () => under++);
        // Covers the first button exactly; the one added later lies on top.
        var top = ui.Button("Over", Vector2.Zero, Size, () => over++);
        ui.Press(ui.Centre());
        ui.Release(ui.Centre());
        Assert.Equal((0, 1), (under, over));

        // The disabled button still takes the hit, so both counts stay as they were instead of the
        // click falling through to the one below.
        top.Interactable = false;
        ui.Press(ui.Centre());
        ui.Release(ui.Centre());
        Assert.Equal((0, 1), (under, over));
    }

    [Fact]
    public void ATouchTapClicksAndPressAndReleaseInOneFrameStillCounts()
    {
        using var ui = new UIScene();
        int clicked = 0;
        ui.Button("B", Vector2.Zero, Size, () => clicked++);
        var at = ui.Centre();
        // Queued input applies to the next frame only, so each touch phase is followed by its own
        // RunFrame.
        ui.Backend.OnNextFrame(s => s.AddTouch(new Touch(1, at, TouchPhase.Began)));
        ui.Host.RunFrame();
        ui.Backend.OnNextFrame(s => s.AddTouch(new Touch(1, at, TouchPhase.Ended)));
        ui.Host.RunFrame();
        Assert.Equal(1, clicked);
        Assert.Null(ui.Host.UI.Hovered); // a lifted finger hovers nothing

        // The mouse button is up both before and after this frame, so comparing held state between
        // frames would miss the click.
        ui.Backend.OnNextFrame(s => { s.MousePosition = at; s.PressButton(0); s.ReleaseButton(0); });
        ui.Host.RunFrame();
        Assert.Equal(2, clicked);
    }

    [Fact]
    public void ClicksLandBeforeTheFramesHooksRun()
    {
        using var ui = new UIScene();
        var button = ui.Button("B", Vector2.Zero, Size, () => { });
        var probe = new SceneObject("Probe").AddComponent<ClickProbe>();
        button.OnClick.AddListener(probe.Clicked);
        ui.Press(ui.Centre());
        // The probe saw the pointer over a control during a physics step, so the pointer's target
        // is already known when the hooks run.
        Assert.True(probe.PointerOverControlInPhysicsStep);
        ui.Release(ui.Centre());
        // If clicks were delivered after the updates, the first update to notice one would come a
        // frame later and the numbers would differ.
        Assert.Equal(probe.ClickFrame, probe.FirstUpdateAfterClick);
    }

    [Fact]
    public void HoverAndPressTintTheTargetImageAndPressShrinksTheDrawing()
    {
        using var ui = new UIScene();
        var button = ui.Button("B", Vector2.Zero, Size, () => { });
        var image = button.GetComponent<Image>()!;
        image.Color = new Tessom.Engine.Rendering.Color(0.1f, 0.13f, 0.2f, 0.6f); // a dark translucent button, where a tint alone cannot show hover
        ui.Move(ui.Centre());
        // Ten frames give the tint time to settle on its target, so it can be compared exactly.
        for (int i = 0; i < 10; i++) ui.Host.RunFrame();
        Assert.Equal(button.Colors.Hover, image.Tint);
        Assert.True(image.DrawnColor.R > image.Color.R + 0.15f && image.DrawnColor.A == image.Color.A, $"Hover drew {image.DrawnColor}.");
        ui.Press(ui.Centre());
        for (int i = 0; i < 10; i++) ui.Host.RunFrame();
        Assert.Equal(button.Colors.Pressed, image.Tint);
        Assert.Equal(button.PressedScale, button.Node!.FeedbackScale, 3);
        Assert.Equal(Size, button.Node.ScreenRect.Size); // hit tests keep the resting size
        // Released far outside the button, so it is neither pressed nor hovered and must return to
        // its normal look.
        ui.Release(ui.Centre(new Vector2(600, 0)));
        for (int i = 0; i < 10; i++) ui.Host.RunFrame();
        Assert.Equal(button.Colors.Normal, image.Tint);
        Assert.Equal(image.Color, image.DrawnColor);
        Assert.Equal(1f, button.Node.FeedbackScale, 3);
    }

    sealed class ClickProbe : Component
    {
        /// <summary>
        /// The two starting values differ, so the comparison fails if no click ever arrives.
        /// </summary>
        public int ClickFrame = -1, FirstUpdateAfterClick = -2;
        public bool PointerOverControlInPhysicsStep;

        public void Clicked() => ClickFrame = Time.FrameCount;

        /// <summary>
        /// Latches: one step with the pointer over a control is enough, and later steps cannot
        /// clear it.
        /// </summary>
        protected internal override void OnPhysicsStep() =>
            PointerOverControlInPhysicsStep |= UIEventSystem.Current!.IsPointerOverControl;

        protected internal override void OnUpdate()
        {
            // Records only the first update that runs with a click already noted; later ones leave
            // it alone.
            if (ClickFrame >= 0 && FirstUpdateAfterClick < 0) FirstUpdateAfterClick = Time.FrameCount;
        }
    }
}
