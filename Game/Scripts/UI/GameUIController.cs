// GameUIController: the game's one UI component. It finds its nodes by path under the game root,
// wires the buttons, draws the HUD and holds the stored settings. Settings, the level picker, pointer
// handling and the splash and completion sequences live in the other partial files.
using System.Numerics;
using Tessom.Engine.Audio;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;
using Tessom.Engine.Input;
using Tessom.Engine.UI;
using Tessom.Game.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game.UI;

/// <summary>Binds the canvas UI, shows the HUD and runs the settings, picker and sequences.</summary>
public sealed partial class GameUIController : Component
{
    /// <summary>The game controller the UI reads and drives; found in the scene when empty.</summary>
    public GameController? game;

    /// <summary>Root of the game UI; every node path is resolved under it.</summary>
    public Transform? gameRoot;

    /// <summary>Root of the loading splash overlay.</summary>
    public Transform? splashRoot;

    /// <summary>Played on every click of a bound button.</summary>
    public AudioClip? clickSound;

    /// <summary>Played when the completion title shows.</summary>
    public AudioClip? winSound;

    /// <summary>Whether the splash shows before the first frame.</summary>
    public bool showSplash = true;

    /// <summary>Whether the completion sequence loads the next level by itself.</summary>
    public bool autoAdvance = true;

    /// <summary>The settings panel is open.</summary>
    public bool SettingsOpen { get; private set; }

    /// <summary>The level picker is open.</summary>
    public bool LevelPickerOpen { get; private set; }

    /// <summary>A completion sequence is in its timed steps.</summary>
    public bool Transitioning { get; private set; }

    /// <summary>Sound effects are on.</summary>
    public bool SoundEnabled { get; private set; }

    /// <summary>Music is on.</summary>
    public bool MusicEnabled { get; private set; }

    /// <summary>Each reported defeat vibrates the device.</summary>
    public bool VibrationEnabled { get; private set; }

    /// <summary>Drag control mode (false: tap mode).</summary>
    public bool RelativeControl { get; private set; }

    /// <summary>Drag sensitivity, 0.05 to 1.5.</summary>
    public float Sensitivity { get; private set; }

    /// <summary>Lifetime number of defeated counted targets.</summary>
    public int DestroyedTargetCount { get; private set; }

    TextLabel? levelText, stageText, targetsText, targetsLeftText, sensitivityText, controlText, hintText, shotsText, parText, endingTotal, levelButtonText;
    RectNode? crosshairNode;
    Transform? toggles, soundToggle, musicToggle, vibrationToggle, tapPrompt, popup, complete, title, fade, resultStars, newBest, endingCard;
    Slider? sensitivitySlider;
    AudioSource? uiAudio;
    int lastLevel = -1;
    float nextAudioUpdate;
    bool completing;
    bool advancing;
    Routine? completionSequence;
    Vector3 relativePointer;
    Vector3 previousPointer;

    /// <summary>True when the splash root is set and its own active flag is on.</summary>
    public bool SplashVisible => splashRoot.Exists() && splashRoot.SceneObject.ActiveSelf;

