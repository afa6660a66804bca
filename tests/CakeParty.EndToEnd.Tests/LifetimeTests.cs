/*
 * Starts real game processes, ends each in a different way, and checks the exit code together with
 * what the run leaves behind, such as the endpoint file, the log and the preference store. Tests
 * that need the automation port go through a GameSession; the frame-limit test launches the game
 * without one. Files and the store are examined only after WaitForExit, since the game still holds
 * them until then.
 */
using System.Globalization;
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
        Assert.False(File.Exists(session.Game.AutomationFile));
    }

    /// <summary>
    /// INT and HUP follow the shell convention of 128 plus the signal number, 128 + 2 and 128 + 1,
    /// while TERM counts as an ordinary end and gives 0.
    /// </summary>
    [Theory]
    [InlineData("TERM", 0)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void A_termination_signal_ends_the_run_as_quit_does(string signal, int exitCode)
    {
        using var session = GameSession.Start(desktop);
        session.Port.Frames(5);
        // An ignored SIGHUP is inherited by child processes, so the test run's own start decides
        // this. The branch then switches to TERM and 0, and the checks below apply to that signal
        // instead.
        if (signal == "HUP" && SignalDisposition.IgnoresHangUp(session.Game.ProcessId))
        {
            // Started under nohup: the hang-up stays ignored, as asked, and the game plays on until told to stop.
            ProcessRunner.Check("kill", ["-s", signal, session.Game.ProcessId.ToString(CultureInfo.InvariantCulture)], new Dictionary<string, string?>());
            // Frames that still advance show that the ignored signal left the game running.
            session.Port.Frames(5);
            Assert.DoesNotContain("SIGHUP received", session.Game.Log.Tail(), StringComparison.Ordinal);
            (signal, exitCode) = ("TERM", 0);
        }

        ProcessRunner.Check("kill", ["-s", signal, session.Game.ProcessId.ToString(CultureInfo.InvariantCulture)], new Dictionary<string, string?>());

        Assert.Equal(exitCode, session.Game.WaitForExit(s_exitLimit));
        Assert.False(File.Exists(session.Game.AutomationFile));
        Assert.Contains($"SIG{signal} received: quitting.", session.Game.Log.Tail(), StringComparison.Ordinal);
        // The store was closed, not abandoned: the next command takes the folder and finds it whole.
        var prefs = ProcessRunner.Run(GameExecutable.Path, ["--data-dir", session.Game.DataDirectory, "prefs", "set", "DONE_TUTORIAL", "true"],
            session.Game.Environment, TimeSpan.FromSeconds(30));
        Assert.True(prefs.ExitCode == 0, prefs.Error);
        // Checked apart from the exit code, so a command that reports damage and still returns 0
        // fails the test too.
        Assert.DoesNotContain("damaged", prefs.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_the_first_playing()
    {
        using var session = GameSession.Start(desktop);
        session.Port.Frames(5);

        // The frame limit ends the second run by itself should it start after all, and the exit
        // code would then not be 1.
        var second = ProcessRunner.Run(GameExecutable.Path, ["--data-dir", session.Game.DataDirectory, "--mute", "--frames", "30"],
            session.Game.Environment, s_exitLimit);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("CakeParty is already running with the data folder", second.Error, StringComparison.Ordinal);
        // The first game must still draw frames after the refusal, and then quit normally.
        session.Port.Frames(5);
        session.Port.Call("quit");
        Assert.Equal(0, session.Game.WaitForExit(s_exitLimit));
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
        // Without the automation port nothing else here can tell the game to stop, so an exit must
        // come from the frame count.
        using var game = desktop.Launch(AudioSetup.TestServer, automation: false, "--frames", "20");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
    }
}
