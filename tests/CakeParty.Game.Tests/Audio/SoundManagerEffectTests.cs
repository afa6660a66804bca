/*
 * Checks how the sound manager plays, stops and silences effects, and when it vibrates. Each test
 * gets its own SoundRig, calls the manager directly and reads the outcome from the effects player,
 * the number of sounding voices, the recorded plays and the requested vibrations. Host steps are
 * needed only where a clip has to run on or an object has to go away.
 */
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Audio.Support;

namespace CakeParty.Game.Tests.Audio;

public sealed class SoundManagerEffectTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SoundManager Manager => _rig.Manager;

    private List<AudioSource> PooledCopies()
    {
        var all = new List<AudioSource>();
        Manager.GameObject.GetComponentsInChildren(all, includeInactive: true);
        // Inactive children are included so that copies resting in the pool are found too.
        // Whatever is neither the music nor the effects player counts as a copy.
        return [.. all.Where(s => s != _rig.EffectsPlayer && s != _rig.MusicPlayer)];
    }

    // The delete sound (2 s) is sounding when a click (0.5 s) is played over it.
    [Theory]
    [InlineData(PlaySoundType.Override, false, 1, false)]
    [InlineData(PlaySoundType.None, false, 2, true)]
    [InlineData(PlaySoundType.Duplicate, true, 2, true)]
    public void An_effect_played_while_another_sounds_cuts_it_joins_it_or_goes_to_a_pooled_copy(
        PlaySoundType type, bool onCopy, int voices, bool deleteStillSounds)
    {
        // Starts the 2 s sound on the effects player, so that the next effect has something to
        // cut, join or avoid.
        Manager.DeleteTopping();
        _rig.Host.Step();

        Manager.PlaySoundEffect(_rig.Click, type);

        Assert.Equal(voices, _rig.Voices);
        var copies = PooledCopies();
        Assert.Equal(onCopy ? 1 : 0, copies.Count);
        if (onCopy)
        {
            Assert.True(copies[0].IsPlaying);
            Assert.NotNull(copies[0].GameObject.Template);
        }

        // At 0.75 s the 0.5 s click is over, but the delete sound is not. The effects player is
        // therefore silent only if Override replaced the delete sound with the click.
        _rig.Host.StepSeconds(0.75f);
        Assert.Equal(deleteStillSounds, _rig.EffectsPlayer.IsPlaying);
    }

    [Fact]
    public void A_duplicate_copy_goes_back_to_the_pool_once_its_clip_is_over_and_is_reused()
    {
        Manager.DeleteTopping();
        Manager.PlaySoundEffect(_rig.Click, PlaySoundType.Duplicate);
        var copy = Assert.Single(PooledCopies());

        // Past the click's 0.5 s but within the delete sound's 2 s. The effects player is still
        // busy, so the second duplicate needs a copy again and must take the idle one.
        _rig.Host.StepSeconds(0.6f);

        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Equal(1, _rig.World.Pool.IdleCount);

        Manager.PlaySoundEffect(_rig.Click, PlaySoundType.Duplicate);

        Assert.Same(copy, Assert.Single(PooledCopies()));
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void A_duplicate_with_nothing_sounding_plays_on_the_effects_player_itself()
    {
        Manager.PlaySoundEffect(_rig.Click, PlaySoundType.Duplicate);

        // A copy is taken only when the effects player is already sounding.
        Assert.True(_rig.EffectsPlayer.IsPlaying);
        Assert.Empty(PooledCopies());
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void With_effects_off_the_congratulation_neither_sounds_nor_vibrates(bool storedSwitch, float volume)
    {
        // The rows cover both ways to be off: the switch stored as off at full volume, and the
        // switch on at volume 0.
        Manager.SoundEffectEnable = storedSwitch;
        Manager.SoundEffectVolume = volume;

        Manager.PlayCongrantulation();
        Manager.PlayClickEffect();
        Manager.DeleteTopping();
        Manager.PlaySoundEffect(_rig.Click, PlaySoundType.Duplicate);

        Assert.Equal(0, _rig.Voices);
        Assert.Empty(_rig.Vibrations);
    }

    [Fact]
    public void The_congratulation_sounds_and_vibrates_fifty_milliseconds()
    {
        Manager.PlayCongrantulation();

        Assert.True(_rig.EffectsPlayer.IsPlaying);
        Assert.Equal([50], _rig.Vibrations);
    }

    [Fact]
    public void The_vibration_setting_silences_the_congratulation_vibration_at_once_but_not_its_sound()
    {
        // Written straight to the preferences, past the manager, which shows that the setting is
        // read at each play.
        SecurePrefs.SetBool(PrefKeys.ENABLE_VIBRATION, false);
        Manager.PlayCongrantulation();

        Assert.True(_rig.EffectsPlayer.IsPlaying);
        Assert.Empty(_rig.Vibrations);

        SecurePrefs.SetBool(PrefKeys.ENABLE_VIBRATION, true);
        Manager.PlayCongrantulation();

        // A single entry proves that the first, muted play did not vibrate late.
        Assert.Equal([50], _rig.Vibrations);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PlayVibrate_gives_the_device_default_vibration_only_while_its_switch_is_on(bool vibrateEnable, int expected)
    {
        Manager.VibrateEnable = vibrateEnable;

        Manager.PlayVibrate();

        Assert.Equal(expected, _rig.Vibrations.Count);
        // Passes on an empty list, so in the switched-off row it is the count above that decides.
        Assert.All(_rig.Vibrations, ms => Assert.Equal(CakeParty.Engine.Platform.Application.DefaultVibrationMilliseconds, ms));
    }

    [Fact]
    public void StopSoundEffect_with_a_fade_asked_for_still_stops_at_once()
    {
        Manager.PlayCongrantulation();
        _rig.Host.Step();

        // The fade arguments have no effect: the player stops without a host step, and its volume
        // stays at 1 for the next effect.
        Manager.StopSoundEffect(true, 2f);

        Assert.False(_rig.EffectsPlayer.IsPlaying);
        Assert.Equal(0, _rig.Voices);
        Assert.Equal(1f, _rig.EffectsPlayer.Volume);
    }

    [Theory]
    [InlineData(PlaySoundType.None)]
    [InlineData(PlaySoundType.Override)]
    [InlineData(PlaySoundType.Duplicate)]
    public void Effects_sound_at_the_stored_effects_volume(PlaySoundType type)
    {
        // Stored by an earlier run: the players still have their template's volume of 1.
        SecurePrefs.SetFloat(PrefKeys.SoundEffectVolume, 0.5f);
        Manager.DeleteTopping();

        Manager.PlaySoundEffect(_rig.Click, type);

        // Both plays must carry 0.5, including the click that Duplicate sends to a pooled copy.
        Assert.Equal([("delete", 0.5f), ("click", 0.5f)], _rig.Backend.Plays);
    }

    [Fact]
    public void A_missing_effects_player_or_clip_makes_an_effect_do_nothing()
    {
        Manager.PlaySoundEffect(null);
        Assert.Equal(0, _rig.Voices);

        // From here the manager still refers to a player that has been destroyed. Playing and
        // stopping must both cope with that, and the last check shows that no replacement was
        // made.
        _rig.World.Destroy(_rig.EffectsPlayer.GameObject);
        _rig.Host.Step();

        Manager.PlayClickEffect();
        Manager.StopSoundEffect();

        Assert.Equal(0, _rig.Voices);
        Assert.False(GameObject.IsAlive(Manager.soundEffect));
    }
}
