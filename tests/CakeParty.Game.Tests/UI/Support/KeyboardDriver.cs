using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Game.UI.Focus;

namespace CakeParty.Game.Tests.UI.Support;

/// <summary>Plays the game scene with keys only: Tab to a target by its path, then the key that acts on it.</summary>
public sealed class KeyboardDriver(GameSceneRig rig)
{
    private const int MaxTabs = 60;

    public KeyboardFocus Focus { get; } = rig.World.FindObjectOfType<KeyboardFocus>()!;

    /// <summary>The focus order now, as object paths.</summary>
    public IReadOnlyList<string> Order() => [.. Focus.Candidates().Select(c => PathOf(c.Object))];

    public string? FocusedPath => Focus.Focused is { } f ? PathOf(f.Object) : null;

    /// <summary>Presses Tab until the focused object's path holds <paramref name="part"/>.</summary>
    public void TabTo(string part)
    {
        for (int i = 0; i < MaxTabs; i++)
        {
            if (FocusedPath?.Contains(part, StringComparison.Ordinal) == true)
            {
                return;
            }

            Press(Key.Tab, 1);
        }

        throw new InvalidOperationException($"Tab never reached '{part}'; the order is {string.Join(", ", Order())}.");
    }

    /// <summary>Presses <paramref name="key"/> and lets <paramref name="frames"/> frames run, and more until its gesture is over.</summary>
    public void Press(Key key, int frames = 60, bool shift = false)
    {
        if (shift)
        {
            rig.Host.Send(InputEvent.KeyDown(Key.LeftShift));
        }

        rig.Host.KeyPress(key);
        if (shift)
        {
            rig.Host.Step(1);
            rig.Host.Send(InputEvent.KeyUp(Key.LeftShift));
        }

        rig.Host.Step(frames);
        for (int i = 0; i < 300 && Focus.IsPlaying; i++)
        {
            rig.Host.Step(1);
        }
    }

    public static string PathOf(GameObject obj) => obj.Transform.Parent is { } parent ? PathOf(parent.GameObject) + "/" + obj.Name : obj.Name;
}
