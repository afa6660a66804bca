/*
 * Runs the game with and without a sound server and judges it by its playback streams, its log and
 * its exit code. Both tests quit through the port and check the log only after the process has
 * ended, so late lines are included.
 */
using System.Text.RegularExpressions;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

[Collection(DesktopCollection.Name)]
public sealed partial class AudioTests(DesktopFixture desktop)
{
    [GeneratedRegex(@"no audio", RegexOptions.IgnoreCase)]
    private static partial Regex NoAudioLine();

    [Fact]
    public void The_game_plays_through_the_test_sound_server()
    {
        using var session = GameSession.Start(desktop);

        // Polls until the server lists a stream, because playback may begin some time after the
        // port answers.
        string streams = session.WaitFor(() => desktop.Pulse.SinkInputs(session.Game.Environment), s => s.Trim().Length > 0, "a playback stream on the test server");
        session.Port.Call("quit");

        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.NotEmpty(streams.Trim());
        Assert.DoesNotContain(session.Game.Log.Lines, l => NoAudioLine().IsMatch(l));
    }

    [Fact]
    public void Without_any_sound_server_the_game_runs_silent_and_says_so_once()
    {
        using var session = GameSession.Start(desktop, AudioSetup.None);

        long before = session.Port.Call("hello")!["frame"]!.GetValue<long>();
        // Sixty more frames show that the main loop keeps turning without sound.
        long after = session.Port.Frames(60);
        session.Port.Call("quit");

        Assert.True(after >= before + 60);
        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));
        // Single fails on no matching line as well as on two.
        Assert.Single(session.Game.Log.Lines, l => NoAudioLine().IsMatch(l));
    }
}
