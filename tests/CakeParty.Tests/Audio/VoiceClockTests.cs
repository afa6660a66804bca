/*
 * Tests the voice clock against a time source that moves only when a test changes _now, so elapsed
 * times come out exactly and without sleeping.
 */
using CakeParty.Audio;

namespace CakeParty.Tests.Audio;

public sealed class VoiceClockTests
{
    /// <summary>
    /// Starts away from zero, so a clock that returned the raw time instead of the time since its
    /// start would fail.
    /// </summary>
    private double _now = 100.0;

    [Fact]
    public void A_voice_starting_part_way_counts_on_from_there()
    {
        var clock = new VoiceClock(() => _now, 1.5);
        _now += 2.0;

        Assert.Equal(3.5, clock.Elapsed, 6);
    }

    [Fact]
    public void Time_stands_still_while_paused_and_goes_on_from_the_same_place()
    {
        var clock = new VoiceClock(() => _now, 0);
        _now += 1.0;
        clock.Pause();
        _now += 5.0;
        Assert.Equal(1.0, clock.Elapsed, 6);

        clock.Resume();
        _now += 0.5;
        Assert.Equal(1.5, clock.Elapsed, 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Placing_moves_the_position_paused_or_not(bool paused)
    {
        var clock = new VoiceClock(() => _now, 0);
        if (paused)
        {
            clock.Pause();
        }

        clock.Place(4.0);
        _now += 1.0;

        // Placed at 4.0 with one second passing: a running clock reaches 5.0, a paused one stays
        // at 4.0.
        Assert.Equal(paused ? 4.0 : 5.0, clock.Elapsed, 6);
    }
}
