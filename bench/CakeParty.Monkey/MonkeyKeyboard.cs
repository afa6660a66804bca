using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input;
using CakeParty.Game.UI.Focus;

namespace CakeParty.Monkey;

/// <summary>
/// Keyboard play in bursts: Tab and Shift+Tab, the arrows (with Shift for big steps), Enter, Space, + and -,
/// [ and ], Delete, each played until the gesture it starts has ended (or a later key comes in the middle of it).
/// </summary>
internal sealed class MonkeyKeyboard(HeadlessHost host, Random random)
{
    // A gesture (a match carried to a wick, a piece to the bin) lasts well under this.
    private const int LongestGestureFrames = 240;

    private static readonly (Key Key, bool Shift, string Name)[] Keys =
    [
        (Key.Tab, false, "Tab"),
        (Key.Tab, false, "Tab"),
        (Key.Tab, true, "Shift+Tab"),
        (Key.Left, false, "Left"),
        (Key.Right, false, "Right"),
        (Key.Up, false, "Up"),
        (Key.Down, false, "Down"),
        (Key.Down, true, "Shift+Down"),
        (Key.Right, true, "Shift+Right"),
        (Key.Enter, false, "Enter"),
        (Key.Enter, false, "Enter"),
        (Key.Space, false, "Space"),
        (Key.Plus, false, "+"),
        (Key.Minus, false, "-"),
        (Key.LeftBracket, false, "["),
        (Key.RightBracket, false, "]"),
        (Key.Delete, false, "Delete"),
    ];

    private readonly List<string> _played = [];

    /// <summary>Plays one to eight keys; a key may come while the last one's gesture still plays.</summary>
    public string Burst()
    {
        _played.Clear();
        int count = random.Next(1, 9);
        for (int k = 0; k < count; k++)
        {
            var (key, shift, name) = Keys[random.Next(Keys.Length)];
            if (shift)
            {
                host.Send(InputEvent.KeyDown(Key.LeftShift));
            }

            host.KeyPress(key);
            host.Step();
            if (shift)
            {
                host.Send(InputEvent.KeyUp(Key.LeftShift));
            }

            if (random.Next(8) != 0)
            {
                SettleGesture();
            }

            _played.Add(name);
        }

        var focus = host.World.FindObjectOfType<KeyboardFocus>();
        string on = focus?.Focused is { } f ? $"{f.Kind} {f.Object.Name}" : "nothing";
        return $"keys {string.Join(' ', _played)} (focus on {on})";
    }

    private void SettleGesture()
    {
        for (int frame = 0; frame < LongestGestureFrames && host.World.FindObjectOfType<KeyboardFocus>() is { IsPlaying: true }; frame++)
        {
            host.Step();
        }
    }
}