    /// <summary>Binds the game controller and the held nodes from the current hierarchy.</summary>
    public void Configure()
    {
        if (!game.Exists()) game = SceneObject.Scene!.FindFirst<GameController>();
        levelText = At<TextLabel>(NodePaths.LevelText);
        stageText = At<TextLabel>(NodePaths.StageText);
        targetsText = At<TextLabel>(NodePaths.TargetsText);
        targetsLeftText = At<TextLabel>(NodePaths.TargetsLeftText);
        sensitivityText = At<TextLabel>(NodePaths.SensitivityText);
        controlText = At<TextLabel>(NodePaths.ControlText);
        hintText = At<TextLabel>(NodePaths.ShootHintLabel);
        toggles = At(NodePaths.Toggles);
        soundToggle = At(NodePaths.SoundButton);
        musicToggle = At(NodePaths.MusicButton);
        vibrationToggle = At(NodePaths.VibrationButton);
        tapPrompt = At(NodePaths.ShootHint);
        popup = At(NodePaths.LevelPicker);
        complete = At(NodePaths.CompletionPanel);
        title = At(NodePaths.CompletionTitle);
        fade = At(NodePaths.CompletionFade);
        sensitivitySlider = At<Slider>(NodePaths.SensitivitySlider);
        shotsText = At<TextLabel>(NodePaths.ShotsText);
        parText = At<TextLabel>(NodePaths.ParText);
        resultStars = At(NodePaths.ResultStars);
        newBest = At(NodePaths.NewBest);
        endingCard = At(NodePaths.EndingCard);
        endingTotal = At<TextLabel>(NodePaths.EndingTotal);
        levelButtonText = At<TextLabel>(NodePaths.LevelSelectLabel);
        crosshairNode = At<RectNode>(NodePaths.Crosshair);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        Configure();
        DestroyedTargetCount = Engine.Preferences.Preferences.GetInt(PreferenceKeys.TargetsDestroyed, 0);
        uiAudio = SceneObject.AddComponent<AudioSource>();
        uiAudio.SpatialBlend = 0f;
        uiAudio.Bus = AudioBus.UI;
        LoadSettings();
        Bind(NodePaths.MenuButton, ToggleSettings);
        Bind(NodePaths.SoundButton, ToggleSound);
        Bind(NodePaths.MusicButton, ToggleMusic);
        Bind(NodePaths.VibrationButton, ToggleVibration);
        Bind(NodePaths.ControlModeButton, ToggleControl);
        Bind(NodePaths.LevelSelectButton, ToggleLevelPicker);
        Bind(NodePaths.LevelPickerClose, CloseLevelPicker);
        Bind(NodePaths.LevelPickerBackdrop, CloseLevelPicker);
        Bind(NodePaths.SettingsClose, CloseSettings);
        Bind(NodePaths.EndingCard, DismissEndingCard);
        if (sensitivitySlider.Exists())
        {
            sensitivitySlider.MinValue = MinimumSensitivity;
            sensitivitySlider.MaxValue = MaximumSensitivity;
            sensitivitySlider.SetValueWithoutNotify(Sensitivity);
            sensitivitySlider.OnValueChanged.AddListener(SetSensitivity);
        }
        SetSettings(false);
        SetActive(popup, false);
        SetActive(complete, false);
        BuildLevelPicker();
        ApplySettings();
        if (splashRoot.Exists())
        {
            SetActive(splashRoot.Find("PrivacyPanel"), false);
            splashRoot.SceneObject.SetActive(showSplash);
            if (showSplash) StartRoutine(Splash());
        }
        CentreAimPoint();
    }

    Transform? At(string path) => gameRoot.Exists() ? gameRoot.Find(path) : null;

    T? At<T>(string path) where T : class => At(path)?.SceneObject.GetComponent<T>();

    void Bind(string path, Action action)
    {
        var button = At<Button>(path);
        if (button == null) return;
        button.OnClick.AddListener(() =>
        {
            Click();
            action();
        });
    }

    void Click()
    {
        if (SoundEnabled && clickSound != null && uiAudio.Exists()) uiAudio.PlayOneShot(clickSound, 0.6f);
    }

    static void SetActive(Transform? node, bool value)
    {
        if (node.Exists()) node.SceneObject.SetActive(value);
    }

    /// <summary>Resets the per-level UI state; called after every level load.</summary>
    public void OnLevelLoaded()
    {
        if (!game.Exists()) return;
        completing = false;
        lastLevel = game.LevelIndex;
        CentreAimPoint();
        if (!advancing)
        {
            if (completionSequence != null) StopRoutine(completionSequence);
            completionSequence = null;
            Transitioning = false;
            SetActive(complete, false);
        }
        RefreshHud();
    }

    /// <summary>Counts a defeat in the lifetime tally when it was a counted target, and vibrates when allowed.</summary>
    public void NotifyHit(DamageableTarget? target)
    {
        if (target.Exists() && target.isTarget)
        {
            DestroyedTargetCount++;
            Engine.Preferences.Preferences.SetInt(PreferenceKeys.TargetsDestroyed, DestroyedTargetCount);
        }
        if (VibrationEnabled) Engine.Device.Device.Vibrate();
    }

}
