// KeyMap: the translation between the engine's keys and raylib's key codes, built once.
using Raylib_cs;
using Tessom.Engine.Input;

namespace Tessom.Engine.Hosting.Window;

/// <summary>Engine keys to raylib key codes and back.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key except <see cref="Key.None"/>, in enum order.</summary>
    public static readonly Key[] Keys = BuildKeys();

    static readonly KeyboardKey[] toRaylib = BuildToRaylib();
    static readonly Key[] fromRaylib = BuildFromRaylib();

    /// <summary>The raylib code of an engine key.</summary>
    public static KeyboardKey ToRaylib(Key key) => toRaylib[(int)key];

    /// <summary>The engine key of a raylib code, or <see cref="Key.None"/> for keys the engine does not know.</summary>
    public static Key FromRaylib(int code) => (uint)code < (uint)fromRaylib.Length ? fromRaylib[code] : Key.None;

    static Key[] BuildKeys()
    {
        var all = Enum.GetValues<Key>();
        return Array.FindAll(all, k => k != Key.None);
    }

    static KeyboardKey[] BuildToRaylib()
    {
        var map = new KeyboardKey[(int)Key.RightAlt + 1];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }

    static Key[] BuildFromRaylib()
    {
        var map = new Key[400];
        foreach (var key in Keys) map[(int)toRaylib[(int)key]] = key;
        return map;
    }
}
