/*
 * Translates between two key enums with one table, built once when the class is first used and
 * then read in both directions: callers walk the pairs to go from engine key to Raylib key, and a
 * dictionary derived from the same pairs answers the reverse lookup.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>The engine's keys and the Raylib keys that report them.</summary>
internal static class KeyMap
{
    public static readonly (Key Engine, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>Keys that repeat while held, for editing text.</summary>
    public static readonly (Key Engine, KeyboardKey Raylib)[] Repeating =
    [
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Pairs, which would
    /// otherwise still be null here. ToDictionary throws on a repeated Raylib key, so each may
    /// appear in only one pair.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> EngineKeys = Pairs.ToDictionary(pair => pair.Raylib, pair => pair.Engine);

    /// <summary>
    /// For an unmapped key this returns false and leaves key at the enum's zero value, so check the
    /// result first.
    /// </summary>
    public static bool TryGetEngineKey(KeyboardKey raylibKey, out Key key) => EngineKeys.TryGetValue(raylibKey, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
        };

        // Adding i to an enum member steps its number, so both enums must number their letters
        // consecutively and in the same order: i = 3 pairs Key.A + 3 with KeyboardKey.D.
        for (int i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return pairs.ToArray();
    }
}
