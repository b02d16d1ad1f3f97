// RandomPlay: a seeded player for soaks. Each frame it moves the pointer somewhere, and now and then
// clicks, taps, drags, fires with Space, presses R, Left, Right or Escape, or plays a short script
// through the real UI: open the level picker and choose a level, or open the settings and press one
// of their controls. The same seed gives the same game.
using System.Numerics;
using Tessom.Engine.Hosting;
using Tessom.Engine.Input;
using Tessom.Engine.UI;
using Tessom.Game.Core;
using Tessom.Game.UI;

namespace Tessom.Bench.Soak;

/// <summary>Drives a headless game with seeded random input.</summary>
public sealed class RandomPlay(Host host, HeadlessBackend backend, int seed)
{
    static readonly string[] SettingsControls =
        [NodePaths.SoundButton, NodePaths.MusicButton, NodePaths.VibrationButton, NodePaths.ControlModeButton, NodePaths.SensitivitySlider];

    readonly Random random = new(seed);
    // Steps of a script, each run a few frames after the one before, so the UI answers in between.
    readonly Queue<Action> script = new();
    int scriptWait;
    int nextTouchId;

    /// <summary>Clicks, taps and presses so far, of any kind.</summary>
    public int Inputs { get; private set; }

    /// <summary>Levels chosen in the picker so far.</summary>
    public int Picks { get; private set; }

    /// <summary>Chooses this frame's input; call before each frame.</summary>
    public void BeforeFrame()
    {
        if (script.Count > 0)
        {
            if (scriptWait-- <= 0)
            {
                script.Dequeue()();
                scriptWait = 2;
            }
            return;
        }
        var point = RandomPoint();
        double roll = random.NextDouble();
        if (roll < 0.035) Click(point);
        else if (roll < 0.045) Tap(point);
        else if (roll < 0.05) Drag(point);
        else if (roll < 0.058) Press(Key.Space);
        else if (roll < 0.0595) Press(Key.R);
        else if (roll < 0.061) Press(Key.Right);
        else if (roll < 0.0625) Press(Key.Left);
        else if (roll < 0.0628) Press(Key.Escape);
        else if (roll < 0.0643) PickLevel();
        else if (roll < 0.0653) PressSetting();
        else backend.OnNextFrame(s => s.MousePosition = point);
    }

    Vector2 RandomPoint() => new(random.NextSingle() * backend.ScreenWidth, random.NextSingle() * backend.ScreenHeight);

    void Click(Vector2 point)
    {
        backend.Click(point);
        Inputs++;
    }

    void Press(Key key)
    {
        backend.TapKey(key);
        Inputs++;
    }

    void Tap(Vector2 point)
    {
        int id = nextTouchId++;
        backend.OnNextFrame(s => s.AddTouch(new Touch(id, point, TouchPhase.Began)));
        script.Enqueue(() => backend.OnNextFrame(s => s.AddTouch(new Touch(id, point, TouchPhase.Ended))));
        scriptWait = 0;
        Inputs++;
    }

    void Drag(Vector2 from)
    {
        var to = RandomPoint();
        backend.OnNextFrame(s => { s.MousePosition = from; s.PressButton(0); });
        for (int i = 1; i <= 4; i++)
        {
            var point = Vector2.Lerp(from, to, i / 4f);
            script.Enqueue(() => backend.OnNextFrame(s => s.MousePosition = point));
        }
        script.Enqueue(() => backend.OnNextFrame(s => s.ReleaseButton(0)));
        scriptWait = 0;
        Inputs++;
    }

    void PickLevel()
    {
        int levels = GameController.Instance?.levelPrefabs?.Length ?? 0;
        if (levels == 0) return;
        int choice = random.Next(levels);
        Click(NodeCentre(NodePaths.LevelSelectButton));
        script.Enqueue(() =>
        {
            Click(NodeCentre($"{NodePaths.LevelGrid}/Level_{choice + 1:000}"));
            Picks++;
        });
    }

    void PressSetting()
    {
        var control = SettingsControls[random.Next(SettingsControls.Length)];
        Click(NodeCentre(NodePaths.MenuButton));
        script.Enqueue(() => Click(NodeCentre(control)));
        script.Enqueue(() => Click(NodeCentre(NodePaths.MenuButton)));
    }

    Vector2 NodeCentre(string path)
    {
        var ui = host.Scene.FindFirst<GameUIController>() ?? throw new InvalidOperationException("The soak needs the game's UI.");
        var node = ui.gameRoot?.Find(path)?.SceneObject.GetComponent<RectNode>()
            ?? throw new InvalidOperationException($"The UI has no node at '{path}'.");
        return node.ScreenRect.Center;
    }
}
