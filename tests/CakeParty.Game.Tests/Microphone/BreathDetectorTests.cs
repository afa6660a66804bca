/*
 * Runs generated sounds through a breath detector in whole blocks and checks how many blows it
 * counts, how soon the first is heard and how its level meter moves. Run wraps Feed with a block
 * counter, so delays are measured in audio processed and not by a clock. Each case builds its own
 * detector, so no state carries over.
 */
using CakeParty.Engine.Input.Breath;

namespace CakeParty.Game.Tests.Microphone;

/// <summary>The breath detector on sounds made by code: only blows are blows, heard within 300 ms of their start.</summary>
public sealed class BreathDetectorTests
{
    public static TheoryData<string> NotBlows => [.. SoundCase.NotBlows];

    public static TheoryData<string> Blows => [.. SoundCase.Blows];

    [Theory]
    [MemberData(nameof(NotBlows))]
    public void Is_not_a_blow(string sound)
    {
        var detector = Run(SoundCase.Make(sound), out _);

        Assert.Equal(0, detector.BlowCount);
    }

    [Theory]
    [MemberData(nameof(Blows))]
    public void Is_one_blow_heard_within_300_ms(string sound)
    {
        var detector = Run(SoundCase.Make(sound), out float firstHeard);

        Assert.Equal(1, detector.BlowCount);
        float delay = firstHeard - SoundCase.BlowStartOf(sound);
        Assert.InRange(delay, 0f, 0.3f);
    }

    [Fact]
    public void The_meter_rises_with_a_blow_and_falls_after_it()
    {
        var detector = new BreathDetector();
        float peak = 0f;
        Feed(detector, RoomSounds.RoomNoise(0.5f), _ => { });
        float quiet = detector.Level;
        Feed(detector, RoomSounds.Blow(0.5f, -20f), d => peak = MathF.Max(peak, d.Level));
        Feed(detector, RoomSounds.RoomNoise(1f), _ => { });

        Assert.InRange(quiet, 0f, 0.2f);
        Assert.InRange(peak, 0.6f, 1f);
        Assert.InRange(detector.Level, 0f, 0.2f);
    }

    private static BreathDetector Run(float[] sound, out float firstHeard)
    {
        var detector = new BreathDetector();
        float heard = float.NaN;
        int block = 0;
        Feed(detector, sound, d =>
        {
            block++;
            // The block is counted before this check, so the time recorded is the end of the block
            // in which the blow showed. NaN marks "not heard yet" and keeps later blocks from
            // overwriting the first time.
            if (d.IsBlowing && float.IsNaN(heard))
            {
                heard = block * BreathDetector.BlockSeconds;
            }
        });
        firstHeard = heard;
        return detector;
    }

    private static void Feed(BreathDetector detector, float[] sound, Action<BreathDetector> afterBlock)
    {
        // Only whole blocks are passed on; a tail shorter than one block is dropped.
        for (int at = 0; at + BreathDetector.BlockSamples <= sound.Length; at += BreathDetector.BlockSamples)
        {
            detector.Process(sound.AsSpan(at, BreathDetector.BlockSamples));
            afterBlock(detector);
        }
    }
}
