using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input.Breath;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.Microphone;

namespace CakeParty.Benchmarks.Engine;

/// <summary>
/// How long after a blow starts its first flame goes out (target: 300 ms), in the sound's own time: blows of three
/// strengths over a quiet and a loud room are played through the microphone of a headless world at 60 frames a second,
/// as a capture delivers them, and the frame in which the detector first hears a blow (the frame in which
/// <see cref="CandleBlower"/> puts the flame out) is timed from the blow's first sample.
/// </summary>
internal static class BlowDelayRun
{
    private const float BlowStart = 0.5f;

    public static int Run()
    {
        Console.WriteLine("blow (dBFS)  room (dBFS)  delay to first flame out (ms)");
        float worst = 0f;
        foreach (float room in (float[])[-55f, -35f])
        {
            // Soft, fair and hard: 18, 30 and 45 dB over the room (a blow less than 15 dB over it is not heard).
            foreach (float over in (float[])[18f, 30f, 45f])
            {
                float blow = MathF.Min(room + over, -3f);
                float delay = Delay(room, blow);
                worst = MathF.Max(worst, delay);
                Console.WriteLine($"{blow,11:0}  {room,11:0}  {delay * 1000f,29:0}");
            }
        }

        Console.WriteLine($"worst {worst * 1000f:0} ms (target 300 ms); add one capture fragment ({BreathDetector.BlockSeconds * 1000f:0} ms) for the sound server");
        return worst <= 0.3f ? 0 : 1;
    }

    private static float Delay(float roomDb, float blowDb)
    {
        using var host = new HeadlessHost();
        var microphone = host.World.Input.Microphone;
        microphone.Available = true;
        microphone.Requested = true;
        var sound = RoomSounds.Mix(RoomSounds.RoomNoise(2f, roomDb), RoomSounds.Blow(1f, blowDb), BlowStart);
        float played = MicrophoneFeed.Play(host, sound, () => microphone.Detector.IsBlowing);
        return microphone.Detector.IsBlowing ? played - BlowStart : float.PositiveInfinity;
    }
}
