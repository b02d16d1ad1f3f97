/*
 * Drives the real game headlessly and checks when the aiming crosshair shows, where it is drawn
 * and how it trades places with the system cursor. Each test starts past the splash, scripts
 * pointer input through the fixture's backend, runs frames so the UI can react, and then reads the
 * UI controller and Display. Scripted input only arrives with the next frame, so an assertion made
 * before a frame has run would see the old state. The sweeps compare the crosshair with control
 * rectangles gathered straight from the scene.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.UI;
using Tessom.Game.UI;

namespace Tessom.Game.Tests.UI;

public sealed class CrosshairTests
{
    /// <summary>
    /// Gives the rectangle as it stands at the call, so fetch it again after frames that may move
    /// the node.
    /// </summary>
    static UIRect Rect(GameUIController ui, string path) => ui.gameRoot!.Find(path)!.SceneObject.GetComponent<RectNode>()!.ScreenRect;

    /// <summary>
    /// Runs the one frame that delivers the new position, so the UI has already reacted when this
    /// returns.
    /// </summary>
    static void MoveTo(GameFixture game, Vector2 point)
    {
        game.Backend.OnNextFrame(s => s.MousePosition = point);
        game.Frames(1);
    }

    // The rectangles of every control the player can see now, worked out apart from the code under test.
    static List<UIRect> VisibleControls(GameFixture game)
    {
        var rects = new List<UIRect>();
        foreach (var control in game.Host.Scene.FindAll<UIControl>())
            if (control.IsActiveAndEnabled && control.Interactable && control.Node != null) rects.Add(control.Node.ScreenRect);
        return rects;
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(720, 1280, false)]
    public void TheCrosshairIsNeverDrawnOverAControlAndTheCursorShowsThere(int width, int height, bool settingsOpen)
    {
        using var game = GameFixture.PastSplash(width, height);
        var ui = game.Ui;
        if (settingsOpen) ui.SetSettings(true);
        var crosshair = ui.gameRoot!.Find(NodePaths.Crosshair)!.SceneObject.GetComponent<RectNode>()!;
        int shown = 0, overControls = 0;
        // A point every 24 pixels, starting 6 in from the edge: 54 by 30, or 1620 points, in
        // either window shape.
        for (float y = 6; y < height; y += 24)
            for (float x = 6; x < width; x += 24)
            {
                var point = new Vector2(x, y);
                MoveTo(game, point);
                var controls = VisibleControls(game);
                bool pointerOnControl = controls.Any(r => r.Contains(point));
                if (pointerOnControl)
                {
                    overControls++;
                    Assert.True(Display.CursorVisible, $"No cursor over the control at {point}.");
                }
                // A hidden crosshair has nothing to overlap, so the remaining checks are skipped
                // for this point.
                if (!ui.CrosshairVisible) continue;
                shown++;
                var drawn = crosshair.ScreenRect;
                // Tests the whole drawn rectangle, not the pointer: beside a button the pointer is
                // off the control while the crosshair could still reach over it.
                Assert.False(controls.Any(r => r.Overlaps(drawn)), $"The crosshair at {point} is drawn over a control.");
                if (settingsOpen) Assert.False(Rect(ui, NodePaths.SettingsBackground).Overlaps(drawn), $"The crosshair at {point} covers the settings.");
                Assert.False(Display.CursorVisible, $"Both the cursor and the crosshair show at {point}.");
            }
        // Without these counts the sweep would also pass if the crosshair never showed or no
        // control was ever met.
        Assert.True(shown > 100 && overControls > 10, $"The sweep saw the crosshair {shown} times and the pointer on a control {overControls} times.");
    }

    [Fact]
    public void TheCrosshairStepsAsideForEachShotAndComesBackWhenThePointerMoves()
    {
        using var game = GameFixture.PastSplash(1280, 720);
        var ui = game.Ui;
        var aim = new Vector2(640, 420);
        MoveTo(game, aim);
        Assert.True(ui.CrosshairVisible);

        game.Backend.Click(aim);
        game.Frames(12); // 0.2 s: faded out, and the hit stays in view
        Assert.Equal(1, game.Controller.Shots);
        Assert.False(ui.CrosshairVisible);
        game.Frames(40); // the pointer rests: the crosshair stays away
        Assert.False(ui.CrosshairVisible);
        MoveTo(game, aim + new Vector2(30, 0));
        game.Frames(20);
        Assert.True(ui.CrosshairVisible);

        game.Frames(13);
        game.Backend.Click(aim);
        game.Frames(12);
        Assert.False(ui.CrosshairVisible);
        // This time the pointer rests and time alone brings the crosshair back: it was still away
        // 52 frames after the first click, and is back 92 frames after this one.
        game.Frames(80); // or once the moment has passed
        Assert.True(ui.CrosshairVisible);
    }

    [Fact]
    public void SweepingThePointerOverControlsAndPlayWithTheSettingsOpenAllocatesNothing()
    {
        using var game = GameFixture.PastSplash(1280, 720);
        game.Ui.SetSettings(true);
        // Through the level pill, the sky and the gear, then the sky and every settings row: the crosshair
        // comes and goes and the cursor with it. (Above the level, so the aiming ray finds nothing.)
        var path = new List<Vector2>();
        // Each row has 80 points, so one sweep runs 160 frames.
        for (float x = 0; x < 1280; x += 16) path.Add(new Vector2(x, 690));
        for (float x = 0; x < 1280; x += 16) path.Add(new Vector2(x, 560));
        void Sweep()
        {
            foreach (var point in path)
            {
                game.Host.Input.MousePosition = point; // written straight in: a scripted change would allocate itself
                game.Frames(1);
            }
        }
        // One-time costs, such as compiling methods and filling caches, fall in this unmeasured
        // pass.
        Sweep(); // first use of every path
        var bytes = SteadyAllocation.Least(Sweep);
        Assert.True(bytes.Least == 0, $"bytes per sweep: {bytes.Figures}");
    }

    [Fact]
    public void MenusAndAPointerOutsideTheWindowHideTheCrosshair()
    {
        using var game = GameFixture.PastSplash(1280, 720);
        var ui = game.Ui;
        MoveTo(game, new Vector2(640, 420));
        Assert.True(ui.CrosshairVisible);
        ui.ToggleLevelPicker();
        game.Frames(1);
        Assert.False(ui.CrosshairVisible);
        Assert.True(Display.CursorVisible);
        // Closed first, so that the picker cannot be what hides the crosshair in the next check.
        ui.CloseLevelPicker();
        game.Backend.OnNextFrame(s => s.MouseOnScreen = false);
        game.Frames(1);
        Assert.False(ui.CrosshairVisible);
    }

    [Theory]
    [InlineData(480, 480)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void ADragAimPointFollowsTheWindowToTheSamePlaceOfThePicture(int width, int height)
    {
        using var game = GameFixture.PastSplash(1280, 720);
        var ui = game.Ui;
        // A new player starts in tap mode, so one toggle gives drag mode, where the aim point
        // moves by the drag instead of jumping to the pointer.
        ui.ToggleControl();
        // The player drags the aim from the centre out to the right, well past where a small window ends.
        game.Backend.OnNextFrame(s => { s.MousePosition = new Vector2(600, 400); s.PressButton(0); });
        game.Frames(1);
        for (int x = 640; x <= 800; x += 40) MoveTo(game, new Vector2(x, 450));
        game.Backend.OnNextFrame(s => s.ReleaseButton(0));
        game.Frames(1);
        var before = Rect(ui, NodePaths.Crosshair).Center;
        // The press at (600, 400) only anchors the drag. Ending at (800, 450) moves the aim by
        // (200, 50) from the centre (640, 360), pixel for pixel at the default sensitivity.
        Assert.Equal(new Vector2(840, 410), before);

        game.Backend.ScreenWidth = width;
        game.Backend.ScreenHeight = height;
        game.Frames(2);
        var after = Rect(ui, NodePaths.Crosshair).Center;
        // The aim keeps its share of the window: 840 of 1280 becomes 315 in a window 480 wide and
        // 1260 in one 1920 wide. Left at 840, it would lie outside the two narrower windows.
        Assert.Equal(840f / 1280f * width, after.X, 1);
        Assert.Equal(410f / 720f * height, after.Y, 1);
        Assert.True(ui.CrosshairVisible, $"The crosshair at {after} is lost on a {width}x{height} screen.");
    }
}
