/*
 * Checks how the sound manager's switches and volumes are stored, read back and applied to its
 * players. Values go in through the manager's properties and are then compared with the secure
 * preferences and the player state. A switch reads as on only if it is stored as on and its volume
 * is above zero, so several tests look at the stored value and the property separately.
 */
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Audio.Support;

namespace CakeParty.Game.Tests.Audio;

public sealed class SoundManagerSettingsTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SoundManager Manager => _rig.Manager;

    [Fact]
    public void First_run_reads_music_and_effects_on_at_full_volume_with_vibration_on()
    {
        // Nothing has been stored yet, so these are the defaults.
        Assert.True(Manager.BackgroundMusicEnable);
        Assert.True(Manager.SoundEffectEnable);
        Assert.True(Manager.VibrateEnable);
        Assert.Equal(1f, Manager.BackgroundVolume);
        Assert.Equal(1f, Manager.SoundEffectVolume);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void A_volume_of_zero_reads_as_switched_off_while_the_stored_switches_stay_on(float volume, bool readsOn)
    {
        SecurePrefs.SetBool(PrefKeys.BackgroundMusicEnable, true);
        SecurePrefs.SetBool(PrefKeys.SoundEffectEnable, true);

        Manager.BackgroundVolume = volume;
        Manager.SoundEffectVolume = volume;

        Assert.Equal(readsOn, Manager.BackgroundMusicEnable);
        Assert.Equal(readsOn, Manager.SoundEffectEnable);
        // Read with a default of false, so a missing key would fail here instead of passing as on.
        Assert.True(SecurePrefs.GetBool(PrefKeys.BackgroundMusicEnable, false));
        Assert.True(SecurePrefs.GetBool(PrefKeys.SoundEffectEnable, false));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Volumes_are_stored_clamped_and_applied_to_their_players(float written, float stored)
    {
        Manager.BackgroundVolume = written;
        Manager.SoundEffectVolume = written;

        // The default of -1 lies outside the 0 to 1 range, so a volume that was not stored cannot
        // match.
        Assert.Equal(stored, SecurePrefs.GetFloat(PrefKeys.BackgroundMusicVolume, -1f));
        Assert.Equal(stored, SecurePrefs.GetFloat(PrefKeys.SoundEffectVolume, -1f));
        Assert.Equal(stored, _rig.MusicPlayer.Volume);
        Assert.Equal(stored, _rig.EffectsPlayer.Volume);
    }

    [Fact]
    public void A_volume_that_is_not_a_number_is_refused_and_nothing_is_stored()
    {
        Manager.BackgroundVolume = 0.5f;

        // NaN compares as false with any bound, so clamping cannot bring it into range and the
        // setter throws instead. The earlier 0.5 must survive.
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.BackgroundVolume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.SoundEffectVolume = float.NaN);

        Assert.Equal(0.5f, Manager.BackgroundVolume);
        Assert.False(SecurePrefs.HasKey(PrefKeys.SoundEffectVolume));
    }

    [Fact]
    public void Switching_music_on_while_it_is_stored_as_on_does_nothing_even_with_no_music_playing()
    {
        // The default already counts as on, so there is no change to act on: no key is written and
        // no music starts.
        Manager.BackgroundMusicEnable = true;

        Assert.False(_rig.MusicPlayer.IsPlaying);
        Assert.False(SecurePrefs.HasKey(PrefKeys.BackgroundMusicEnable));
    }

    [Fact]
    public void Switching_music_off_pauses_it_and_switching_it_on_plays_it_again_from_the_start()
    {
        Manager.PlayBackgroundMusic();
        // Moves the playhead well past the start, so that a restart can be told from a resume.
        _rig.Host.StepSeconds(2f);

        Manager.BackgroundMusicEnable = false;

        Assert.False(_rig.MusicPlayer.IsPlaying);
        Assert.True(_rig.MusicPlayer.IsPaused);
        // The default of true makes sure that the false really comes from the store.
        Assert.False(SecurePrefs.GetBool(PrefKeys.BackgroundMusicEnable, true));

        Manager.BackgroundMusicEnable = true;

        Assert.True(_rig.MusicPlayer.IsPlaying);
        Assert.True(_rig.MusicPlayer.Time < 0.05f, $"music went on at {_rig.MusicPlayer.Time} s instead of the start");
    }

    [Fact]
    public void A_music_volume_of_zero_keeps_the_music_from_starting()
    {
        Manager.BackgroundVolume = 0f;

        // A volume of 0 makes the music read as switched off, and playing respects that.
        Manager.PlayBackgroundMusic();

        Assert.False(_rig.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void Switching_music_off_while_the_volume_is_zero_still_stores_the_switch()
    {
        Manager.BackgroundVolume = 0f;

        // The property already reads false here because of the volume, yet the write must still
        // reach the store. Raising the volume to 1 afterwards leaves the stored switch as the only
        // reason to read false.
        Manager.BackgroundMusicEnable = false;
        Manager.BackgroundVolume = 1f;

        Assert.False(Manager.BackgroundMusicEnable);
    }

    [Fact]
    public void The_effects_and_vibration_switches_only_store_their_value()
    {
        Manager.PlaySoundEffect(_rig.Delete);

        Manager.SoundEffectEnable = false;
        Manager.VibrateEnable = false;

        // Switching effects off does not cut the one that is sounding; it matters only for later
        // plays.
        Assert.True(_rig.EffectsPlayer.IsPlaying);
        Assert.False(SecurePrefs.GetBool(PrefKeys.SoundEffectEnable, true));
        Assert.False(Manager.VibrateEnable);
        Assert.Empty(_rig.Vibrations);
    }
}
