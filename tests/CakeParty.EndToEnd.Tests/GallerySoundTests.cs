/*
 * Checks the gallery's sounds by the peak level of what the sink plays, and the game's behaviour
 * when no sound server exists. The recording tests start a session, attach a recording to the
 * sink's monitor, and compare sample peaks with a quiet and a loud limit. Buttons are found in the
 * object tree by the end of their path and clicked at their centre. The click counter confirms
 * that the game took a click, separately from whether it was heard.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// The gallery's sounds through the real audio path: the game plays into the test server's null sink, and
/// what the sink plays is recorded from its monitor.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed partial class GallerySoundTests(DesktopFixture desktop)
{
    // Digital silence from the null sink; the click peaks near half of full scale.
    private const float SilencePeak = 0.002f;
    /// <summary>
    /// Lies well above SilencePeak, so a level between the two limits passes neither as silence nor
    /// as sound.
    /// </summary>
    private const float HeardPeak = 0.05f;

    private static readonly TimeSpan s_listen = TimeSpan.FromSeconds(1);

    [GeneratedRegex(@"^Clicks: (\d+)$")]
    private static partial Regex ClickCount();

    [GeneratedRegex(@"no audio", RegexOptions.IgnoreCase)]
    private static partial Regex NoAudioLine();

    // The console logger's mark of an error or critical line.
    [GeneratedRegex(@"\b(fail|crit): ")]
    private static partial Regex ErrorLine();

    [Fact]
    public void The_gallery_is_quiet_until_its_button_is_clicked_and_the_click_is_then_heard()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        session.Port.Frames(30);
        using var recording = MonitorRecording.Start(desktop.Pulse, session.Game.Environment);

        float[] before = recording.Listen(s_listen);
        // Guards the silence check: a recorder that delivered little or nothing would otherwise
        // look like a quiet game. One second of listening must yield more than half a second's
        // worth of samples.
        Assert.True(before.Length > MonitorRecording.SampleRate / 2, $"only {before.Length} samples were recorded in {s_listen.TotalSeconds} s");
        Assert.True(MonitorRecording.Peak(before) < SilencePeak, $"the idle gallery peaked at {MonitorRecording.Peak(before)}");

        int clicks = Clicks(session);
        var button = Button(session, "ClickButton");
        // Discards what was recorded up to here, so the samples taken after the click start from
        // this point.
        _ = recording.TakeSamples();
        Click(session, button);
        session.WaitFor(() => Clicks(session), n => n == clicks + 1, "the click to be counted");
        // The count can change before the sound has passed through the server to the monitor, so
        // half a second of real time is left for it to arrive.
        Thread.Sleep(500);
        float[] after = recording.TakeSamples();

        Assert.True(MonitorRecording.Peak(after) > HeardPeak, $"after the click the sink peaked at only {MonitorRecording.Peak(after)}");
    }

    [Fact]
    public void The_music_toggle_starts_the_music_and_stops_it_again()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        session.Port.Frames(30);
        using var recording = MonitorRecording.Start(desktop.Pulse, session.Game.Environment);
        var toggle = Button(session, "MusicToggle");

        Click(session, toggle);
        session.Port.Frames(90);
        float[] playing = recording.Listen(s_listen);
        Click(session, toggle);
        // Gives the stop time to take effect before listening; music still on its way to the sink
        // would break the silence limit.
        session.Port.Frames(30);
        float[] stopped = recording.Listen(s_listen);

        Assert.True(MonitorRecording.Peak(playing) > HeardPeak, $"with music on the sink peaked at only {MonitorRecording.Peak(playing)}");
        Assert.True(MonitorRecording.Peak(stopped) < SilencePeak, $"with music off again the sink peaked at {MonitorRecording.Peak(stopped)}");
    }

    [Fact]
    public void Without_any_sound_server_the_sound_buttons_still_work_and_the_silence_is_logged_once()
    {
        using var session = GameSession.Start(desktop, AudioSetup.None, "--scene", "gallery");
        // Reads the count first, so the wait below expects exactly one more whatever number the
        // label starts with.
        int clicks = Clicks(session);

        Click(session, Button(session, "ClickButton"));
        session.WaitFor(() => Clicks(session), n => n == clicks + 1, "the click to be counted");
        Click(session, Button(session, "CelebrateButton"));
        Click(session, Button(session, "MusicToggle"));
        session.Port.Frames(60);
        // Ends the game before its log is read, so lines written during shutdown are covered too.
        session.Port.Call("quit");

        Assert.Equal(0, session.Game.WaitForExit(TimeSpan.FromSeconds(30)));
        // Single demands exactly one match: no line means the silence went unreported, and two
        // mean it was repeated for the later sounds.
        Assert.Single(session.Game.Log.Lines, l => NoAudioLine().IsMatch(l));
        Assert.DoesNotContain(session.Game.Log.Lines, l => ErrorLine().IsMatch(l));
    }

    /// <summary>
    /// The slash makes the name match a whole last path segment: "Panel/ClickButton" fits
    /// "ClickButton", but "Panel/BigClickButton" does not.
    /// </summary>
    private static JsonNode Button(GameSession session, string name) =>
        session.FindInTree(o => GameSession.IsActive(o) && o["path"]!.GetValue<string>().EndsWith("/" + name, StringComparison.Ordinal), $"'{name}' button");

    private static void Click(GameSession session, JsonNode button)
    {
        var rect = WindowRect.Require(button);
        session.ClickAt(rect.CenterX, rect.CenterY);
    }

    /// <summary>
    /// Finds the label by its text pattern instead of its path, and searches the tree anew on each
    /// call, so the number is the current one.
    /// </summary>
    private static int Clicks(GameSession session)
    {
        var label = session.FindInTree(o => o["text"] is { } t && ClickCount().IsMatch(t.GetValue<string>()), "\"Clicks: N\" text");
        return int.Parse(ClickCount().Match(label["text"]!.GetValue<string>()).Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
