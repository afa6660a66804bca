/*
 * Translates raylib keys to engine keys through one dictionary, filled when the class is
 * initialised and only read afterwards. A key missing from it is both untranslated and absent from
 * the set offered for polling.
 */
using CakeParty.Engine.Input;
using Raylib_cs;

namespace CakeParty.Input;

/// <summary>Raylib's keys in the engine's terms; keys the game never reads map to <see cref="Key.None"/>.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> s_map = Build();

    /// <summary>Every raylib key the engine knows, for polling releases.</summary>
    public static IReadOnlyCollection<KeyboardKey> Known => s_map.Keys;

    public static Key ToEngine(KeyboardKey key) => s_map.GetValueOrDefault(key, Key.None);

    private static Dictionary<KeyboardKey, Key> Build()
    {
        // Two raylib keys may share an engine key, as Enter and KpEnter do, so the map cannot be
        // reversed. Repeating a raylib key here would silently replace its earlier entry.
        var map = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape,
            [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.Delete] = Key.Delete,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.Left] = Key.Left,
            [KeyboardKey.Right] = Key.Right,
            [KeyboardKey.Up] = Key.Up,
            [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.Home] = Key.Home,
            [KeyboardKey.End] = Key.End,
            [KeyboardKey.LeftControl] = Key.LeftControl,
            [KeyboardKey.RightControl] = Key.RightControl,
            [KeyboardKey.LeftShift] = Key.LeftShift,
            [KeyboardKey.RightShift] = Key.RightShift,
            [KeyboardKey.Equal] = Key.Plus,
            [KeyboardKey.KpAdd] = Key.Plus,
            [KeyboardKey.Minus] = Key.Minus,
            [KeyboardKey.KpSubtract] = Key.Minus,
            [KeyboardKey.LeftBracket] = Key.LeftBracket,
            [KeyboardKey.RightBracket] = Key.RightBracket,
        };

        // Adding an offset works only while F1 to F12 are consecutive in both enums; i = 11 pairs
        // F12 with Key.F1 + 11.
        for (int i = 0; i < 12; i++)
        {
            map[KeyboardKey.F1 + i] = Key.F1 + i;
        }

        for (int i = 0; i < 26; i++)
        {
            map[KeyboardKey.A + i] = Key.A + i;
        }

        // These are the main row's digits: i = 7 pairs KeyboardKey.Seven with Key.Digit0 + 7.
        // Keypad digits stay unmapped and give Key.None.
        for (int i = 0; i < 10; i++)
        {
            map[KeyboardKey.Zero + i] = Key.Digit0 + i;
        }

        return map;
    }
}
