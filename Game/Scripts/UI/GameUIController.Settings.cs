// Settings: the four switches and the sensitivity, stored the moment they change and applied to the
// panel's icons and labels and to the audio sources' mute flags.
using System.Globalization;
using Tessom.Engine.Audio;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Engine.UI;
using Prefs = Tessom.Engine.Preferences.Preferences;

namespace Tessom.Game.UI;

public sealed partial class GameUIController
{
    const float MinimumSensitivity = 0.05f;
    const float MaximumSensitivity = 1.5f;
    /// <summary>
    /// Also the divisor in AimPointer: at 0.3 the aim point moves exactly as far as the pointer, at
    /// 1.5 five times as far.
    /// </summary>
    const float DefaultSensitivity = 0.3f;

    /// <summary>
    /// NaN differs from every number, so the first SetSensitivity call with a label present writes
    /// its text.
    /// </summary>
    float shownSensitivity = float.NaN;

    /// <summary>
    /// With nothing stored, sound, music and vibration are on and the control mode is tap. The
    /// stored sensitivity is taken as it is; ApplySettings clamps it later in OnStart.
    /// </summary>
    void LoadSettings()
    {
        SoundEnabled = Prefs.GetInt(PreferenceKeys.Sound, 1) != 0;
        MusicEnabled = Prefs.GetInt(PreferenceKeys.Music, 1) != 0;
        VibrationEnabled = Prefs.GetInt(PreferenceKeys.Vibration, 1) != 0;
        RelativeControl = Prefs.GetInt(PreferenceKeys.Relative, 0) != 0;
        Sensitivity = Prefs.GetFloat(PreferenceKeys.Sensitivity, DefaultSensitivity);
    }

    /// <summary>Opens the settings panel when closed, closes it when open.</summary>
    public void ToggleSettings() => SetSettings(!SettingsOpen);

    /// <summary>Closes the settings panel.</summary>
    public void CloseSettings() => SetSettings(false);

    /// <summary>Opens or closes the settings panel.</summary>
    public void SetSettings(bool value)
    {
        SettingsOpen = value;
        SetActive(At(NodePaths.SettingsBackground), value);
        // The music and control-mode buttons sit under this group and go with it; the sound and
        // vibration buttons lie outside and are switched one by one.
        SetActive(toggles, value);
        SetActive(soundToggle, value);
        SetActive(vibrationToggle, value);
        SetActive(At(NodePaths.SensitivityRow), value);
    }

    /// <summary>Switches sound effects on or off.</summary>
    public void ToggleSound()
    {
        SoundEnabled = !SoundEnabled;
        Store(PreferenceKeys.Sound, SoundEnabled);
    }

    /// <summary>Switches music on or off.</summary>
    public void ToggleMusic()
    {
        MusicEnabled = !MusicEnabled;
        Store(PreferenceKeys.Music, MusicEnabled);
    }

    /// <summary>Switches vibration on or off.</summary>
    public void ToggleVibration()
    {
        VibrationEnabled = !VibrationEnabled;
        Store(PreferenceKeys.Vibration, VibrationEnabled);
    }

    /// <summary>Switches between the tap and drag control modes.</summary>
    public void ToggleControl()
    {
        RelativeControl = !RelativeControl;
        Store(PreferenceKeys.Relative, RelativeControl);
    }

    /// <summary>
    /// Callers flip their property first, because ApplySettings redraws from the properties and not
    /// from the value passed here.
    /// </summary>
    void Store(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        ApplySettings();
    }

    /// <summary>Clamps, stores and shows the drag sensitivity.</summary>
    public void SetSensitivity(float value)
    {
        Sensitivity = Math.Clamp(value, MinimumSensitivity, MaximumSensitivity);
        Prefs.SetFloat(PreferenceKeys.Sensitivity, Sensitivity);
        // A slider drag can report many values; the label is only rewritten when the clamped one
        // changes. 0.3 shows as "0.30" in any culture.
        if (sensitivityText.Exists() && Sensitivity != shownSensitivity)
        {
            shownSensitivity = Sensitivity;
            sensitivityText.Text = Sensitivity.ToString("F2", CultureInfo.InvariantCulture);
        }
    }

    void ApplySettings()
    {
        Icon(soundToggle, SoundEnabled);
        Icon(musicToggle, MusicEnabled);
        Icon(vibrationToggle, VibrationEnabled);
        // Goes through the setter to clamp the loaded value and fill the label, which also stores
        // it again.
        SetSensitivity(Sensitivity);
        if (controlText.Exists()) controlText.Text = RelativeControl ? "Control: Drag" : "Control: Tap";
        ApplyAudio();
    }

    static void Icon(Transform? node, bool enabled)
    {
        if (!node.Exists()) return;
        SetActive(DirectChild(node, "EnabledIcon"), enabled);
        SetActive(DirectChild(node, "DisabledIcon"), !enabled);
        // A switch that is off is dimmed to 35% opacity as well as changing its icon.
        if (node.SceneObject.GetComponent<Image>() is { } image) image.Color = new Color(1f, 1f, 1f, enabled ? 1f : 0.35f);
    }

    /// <summary>
    /// Looks one level down only and returns the first exact match. A null result is harmless to
    /// Icon, since SetActive ignores missing nodes.
    /// </summary>
    static Transform? DirectChild(Transform node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.Name == name) return child;
        }
        return null;
    }

    void ApplyAudio()
    {
        // The scene's list of enabled sources, not a walk of the scene: this runs twice a second.
        var sources = SceneObject.Scene!.Enabled<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source == uiAudio) continue;
            source.Mute = IsMusic(source.SceneObject.Name) ? !MusicEnabled : !SoundEnabled;
        }
    }

    /// <summary>
    /// The object's name alone decides the switch, ignoring case: "LevelBGM" follows music, and a
    /// name with neither word follows sound. Renaming an object can therefore move it to the other
    /// switch.
    /// </summary>
    static bool IsMusic(string name) =>
        name.Contains("music", StringComparison.OrdinalIgnoreCase) || name.Contains("bgm", StringComparison.OrdinalIgnoreCase);
}
