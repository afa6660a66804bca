/*
 * Checks on a headless cake that sound written to the microphone puts candles out, and that the
 * microphone listens only under the right conditions. LitCake prepares three burning candles with
 * the blower switched on, MicrophoneFeed plays a sound frame by frame, and the rig's event and
 * vibration counts show the outcome. The switch test builds its own rig because it records
 * listening changes from before the blower exists.
 */
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Tests.Gameplay.Support;

namespace CakeParty.Game.Tests.Microphone;

/// <summary>Blowing at the microphone puts the flames out as taps do; nothing else does, and it listens only while it may.</summary>
public sealed class CandleBlowerTests
{
    /// <summary>
    /// Each row holds a sound and the fewest and most flames it may put out.
    /// </summary>
    public static TheoryData<string, int, int> FlamesOut => new()
    {
        { "silence", 0, 0 },
        { "room noise", 0, 0 },
        { "speech", 0, 0 },
        { "deep held vowel", 0, 0 },
        { "game music", 0, 0 },
        { "claps", 0, 0 },
        { "door slam", 0, 0 },
        { "short soft blow", 1, 1 },
        { "short strong blow", 1, 2 },
        { "long blow", 3, 3 },
    };

    [Theory]
    [MemberData(nameof(FlamesOut))]
    public void Puts_out_as_many_flames_as_the_blow_is_long_and_strong(string sound, int fewest, int most)
    {
        using var rig = LitCake(out _);

        MicrophoneFeed.Play(rig.Host, SoundCase.Make(sound));

        int outCount = rig.Count(EventKey.PutFlameOut);
        Assert.InRange(outCount, fewest, most);
        // Events and remaining flames must account for all three candles: 2 events leave 1 burning
        // and no celebration, while 3 leave none and start exactly one.
        Assert.Equal(3 - outCount, rig.Cake.candles.Count(c => c.GetComponent<Candle>()!.haveFire));
        int celebrations = outCount == 3 ? 1 : 0;
        Assert.Equal(celebrations, rig.Count(EventKey.StartHappy));

        // One buzz per flame, as under a tap, and the celebration's own.
        Assert.Equal(outCount + celebrations, rig.Vibrations.Count);
    }

    [Fact]
    public void Listens_only_while_switched_on_a_candle_burning_and_the_game_in_front()
    {
        using var rig = new CakeRig(doneTutorial: true, storedNumber: 12);
        var microphone = rig.World.Input.Microphone;
        var changes = new List<bool>();
        microphone.ListeningChanged += changes.Add;
        microphone.Available = true;
        var blower = rig.World.CreateObject(nameof(CandleBlower)).AddComponent<CandleBlower>();
        rig.Okey();
        rig.CandleAt(0).MakeFire();
        rig.Host.Step();
        Assert.False(blower.on);
        Assert.False(microphone.Listening);

        blower.SetOn(true);
        Assert.True(microphone.Listening);
        Assert.True(SecurePrefs.GetBool(PrefKeys.ENABLE_MICROPHONE, false));

        rig.World.Application.SetPaused(true);
        Assert.False(microphone.Listening);
        // This loud blow is written while paused, so it must leave no trace in the detector after
        // the game resumes.
        microphone.Write(RoomSounds.ToPcm(RoomSounds.Blow(1f, -10f)));
        rig.World.Application.SetPaused(false);
        rig.Host.Step();
        Assert.True(microphone.Listening);
        Assert.False(microphone.Detector.IsBlowing);

        // The last flame goes out under a tap: the microphone closes in that same frame.
        rig.Host.Tap(rig.WickScreen(0));
        Assert.False(microphone.Listening);
        // The entries are switching on, pausing, resuming and the last flame going out. The
        // earlier idle frame adds none, as listening had not changed.
        Assert.Equal([true, false, true, false], changes);

        rig.CandleAt(1).MakeFire();
        rig.Host.Step();
        Assert.True(microphone.Listening);
        blower.SetOn(false);
        Assert.False(microphone.Listening);
    }

    [Fact]
    public void Without_a_microphone_the_switch_asks_for_nothing()
    {
        using var rig = LitCake(out var microphone);
        // LitCake leaves the microphone listening, so this withdraws it in mid-use; even a long
        // blow must then do nothing.
        microphone.Available = false;

        MicrophoneFeed.Play(rig.Host, SoundCase.Make("long blow"));

        Assert.False(microphone.Listening);
        Assert.Equal(0, rig.Count(EventKey.PutFlameOut));
    }

    private static CakeRig LitCake(out Engine.Input.Microphone microphone)
    {
        var rig = new CakeRig(doneTutorial: true, storedNumber: 123);
        microphone = rig.World.Input.Microphone;
        microphone.Available = true;
        var blower = rig.World.CreateObject(nameof(CandleBlower)).AddComponent<CandleBlower>();
        blower.SetOn(true);
        rig.Okey();
        foreach (var candle in rig.Cake.candles)
        {
            candle.GetComponent<Candle>()!.MakeFire();
        }

        // The blower was switched on before any candle burned, so a frame is run before listening
        // is checked.
        rig.Host.Step();
        Assert.True(microphone.Listening);
        return rig;
    }
}
