/*
 * Ends the game by a port command, by a window close request and by a frame limit, and expects
 * exit code 0 within a time limit in each case.
 */
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>Every way a run ends normally exits with 0.</summary>
[Collection(DesktopCollection.Name)]
public sealed class LifetimeTests(DesktopFixture desktop)
{
    private static readonly TimeSpan s_exitLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Quit_over_the_port_exits_0_and_removes_the_endpoint_file()
    {
        using var session = GameSession.Start(desktop);

        session.Port.Call("quit");

        Assert.Equal(0, session.Game.WaitForExit(s_exitLimit));
        // Checked only after the exit, since the file may still exist while the game is shutting
        // down.
        Assert.False(File.Exists(session.Game.AutomationFile));
    }

    [Fact]
    public void Closing_the_window_exits_0()
    {
        using var session = GameSession.Start(desktop);
        session.Port.Frames(5);

        X11WindowCloser.RequestClose(desktop.Display, session.Window);

        Assert.Equal(0, session.Game.WaitForExit(s_exitLimit));
    }

    [Fact]
    public void The_frames_option_alone_ends_the_run_with_0()
    {
        // No automation port is opened and no input is sent, so the frame limit has to end the
        // run.
        using var game = desktop.Launch(AudioSetup.TestServer, automation: false, "--frames", "20");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
    }
}
