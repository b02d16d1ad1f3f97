// FigurePalette: the palette slots of the toy figure mesh. Each vertex stores its slot in the red
// channel of its colour; the renderer's palette gives the slot its colour.
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Animation;

/// <summary>The palette slots of the humanoid figure mesh.</summary>
public enum FigureSlot
{
    /// <summary>Face, neck, forearms and hands.</summary>
    Skin = 0,
    /// <summary>Torso and upper arms.</summary>
    Shirt = 1,
    /// <summary>Pelvis and legs.</summary>
    Trousers = 2,
    /// <summary>Feet.</summary>
    Shoes = 3,
    /// <summary>The hair cap.</summary>
    Hair = 4,
    /// <summary>The eyes.</summary>
    Eyes = 5,
}

/// <summary>Palettes for the humanoid figure.</summary>
public static class FigurePalette
{
    /// <summary>Number of slots the figure mesh uses.</summary>
    public const int SlotCount = 6;

    /// <summary>A new copy of the default outfit: warm skin, red shirt, blue trousers, brown shoes and hair, dark eyes.</summary>
    public static Color[] Default() =>
    [
        new(0.96f, 0.78f, 0.62f), new(0.86f, 0.27f, 0.24f), new(0.23f, 0.36f, 0.66f),
        new(0.36f, 0.24f, 0.17f), new(0.35f, 0.22f, 0.13f), new(0.10f, 0.09f, 0.12f),
    ];
}
