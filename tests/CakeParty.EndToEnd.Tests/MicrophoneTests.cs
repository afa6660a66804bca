using System.Buffers.Binary;
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;
using CakeParty.Game.Tests.Microphone;
using SkiaSharp;

namespace CakeParty.EndToEnd.Tests;

/// <summary>
/// The microphone through a real sound server: the test server's null sink is the default source's monitor, so the
/// game hears its own music, and whatever pacat plays into the sink, as a microphone beside the speakers would.
/// The player switches the microphone on (past its first-time card) and lights the candles; the game's music,
/// played once more on top, puts nothing out; a blow does, all of them, and the celebration starts; the capture
/// stream is gone once the last flame is.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class MicrophoneTests(DesktopFixture desktop)
{
    private const string StreamName = "Blowing out the candles";
    private const string CardText =
        "Blow to put out the candles. The microphone is only listened to while candles burn; nothing is recorded, kept or sent.";

    [Fact]
    public void A_blow_into_the_microphone_puts_the_candles_out_and_the_music_alone_does_not()
    {
        var pulse = desktop.Pulse;

        using var first = PastTheWalkthrough(desktop, "--ads", "none");
        using var session = OnTheFirstCake(desktop, first, "--ads", "none");
        var environment = session.Game.Environment;

        Click(session, "Canvas/GamePlay/BtnMicrophoneOff");
        session.WaitFor(() => IsActive(session, "Canvas/MicrophoneCard"), shown => shown, "the first-time card");
        Assert.Equal(CardText, session.Port.Find("Canvas/MicrophoneCard/Panel/Text")["text"]!.GetValue<string>());
        Click(session, "Canvas/MicrophoneCard/Panel/BtnMicrophoneAccept");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay/BtnMicrophoneOn"), on => on, "the microphone switched on");
        Assert.DoesNotContain(StreamName, SourceOutputs(pulse, environment));

        var wicks = CakeOnScreen.Wicks(session);
        CakeOnScreen.LightCandles(session, WindowRect.Require(session.Port.Find("Matches")), wicks);
        session.WaitFor(() => CakeOnScreen.Flames(session), n => n == wicks.Count, "every candle to burn");
        session.WaitFor(() => SourceOutputs(pulse, environment), o => o.Contains(StreamName, StringComparison.Ordinal), "the capture stream");

        // The game's own music, from the art kit's export, on top of what the game plays: the candles keep burning.
        string sounds = Path.Combine(session.Game.DataDirectory, "sounds");
        ProcessRunner.Check(GameExecutable.Path, ["art", "--export-sounds", sounds], environment);
        Play(pulse, environment, MusicOpening(Path.Combine(sounds, "music.wav"), 4.0), 44100, 2);
        session.Port.Frames(20);
        Assert.Equal(wicks.Count, CakeOnScreen.Flames(session));

        Play(pulse, environment, RoomSounds.ToPcm(RoomSounds.Blow(1.5f, -8f)), RoomSounds.Rate, 1);
        session.WaitFor(() => IsActive(session, "Canvas/HappyBirthday"), shown => shown, "the celebration after the blow");
        Assert.Equal(0, CakeOnScreen.Flames(session));
        session.WaitFor(() => SourceOutputs(pulse, environment), o => !o.Contains(StreamName, StringComparison.Ordinal), "the capture stream to close");
    }

    [Fact]
    public void In_silence_the_level_meter_beside_the_burning_candles_stands_empty()
    {
        // Muted, the null sink's monitor hears nothing: the meter's accent fill must not be drawn at all.
        using var first = PastTheWalkthrough(desktop, "--ads", "none", "--mute");
        using var session = OnTheFirstCake(desktop, first, "--ads", "none", "--mute");
        Click(session, "Canvas/GamePlay/BtnMicrophoneOff");
        session.WaitFor(() => IsActive(session, "Canvas/MicrophoneCard"), shown => shown, "the first-time card");
        Click(session, "Canvas/MicrophoneCard/Panel/BtnMicrophoneAccept");
        var wicks = CakeOnScreen.Wicks(session);
        CakeOnScreen.LightCandles(session, WindowRect.Require(session.Port.Find("Matches")), wicks);
        session.WaitFor(() => CakeOnScreen.Flames(session), n => n == wicks.Count, "every candle to burn");
        session.WaitFor(() => IsActive(session, "Canvas/MicrophoneMeter/Meter"), shown => shown, "the level meter");
        session.Port.Frames(30);

        var level = WindowRect.Require(session.Port.Find("Canvas/MicrophoneMeter/Meter/Level"));
        string path = Path.Combine(session.Game.DataDirectory, "meter.png");
        session.Port.Call("screenshot", new JsonObject { ["path"] = path });
        using var picture = SKBitmap.Decode(path) ?? throw session.Game.Failure($"{path} is not a PNG");
        int filled = 0, seen = 0;
        for (int y = (int)level.Y + 2; y < (int)(level.Y + level.Height) - 2; y++)
        {
            for (int x = (int)level.X + 2; x < (int)(level.X + level.Width) - 2; x++)
            {
                var c = picture.GetPixel(x, y);
                filled += Math.Abs(c.Red - 233) + Math.Abs(c.Green - 84) + Math.Abs(c.Blue - 140) < 60 ? 1 : 0;
                seen++;
            }
        }

        Assert.True(seen > 100, $"The meter is only {level.Width}x{level.Height} pixels.");
        Assert.True(filled < seen / 20, $"{filled} of the meter's {seen} pixels show its fill in silence.");
    }

    /// <summary>A player past the walkthrough: stored by a first start's own program, in its folder (kept until it is disposed).</summary>
    private static GameSession PastTheWalkthrough(DesktopFixture desktop, params string[] arguments)
    {
        var first = GameSession.Start(desktop, AudioSetup.TestServer, arguments);
        first.Port.Call("quit");
        Assert.Equal(0, first.Game.WaitForExit(TimeSpan.FromSeconds(30)));
        ProcessRunner.Check(GameExecutable.Path, ["--data-dir", first.Game.DataDirectory, "prefs", "set", "DONE_TUTORIAL", "true"], first.Game.Environment);
        return first;
    }

    /// <summary>The game started again on that folder, hearing the test sink's monitor, on the first cake's decorating screen.</summary>
    private static GameSession OnTheFirstCake(DesktopFixture desktop, GameSession first, params string[] arguments)
    {
        var session = GameSession.Restart(desktop, first.Game, AudioSetup.TestServer, arguments);
        ProcessRunner.Check(ProcessRunner.Require("pactl", "pulseaudio-utils"),
            ["-s", desktop.Pulse.ServerAddress, "set-default-source", PulseAudioServer.SinkName + ".monitor"], session.Game.Environment);

        session.WaitFor(() => session.Port.Call("hello")!["scene"]!.GetValue<string>(), s => s == "Game/Scenes/CreationScene", "the game scene", step: 30);
        Click(session, "Canvas/Home/CakeList/Cake1");
        session.WaitFor(() => IsActive(session, "Cake1/ControlNumberCandle"), open => open, "the candle-count control");
        Click(session, "Cake1/ControlNumberCandle/Area/Panel/BtnOk");
        session.WaitFor(() => IsActive(session, "Canvas/GamePlay/BtnMicrophoneOff"), shown => shown, "the microphone button");
        return session;
    }

    private static string SourceOutputs(PulseAudioServer pulse, IReadOnlyDictionary<string, string?> environment) =>
        ProcessRunner.Check(ProcessRunner.Require("pactl", "pulseaudio-utils"), ["-s", pulse.ServerAddress, "list", "source-outputs"], environment);

    /// <summary>Plays 16-bit samples into the test sink and waits until they have been played.</summary>
    private static void Play(PulseAudioServer pulse, IReadOnlyDictionary<string, string?> environment, short[] samples, int rate, int channels)
    {
        string file = Path.Combine(Path.GetTempPath(), "cakeparty-e2e-" + Guid.NewGuid().ToString("N")[..8] + ".raw");
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }

        File.WriteAllBytes(file, bytes);
        try
        {
            ProcessRunner.Check(ProcessRunner.Require("pacat", "pulseaudio-utils"),
                ["-s", pulse.ServerAddress, "-d", PulseAudioServer.SinkName, "--raw", "--format=s16le", $"--rate={rate}", $"--channels={channels}", file], environment);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The first seconds of an exported 16-bit WAV file's samples (its data chunk).</summary>
    private static short[] MusicOpening(string wav, double seconds)
    {
        var bytes = File.ReadAllBytes(wav);
        int at = 12;
        while (at + 8 <= bytes.Length && BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at)) != 0x64617461)
        {
            at += 8 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
        }

        int start = at + 8;
        int count = Math.Min((bytes.Length - start) / 2, (int)(seconds * 44100 * 2));
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(start + (i * 2)));
        }

        return samples;
    }

    private static bool IsActive(GameSession session, string path) => session.Port.Find(path)["active"]!.GetValue<bool>();

    private static void Click(GameSession session, string path)
    {
        JsonNode record = session.Port.Find(path);
        var rect = WindowRect.Require(record);
        session.ClickAt(rect.CenterX, rect.CenterY);
    }
}
