/*
 * Feeds stick and pad button events to a headless host and checks which keys the input system
 * reports for each frame. Each test sends its events first, calls Step for every frame it wants,
 * and reads Input after that step, since a key-down belongs to one frame. Pressed boils the four
 * direction keys down to one name or null. xUnit makes a new instance for each case, so no held
 * stick carries over.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input;

namespace CakeParty.Engine.Tests.Input;

public sealed class GamepadInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private InputSystem Input => _host.World.Input;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The left stick frame by frame at 60 per second ("x,y", or "=" for as before) → the direction pressed that
    /// frame ("-" for none): a press on leaving the dead zone, repeats after 0.4 s and then every 0.15 s.
    /// </summary>
    [Theory]
    [InlineData("0.3,0 0.6,0 = 0,0", "- PadRight - -")]
    [InlineData("0,-0.9 0.2,-0.9 -0.8,0.1 0,0.7", "PadUp - PadLeft PadDown")]
    [InlineData("0.7,0.7 0.69,0.7", "PadRight PadDown")]
    [InlineData("NaN,0 0,0", "- -")]
    public void The_left_stick_presses_the_direction_it_points_in_most(string values, string pressed)
    {
        var seen = new List<string>();
        foreach (string value in values.Split(' '))
        {
            // "=" sends nothing, so the stick stays where it was: in the first row frame three
            // still holds 0.6,0 and presses nothing, as no repeat is due yet.
            if (value != "=")
            {
                string[] xy = value.Split(',');
                // The invariant culture keeps "0.3" readable where the decimal sign is a comma,
                // and parses "NaN" too.
                _host.Send(InputEvent.Stick(new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture))));
            }

            _host.Step();
            seen.Add(Pressed() ?? "-");
        }

        Assert.Equal(pressed, string.Join(' ', seen));
    }

    [Fact]
    public void A_held_stick_repeats_its_direction_as_a_held_key_does()
    {
        _host.Send(InputEvent.Stick(new Vector2(0f, 1f)));
        var frames = new List<int>();
        // The repeat after frame 51 would fall on frame 60, just past this loop.
        for (int frame = 0; frame < 60; frame++)
        {
            _host.Step();
            if (Input.GetKeyDown(Key.PadDown))
            {
                frames.Add(frame);
            }
        }

        // Pressed at once, again 0.4 s later (frame 24), then every 0.15 s (9 frames).
        Assert.Equal([0, 24, 33, 42, 51], frames);
    }

    [Fact]
    public void B_is_back_wherever_escape_is_read()
    {
        _host.KeyPress(Key.PadB);
        _host.Step();

        Assert.True(Input.BackPressed);
        Assert.Contains(Input.Events, e => e.Kind == InputEventKind.KeyDown && e.Key == Key.Escape);
        _host.Step();
        Assert.False(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void The_right_stick_is_read_as_it_is()
    {
        _host.Send(InputEvent.Stick(new Vector2(0.25f, -0.5f), 1));
        _host.Step();

        Assert.Equal(new Vector2(0.25f, -0.5f), Input.RightStick);
        Assert.Null(Pressed());
    }

    /// <summary>
    /// SingleOrDefault throws if two directions go down in one frame, so a diagonal such as 0.7,0.7
    /// has to settle on one key.
    /// </summary>
    private string? Pressed() =>
        new[] { Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight }.Where(Input.GetKeyDown).Select(k => k.ToString()).SingleOrDefault();
}
