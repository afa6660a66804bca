/*
 * Tests how SoundManager starts, pauses, stops, fades and resumes background music, and how it
 * runs separate looping copies of the music player. Each test drives a fresh SoundRig at about 60
 * frames per simulated second and reads the result back from the player. Pausing leaves a position
 * that a later play can resume, while stopping does not. Fades span many frames, so several tests
 * check what happens when another call arrives during or after one.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Audio;
using CakeParty.Game.Tests.Audio.Support;

namespace CakeParty.Game.Tests.Audio;

public sealed class SoundManagerMusicTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SoundManager Manager => _rig.Manager;

    [Fact]
    public void The_music_player_waits_for_the_game_and_then_loops_at_the_music_volume()
    {
        Assert.False(_rig.MusicPlayer.IsPlaying);
        Manager.BackgroundVolume = 0.6f;
        // Differs from the stored 0.6, so the final volume can only come from PlayBackgroundMusic.
        _rig.MusicPlayer.Volume = 0.1f;

        Manager.PlayBackgroundMusic();
        _rig.Host.StepSeconds(12f);

        Assert.True(_rig.MusicPlayer.IsPlaying);
        Assert.True(_rig.MusicPlayer.Loop);
        Assert.Equal(0.6f, _rig.MusicPlayer.Volume);
    }

    [Fact]
    public void Playing_music_that_already_sounds_changes_nothing()
    {
        Manager.PlayBackgroundMusic();
        _rig.Host.StepSeconds(1f);
        // 0.3 serves as a marker: a new fade or a reset to the stored volume would overwrite it,
        // and a restart would move the time back from 1 s.
        _rig.MusicPlayer.Volume = 0.3f;

        Manager.PlayBackgroundMusic(false, true);

        Assert.Equal(0.3f, _rig.MusicPlayer.Volume);
        Assert.True(_rig.MusicPlayer.Time > 0.9f);
    }

    [Fact]
    public void A_fade_in_starts_near_silence_and_reaches_the_music_volume()
    {
        Manager.BackgroundVolume = 0.8f;

        Manager.PlayBackgroundMusic(false, true, 1f);

        Assert.True(_rig.MusicPlayer.Volume < 0.05f);
        // A 1 s fade takes about 60 frames, so 62 steps are enough to land exactly on 0.8.
        _rig.Host.Step(62);
        Assert.Equal(0.8f, _rig.MusicPlayer.Volume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_with_a_fade_keeps_the_music_until_the_fade_ends_then_leaves_the_volume_at_zero(bool pause)
    {
        Manager.PlayBackgroundMusic();
        _rig.Host.Step();

        if (pause)
        {
            Manager.PauseBackgroundMusic(true, 1f);
        }
        else
        {
            Manager.StopBackgroundMusic(true, 1f);
        }

        // Halfway through the 60-frame fade the volume is near 0.5 and the music must still sound;
        // 32 more frames go past the end.
        _rig.Host.Step(30);
        Assert.True(_rig.MusicPlayer.IsPlaying);
        Assert.InRange(_rig.MusicPlayer.Volume, 0.4f, 0.6f);

        _rig.Host.Step(32);
        Assert.False(_rig.MusicPlayer.IsPlaying);
        Assert.Equal(pause, _rig.MusicPlayer.IsPaused);
        Assert.Equal(0f, _rig.MusicPlayer.Volume);

        // The fade left the player at 0, so a play without a fade has to restore the stored volume
        // or the music would run unheard.
        Manager.PlayBackgroundMusic();
        Assert.Equal(1f, _rig.MusicPlayer.Volume);
    }

    // A fade of the music, cut short by an immediate stop or pause, must not ramp or end the music played next.
    [Theory]
    [InlineData("fade in, stop, play")]
    [InlineData("fade out, stop, play")]
    [InlineData("fade out, pause, resume")]
    public void A_music_fade_cut_short_leaves_the_music_played_next_alone(string sequence)
    {
        bool pause = sequence.Contains("pause", StringComparison.Ordinal);
        // In the first case the play itself fades in; the other two start at full volume and get
        // their fade from the stop or pause below.
        Manager.PlayBackgroundMusic(false, sequence.StartsWith("fade in", StringComparison.Ordinal), 1f);
        if (sequence.StartsWith("fade out", StringComparison.Ordinal))
        {
            if (pause)
            {
                Manager.PauseBackgroundMusic(true, 1f);
            }
            else
            {
                Manager.StopBackgroundMusic(true, 1f);
            }
        }

        // Ten of about 60 frames leave the fade unfinished when the immediate stop or pause comes.
        _rig.Host.Step(10);
        if (pause)
        {
            Manager.PauseBackgroundMusic();
        }
        else
        {
            Manager.StopBackgroundMusic();
        }

        Manager.PlayBackgroundMusic(pause);
        // After 5 frames a leftover fade would show as a volume below 1; after 60 more, a leftover
        // fade-out would have ended the music.
        _rig.Host.Step(5);
        Assert.Equal(1f, _rig.MusicPlayer.Volume);

        _rig.Host.Step(60);
        Assert.True(_rig.MusicPlayer.IsPlaying);
        Assert.Equal(1f, _rig.MusicPlayer.Volume);
    }

    [Fact]
    public void Resuming_after_a_pause_continues_where_it_was_and_plain_play_starts_again()
    {
        Manager.PlayBackgroundMusic();
        _rig.Host.StepSeconds(3f);
        Manager.PauseBackgroundMusic();
        float pausedAt = _rig.MusicPlayer.Time;
        // Two seconds pass while paused and must not move the position.
        _rig.Host.StepSeconds(2f);

        Manager.PlayBackgroundMusic(true);

        Assert.True(_rig.MusicPlayer.IsPlaying);
        Assert.Equal(pausedAt, _rig.MusicPlayer.Time, 0.02f);

        Manager.StopBackgroundMusic();
        // A stop leaves nothing to resume, so a play that asks to resume stays silent; the plain
        // play below starts from 0.
        Manager.PlayBackgroundMusic(true);
        Assert.False(_rig.MusicPlayer.IsPlaying);

        Manager.PlayBackgroundMusic();
        Assert.Equal(0f, _rig.MusicPlayer.Time, 0.02f);
    }

    [Fact]
    public void Stopping_music_that_does_not_sound_does_nothing()
    {
        _rig.MusicPlayer.Volume = 0.7f;

        Manager.StopBackgroundMusic(true, 1f);
        Manager.PauseBackgroundMusic(true, 1f);
        // A fade started on the silent player would have pulled 0.7 down to 0 within these 70
        // frames.
        _rig.Host.Step(70);

        Assert.Equal(0.7f, _rig.MusicPlayer.Volume);
    }

    [Fact]
    public void A_loop_is_a_looping_copy_of_the_music_player_under_the_manager_even_with_music_off()
    {
        var tune = SilentClip.Of("tune", 1f);
        Manager.BackgroundVolume = 0.4f;
        Manager.BackgroundMusicEnable = false;

        var loop = Manager.Loop(tune)!;
        _rig.Host.StepSeconds(3f);

        Assert.NotSame(_rig.MusicPlayer, loop);
        Assert.Same(Manager.Transform, loop.Transform.Parent);
        Assert.Same(tune, loop.Clip);
        Assert.True(loop.Loop);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.4f, loop.Volume);
        Assert.Equal([loop], Manager.loopAudios);
        Assert.False(_rig.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void StopLoop_stops_forgets_and_destroys_the_loop_and_ignores_a_missing_one()
    {
        var loop = Manager.Loop(SilentClip.Of("tune", 1f))!;
        var other = Manager.Loop(SilentClip.Of("hum", 1f))!;

        Manager.StopLoop(loop);
        Manager.StopLoop(null);
        Assert.False(loop.IsPlaying);
        // The loop is silent as soon as StopLoop returns; its object is checked as destroyed after
        // a frame has run.
        _rig.Host.Step();

        Assert.False(GameObject.IsAlive(loop.GameObject));
        Assert.Equal([other], Manager.loopAudios);
        // Stopping a loop that is already destroyed must leave the other one sounding.
        Manager.StopLoop(loop);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Without_a_music_player_the_music_operations_do_nothing()
    {
        _rig.World.Destroy(_rig.MusicPlayer.GameObject);
        _rig.Host.Step();

        Manager.PlayBackgroundMusic();
        Manager.StopBackgroundMusic(true);
        Manager.PauseBackgroundMusic();
        Manager.BackgroundVolume = 0.5f;

        Assert.Null(Manager.Loop(_rig.Music));
        // With no player to copy, no loop starts and the list stays null, not empty.
        Assert.Null(Manager.loopAudios);
        Assert.Equal(0, _rig.Voices);
    }
}
