// NodePaths: where the UI controller finds its nodes under the game root, and the stored keys.
namespace Tessom.Game.UI;

/// <summary>Paths of the UI nodes under the game root.</summary>
public static class NodePaths
{
    /// <summary>HUD level number.</summary>
    public const string LevelText = "LevelNumberText";
    /// <summary>HUD stage text.</summary>
    public const string StageText = "StageNumberText";
    /// <summary>HUD destroyed-target count.</summary>
    public const string TargetsText = "TargetsPanel/Text";
    /// <summary>HUD count of the targets still standing in the level.</summary>
    public const string TargetsLeftText = "TargetsLeftPanel/Text";
    /// <summary>Opens and closes the settings.</summary>
    public const string MenuButton = "SettingsPanel/MenuButton";
    /// <summary>The settings as a whole: the scope keyboard focus moves in while they are open.</summary>
    public const string SettingsPanel = "SettingsPanel";
    /// <summary>The settings background, which claims presses while open.</summary>
    public const string SettingsBackground = "SettingsPanel/SettingsBackground";
    /// <summary>Closes the settings.</summary>
    public const string SettingsClose = "SettingsPanel/SettingsBackground/CloseButton";
    /// <summary>Group holding the music and control-mode buttons.</summary>
    public const string Toggles = "SettingsPanel/Options";
    /// <summary>Sound switch.</summary>
    public const string SoundButton = "SettingsPanel/SoundButton";
    /// <summary>Music switch.</summary>
    public const string MusicButton = "SettingsPanel/Options/MusicButton";
    /// <summary>Vibration switch.</summary>
    public const string VibrationButton = "SettingsPanel/VibrationButton";
    /// <summary>Control-mode switch.</summary>
    public const string ControlModeButton = "SettingsPanel/Options/ControlModeButton";
    /// <summary>Control-mode label.</summary>
    public const string ControlText = "SettingsPanel/Options/ControlModeButton/Label";
    /// <summary>The sensitivity row.</summary>
    public const string SensitivityRow = "SettingsPanel/SensitivityRow";
    /// <summary>The sensitivity slider.</summary>
    public const string SensitivitySlider = "SettingsPanel/SensitivityRow/Slider";
    /// <summary>The sensitivity value label.</summary>
    public const string SensitivityText = "SettingsPanel/SensitivityRow/Value";
    /// <summary>The pulsing hint before the first shot.</summary>
    public const string ShootHint = "ShootHint";
    /// <summary>The hint's wording, which names the input in use.</summary>
    public const string ShootHintLabel = "ShootHint/Label";
    /// <summary>The crosshair placed at the aim pointer.</summary>
    public const string Crosshair = "Crosshair/Crosshair";
    /// <summary>Opens the level picker; also the template of the level buttons.</summary>
    public const string LevelSelectButton = "LevelSelection/LevelSelectButton";
    /// <summary>Label of the level-select button.</summary>
    public const string LevelSelectLabel = "LevelSelection/LevelSelectButton/Label";
    /// <summary>The level picker panel.</summary>
    public const string LevelPicker = "LevelSelection/LevelPicker";
    /// <summary>Closes the level picker.</summary>
    public const string LevelPickerClose = "LevelSelection/LevelPicker/CloseButton";
    /// <summary>The dimmed screen behind the open level picker; a click on it closes the picker.</summary>
    public const string LevelPickerBackdrop = "LevelSelection/LevelPicker/Backdrop";
    /// <summary>Parent of the level buttons.</summary>
    public const string LevelGrid = "LevelSelection/LevelPicker/LevelGrid";
    /// <summary>The completion overlay.</summary>
    public const string CompletionPanel = "CompletionPanel";
    /// <summary>The completion title.</summary>
    public const string CompletionTitle = "CompletionPanel/TitleRoot";
    /// <summary>The full-screen fade.</summary>
    public const string CompletionFade = "CompletionPanel/Fade";
    /// <summary>HUD shot count of the current level.</summary>
    public const string ShotsText = "ShotsPanel/Shots";
    /// <summary>HUD par of the current level.</summary>
    public const string ParText = "ShotsPanel/Par";
    /// <summary>The stars a finished level earned, on the completion title.</summary>
    public const string ResultStars = "CompletionPanel/TitleRoot/Stars/Row";
    /// <summary>Under the stars of a finished level: shown when the run beat the level's earlier best.</summary>
    public const string NewBest = "CompletionPanel/TitleRoot/Stars/NewBest";
    /// <summary>The card after the last level; pressing it goes on to level 1.</summary>
    public const string EndingCard = "CompletionPanel/EndingCard";
    /// <summary>The ending card's total of stars.</summary>
    public const string EndingTotal = "CompletionPanel/EndingCard/Total";

    /// <summary>Below a level tile: what only a tile shows (face, frame, progress); hidden on the level-select button itself.</summary>
    public const string TileParts = "Tile";
    /// <summary>Below a level tile: the frame marking the level being played.</summary>
    public const string TileCurrent = "Tile/Current";
    /// <summary>Below a level tile: the face the pointer and focus light up.</summary>
    public const string TileFace = "Tile/Face";
    /// <summary>Below a level tile: its level's best stars, in the row kept for its progress.</summary>
    public const string TileStars = "Tile/Progress/Stars";
}

/// <summary>Keys of the stored preferences.</summary>
public static class PreferenceKeys
{
    /// <summary>Lifetime number of destroyed counted targets.</summary>
    public const string TargetsDestroyed = "Tessom.TargetsDestroyed";
    /// <summary>Sound effects on (1) or off (0).</summary>
    public const string Sound = "Tessom.Sound";
    /// <summary>Music on or off.</summary>
    public const string Music = "Tessom.Music";
    /// <summary>Vibration on or off.</summary>
    public const string Vibration = "Tessom.Vibration";
    /// <summary>Drag control mode (1) or tap mode (0).</summary>
    public const string Relative = "Tessom.Relative";
    /// <summary>Drag sensitivity.</summary>
    public const string Sensitivity = "Tessom.Sensitivity";

    /// <summary>Left edge of the window on the desktop, in pixels.</summary>
    public const string WindowX = "Tessom.WindowX";
    /// <summary>Top edge of the window on the desktop, in pixels.</summary>
    public const string WindowY = "Tessom.WindowY";
    /// <summary>Width of the windowed window, in pixels.</summary>
    public const string WindowWidth = "Tessom.WindowWidth";
    /// <summary>Height of the windowed window, in pixels.</summary>
    public const string WindowHeight = "Tessom.WindowHeight";
    /// <summary>The window was full-screen (1) or windowed (0).</summary>
    public const string Fullscreen = "Tessom.Fullscreen";
}
