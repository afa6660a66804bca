using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;
using CakeParty.Game.Tests.Microphone;
using Xunit.Abstractions;
using static CakeParty.EndToEnd.Tests.Support.GameScreen;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// The microphone on a sound server of the test's own whose only input is a null source (silence) or a pipe source
/// fed by the test, broken while the candles burn and the game listens: the server killed, the source removed, a
/// pipe that sends nothing, clipped full-scale noise, 48 kHz stereo. Frames keep coming (their times are printed),
/// the candles can still be tapped out, and the capture stream is gone once no candle burns. Switching the
/// microphone on and off closes the stream every time (CAKEPARTY_MICROPHONE_CYCLES sets how often; its memory is
/// printed).
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class MicrophoneFaultTests(DesktopFixture desktop, ITestOutputHelper output)
{
    private const string StreamName = "Blowing out the candles";
    private const string SourceName = "cp_input";
    private const string Stopped = "The microphone stopped";
    private static readonly string[] s_game = ["--ads", "none", "--scene", "game", "--mute"];

    public static TheoryData<string> Faults => ["server killed", "source removed", "silence", "stalled pipe", "clipped noise", "48 kHz stereo blow"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void Under_a_broken_input_frames_go_on_and_no_stream_outlives_the_flames(string fault)
    {
        string fifo = Path.Combine(desktop.Root, "mic-" + Guid.NewGuid().ToString("N")[..8] + ".fifo");
        string module = fault switch
        {
            "server killed" or "source removed" or "silence" => $"module-null-source source_name={SourceName} rate=16000",
            "48 kHz stereo blow" => $"module-pipe-source source_name={SourceName} file={fifo} format=s16le rate=48000 channels=2",
            _ => $"module-pipe-source source_name={SourceName} file={fifo} format=s16le rate=16000 channels=1",
        };
        using var server = PulseAudioServer.Start(Path.Combine(desktop.Root, "pulse-" + Guid.NewGuid().ToString("N")[..8]), module);
        using var session = ListeningOnTheFirstCake(server);
        int candles = CakeOnScreen.Flames(session);
        _ = session.Port.Call("frame-times");

        switch (fault)
        {
            case "server killed":
                server.Crash();
                WaitForLine(session, Stopped);
                break;
            case "source removed":
                server.Control("unload-module", "module-null-source");
                WaitForLine(session, Stopped);
                break;
            case "clipped noise":
                Feed(fifo, FullScaleNoise(2.0, 16000), 16000, 1);
                break;
            case "48 kHz stereo blow":
                // The room first, as a microphone always hears it: the detector learns its floor before the blow.
                // Fed from a thread of its own: once the candles are out nobody reads the pipe, and the writer waits for the
                // server to go at the test's end.
                _ = Task.Factory.StartNew(() => Feed(fifo, Stereo48k(RoomSounds.ToPcm(RoomSounds.Join(RoomSounds.RoomNoise(1f), RoomSounds.Blow(1.5f, -8f)))), 48000, 2), TaskCreationOptions.LongRunning);
                session.WaitFor(() => IsActive(session, "Canvas/HappyBirthday"), shown => shown, "the celebration after the blow");
                break;
            default:
                session.Port.Frames(120);
                break;
        }

        if (fault != "48 kHz stereo blow")
        {
            Assert.Equal(candles, CakeOnScreen.Flames(session));
            CakeOnScreen.PutOutByTapping(session);
        }

        if (fault != "server killed")
        {
            session.WaitFor(() => server.Control("list", "source-outputs"), o => !o.Contains(StreamName, StringComparison.Ordinal), "the capture stream to close");
        }

        var times = session.Port.Call("frame-times")!;
        output.WriteLine($"{fault}: {times["frames"]} frames, the slowest {string.Join(", ", times["worst"]!.AsArray().Take(3).Select(w => $"{w!["ms"]} ms"))}");
        Assert.DoesNotContain("crit:", session.Game.Log.Text, StringComparison.Ordinal);
        Quit(session);
    }

    [Fact]
    public void Switching_the_microphone_on_and_off_closes_the_stream_every_time()
    {
        int cycles = int.TryParse(Environment.GetEnvironmentVariable("CAKEPARTY_MICROPHONE_CYCLES"), CultureInfo.InvariantCulture, out int n) ? n : 10;
        using var server = PulseAudioServer.Start(Path.Combine(desktop.Root, "pulse-" + Guid.NewGuid().ToString("N")[..8]),
            $"module-null-source source_name={SourceName} rate=16000");
        using var session = ListeningOnTheFirstCake(server);
        var rss = new List<string>();
        for (int cycle = 1; cycle <= cycles; cycle++)
        {
            Click(session, "Canvas/GamePlay/BtnMicrophoneOn");
            session.WaitFor(() => server.Control("list", "source-outputs"), o => !o.Contains(StreamName, StringComparison.Ordinal), $"the stream closed (cycle {cycle})");
            Click(session, "Canvas/GamePlay/BtnMicrophoneOff");
            session.WaitFor(() => server.Control("list", "source-outputs"), o => o.Contains(StreamName, StringComparison.Ordinal), $"the stream open again (cycle {cycle})");
            if (cycle == Math.Min(5, cycles) || cycle % 25 == 0 || cycle == cycles)
            {
                rss.Add($"{cycle}: {Rss(session) / 1048576.0:0.0}");
            }
        }

        Assert.Single(server.Control("list", "short", "source-outputs").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        output.WriteLine($"{cycles} on/off cycles; RSS (MiB) after a full collection at cycle {string.Join(", ", rss)}");
        Quit(session);
    }

    /// <summary>A player past the walkthrough who turned the microphone on, on a cake whose candles burn and with the stream open.</summary>
    private GameSession ListeningOnTheFirstCake(PulseAudioServer server)
    {
        string root;
        using (var first = GameSession.Start(desktop, AudioSetup.None, s_game))
        {
            Quit(first);
            foreach (var key in new[] { "DONE_TUTORIAL", "DONE_MICROPHONE_CARD", "ENABLE_MICROPHONE" })
            {
                ProcessRunner.Check(GameExecutable.Path, ["--data-dir", first.Game.DataDirectory, "prefs", "set", key, "true"], first.Game.Environment);
            }

            root = Path.Combine(desktop.Root, "mic-game-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.Move(Path.GetDirectoryName(first.Game.DataDirectory)!, root);
        }

        // Sound goes to the test's server or nowhere: an empty ALSA configuration leaves no card to fall back on.
        string alsa = Path.Combine(root, "alsa.conf");
        File.WriteAllText(alsa, "");

        var session = GameSession.StartIn(desktop, root, new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = server.ServerAddress,
            ["XDG_RUNTIME_DIR"] = server.RuntimeDirectory,
            ["ALSA_CONFIG_PATH"] = alsa,
        }, s_game);
        try
        {
            session.WaitFor(() => IsActive(session, "Canvas/Home/CakeList/Cake1"), shown => shown, "the home panel");
            OpenCake(session, 1);
            session.WaitFor(() => IsActive(session, "Canvas/GamePlay/BtnMicrophoneOn"), shown => shown, "the microphone on");
            var wicks = CakeOnScreen.Wicks(session);
            CakeOnScreen.LightCandles(session, WindowRect.Require(session.Port.Find("Matches")), wicks);
            session.WaitFor(() => CakeOnScreen.Flames(session), f => f == wicks.Count, "every candle to burn");
            session.WaitFor(() => server.Control("list", "source-outputs"), o => o.Contains(StreamName, StringComparison.Ordinal), "the capture stream");
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    private static void WaitForLine(GameSession session, string text) =>
        session.WaitFor(() => session.Game.Log.Text.Contains(text, StringComparison.Ordinal), seen => seen, $"\"{text}\" in the log");

    private static long Rss(GameSession session) => session.Port.Call("memory", new JsonObject { ["collect"] = true })!["rss"]!.GetValue<long>();

    /// <summary>Writes samples into the pipe source's FIFO at about the pace they play.</summary>
    private static void Feed(string fifo, short[] samples, int rate, int channels)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }

        int chunk = rate * channels * 2 / 100;
        try
        {
            using var pipe = new FileStream(fifo, FileMode.Open, FileAccess.Write);
            for (int at = 0; at < bytes.Length; at += chunk)
            {
                pipe.Write(bytes, at, Math.Min(chunk, bytes.Length - at));
                pipe.Flush();
                Thread.Sleep(10);
            }
        }
        catch (IOException)
        {
            // The server went with its end of the pipe.
        }
    }

    /// <summary>White noise driven past full scale and clipped, as a microphone overloaded by a scrape on it.</summary>
    private static short[] FullScaleNoise(double seconds, int rate)
    {
        var random = new Random(11);
        return [.. Enumerable.Range(0, (int)(seconds * rate)).Select(_ => (short)Math.Clamp((random.NextDouble() - 0.5) * 4 * 32768, short.MinValue, short.MaxValue))];
    }

    /// <summary>16 kHz mono as 48 kHz stereo: each sample interpolated to three, the same on both channels.</summary>
    private static short[] Stereo48k(short[] mono)
    {
        var stereo = new short[mono.Length * 6];
        for (int i = 0; i < mono.Length; i++)
        {
            int next = i + 1 < mono.Length ? mono[i + 1] : mono[i];
            for (int k = 0; k < 3; k++)
            {
                short value = (short)(mono[i] + ((next - mono[i]) * k / 3));
                stereo[(i * 6) + (k * 2)] = value;
                stereo[(i * 6) + (k * 2) + 1] = value;
            }
        }

        return stereo;
    }
}
