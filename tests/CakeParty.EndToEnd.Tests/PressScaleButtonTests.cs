using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>The gallery's press-scale button under a real X mouse (xdotool), measured through the automation port.</summary>
[Collection(DesktopCollection.Name)]
public sealed class PressScaleButtonTests(DesktopFixture desktop)
{
    // The button rests at scale 1 and is held at 0.95 of it.
    private const double HeldFactor = 0.95;

    [Fact]
    public void A_held_mouse_button_shrinks_the_gallery_button_and_the_release_restores_it()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        string path = session.PathOf("ClickButton");
        WindowRect Read() => WindowRect.Require(session.Port.Find(path));
        var resting = Read();

        session.XDo.MoveTo(session.Window, resting.CenterX, resting.CenterY);
        session.Port.Frames(3);
        session.XDo.Run("mousedown", "1");
        session.WaitFor(Read, r => r.Width < resting.Width - 1, "the held button to shrink");

        // Held for half a second: it stays at its pressed size, well past the tenth of a second the press takes.
        session.Port.Frames(30);
        var held = Read();
        Assert.Equal(resting.Width * HeldFactor, held.Width, 1.5);
        Assert.Equal(resting.Height * HeldFactor, held.Height, 1.5);

        session.XDo.Run("mouseup", "1");
        var released = session.WaitFor(Read, r => r.Width > held.Width + 1, "the released button to grow back");
        session.Port.Frames(10);
        var settled = Read();

        Assert.Equal(resting.Width, released.Width, 0.5);
        Assert.Equal(resting.Width, settled.Width, 0.5);
        Assert.Equal(resting.Height, settled.Height, 0.5);
        Assert.Equal(resting.X, settled.X, 0.5);
        Assert.Equal(resting.Y, settled.Y, 0.5);
    }
}
