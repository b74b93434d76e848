/*
 * Translates between the game's key codes and raylib's, for the input polling. One table, built
 * once and indexed by the game key's number, answers the forward direction; the reverse dictionary
 * is derived from it, so a new key needs only an arm in the switch. Keys without a counterpart
 * come out as Null or None rather than throwing.
 */
using Chainwreck.Engine.Input;
using Raylib_cs;

namespace Chainwreck.Desktop.Platform;

/// <summary>The game's key codes and raylib's, both ways.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ToRaylib = Build();
    /// <summary>
    /// Must stay below ToRaylib, because static fields initialise in textual order. Two game keys
    /// mapped to one raylib key would make ToDictionary throw when the class is first used.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = ToRaylib
        .Select((rk, i) => (rk, key: (Key)i))
        .Where(p => p.key != Key.None && p.rk != KeyboardKey.Null)
        .ToDictionary(p => p.rk, p => p.key);

    /// <summary>
    /// The highest key number plus one, gaps included, so it bounds a loop over key numbers.
    /// </summary>
    public static int Count => ToRaylib.Length;

    /// <summary>
    /// The uint cast turns a negative key into a huge number, so one comparison rejects both ends.
    /// </summary>
    public static KeyboardKey Raylib(Key key) => (uint)key < (uint)ToRaylib.Length ? ToRaylib[(int)key] : KeyboardKey.Null;

    public static Key Game(KeyboardKey key) => FromRaylib.TryGetValue(key, out var k) ? k : Key.None;

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            // Ranges map by offset: Key.C is Key.A + 2, giving KeyboardKey.A + 2. This needs both
            // enums to number each range consecutively in the same order.
            map[(int)key] = key switch
            {
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Delete => KeyboardKey.Delete,
                Key.Insert => KeyboardKey.Insert,
                Key.Home => KeyboardKey.Home,
                Key.End => KeyboardKey.End,
                Key.PageUp => KeyboardKey.PageUp,
                Key.PageDown => KeyboardKey.PageDown,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                Key.Minus => KeyboardKey.Minus,
                Key.Equals => KeyboardKey.Equal,
                Key.Comma => KeyboardKey.Comma,
                Key.Period => KeyboardKey.Period,
                Key.Slash => KeyboardKey.Slash,
                _ => KeyboardKey.Null,
            };
        }
        return map;
    }
}
