/*
 * Exercises AudioSource through a HeadlessHost, which advances time only when a test steps it, so
 * clip ends can be checked to a fraction of a second without a sound device. Each test creates its
 * host first, then a source, then plays and steps. Results are read from the source itself, or
 * from the backend when voices or volumes matter: SilentAudioBackend counts live voices, and
 * VolumeLogBackend records what was played and how loud.
 */
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The ways to silence a source that the theory below runs through; each needs an InlineData
    /// row and a case in its switch.
    /// </summary>
    public enum Silencing
    {
        DeactivateObject,
        DeactivateParent,
        DisableSource,
        DestroyObject,
        Stop,
    }

    [Fact]
    public void IsPlaying_follows_the_clip_length_on_real_time_without_a_device()
    {
        using var host = new HeadlessHost();
        // Scaled time stands still at 0, so the clip can only advance on unscaled time.
        host.World.Time.TimeScale = 0f;
        var source = NewSource();
        source.Clip = Clips.OfLength(1f);

        source.Play();
        host.StepSeconds(0.9f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 2);

        // 0.9 + 0.2 = 1.1 s, past the end of the 1 s clip.
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.False(host.World.Audio.IsAudible);
    }

    [Fact]
    public void One_shots_overlap_and_the_source_plays_until_the_last_ends()
    {
        using var host = new HeadlessHost();
        var backend = (SilentAudioBackend)host.World.Audio.Backend;
        var source = NewSource();
        var clip = Clips.OfLength(1f);

        source.PlayOneShot(clip);
        host.StepSeconds(0.5f);
        source.PlayOneShot(clip);
        Assert.Equal(2, backend.VoiceCount);

        // At 1.1 s the first shot, due to end at 1.0, is gone; the second began at 0.5 and runs
        // until 1.5.
        host.StepSeconds(0.6f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, backend.VoiceCount);

        host.StepSeconds(0.5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Paused_source_is_not_playing_and_resumes_where_it_was()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Clips.OfLength(1f);
        source.Play();
        // The one-shot outlasts the clip by a second, which later separates the end of the clip
        // from the end of the source.
        source.PlayOneShot(Clips.OfLength(2f));
        host.StepSeconds(0.5f);

        source.Pause();
        // Three seconds exceed both lengths, so anything still running during the pause would have
        // finished.
        host.StepSeconds(3f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 2);

        source.UnPause();
        // The clip resumes at 0.5 and passes its end at 1.1 s, so Time falls back to 0 while the
        // one-shot keeps IsPlaying true.
        host.StepSeconds(0.6f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        // The clip has ended; the longer one-shot still sounds for its last 0.9 s.
        host.StepSeconds(0.8f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_ends_its_cycle_when_looping_is_turned_off()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Clips.OfLength(1f);
        source.Loop = true;
        source.Play();

        // Five full cycles and a quarter: Time is the position within the current cycle, not the
        // total played.
        host.StepSeconds(5.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 2);

        // Turning Loop off does not cut the sound: the cycle continues from 0.25 to 0.95 s, then
        // ends when the next step reaches 1.05 s.
        source.Loop = false;
        host.StepSeconds(0.7f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(Silencing.DeactivateObject)]
    [InlineData(Silencing.DeactivateParent)]
    [InlineData(Silencing.DisableSource)]
    [InlineData(Silencing.DestroyObject)]
    [InlineData(Silencing.Stop)]
    public void Stopping_deactivating_or_destroying_ends_every_voice(Silencing how)
    {
        using var host = new HeadlessHost();
        var backend = (SilentAudioBackend)host.World.Audio.Backend;
        var parent = new GameObject("manager");
        // The source sits on a child object so that deactivating the parent can be tested apart
        // from deactivating the object itself.
        var source = new GameObject("music", parent.Transform).AddComponent<AudioSource>();
        source.Clip = Clips.OfLength(10f);
        source.Loop = true;
        source.Play();
        // A looping clip and a long one-shot, neither of which would end by itself within the two
        // steps, so a voice count of 0 must come from the silencing.
        source.PlayOneShot(Clips.OfLength(10f));
        host.Step();
        Assert.Equal(2, backend.VoiceCount);

        switch (how)
        {
            case Silencing.DeactivateObject:
                source.GameObject.SetActive(false);
                break;
            case Silencing.DeactivateParent:
                parent.SetActive(false);
                break;
            case Silencing.DisableSource:
                source.Enabled = false;
                break;
            case Silencing.DestroyObject:
                GameObject.Destroy(source.GameObject);
                break;
            case Silencing.Stop:
                source.Stop();
                break;
        }

        // The result is checked after one more frame for every case.
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_becomes_active()
    {
        using var host = new HeadlessHost();
        AudioSource source = null!;
        // Nothing here calls Play: the clip is assigned inside the Build callback, and the source
        // is already playing once Build returns.
        host.Build(() =>
        {
            source = new GameObject("music").AddComponent<AudioSource>();
            source.Clip = Clips.OfLength(1f);
        });
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Inactive_source_refuses_to_play_and_says_why()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Clips.OfLength(1f);
        source.GameObject.SetActive(false);

        // The refusal is a logged warning, not an exception.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(host.Logs.Messages(LogLevel.Warning), m => m.Contains("cannot Play", StringComparison.Ordinal));
    }

    [Fact]
    public void Volume_is_clamped_and_reaches_playing_voices_with_mute_and_one_shot_scale()
    {
        using var host = new HeadlessHost();
        var backend = new VolumeLogBackend(host.World.Time);
        // The recording backend must be in place before Play, because voices belong to the backend
        // they were started on.
        host.World.Audio.Backend = backend;
        var source = NewSource();
        source.Clip = Clips.OfLength(5f);

        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(Clips.OfLength(5f), 0.5f);
        // Played is in call order: the clip first, then the one-shot.
        var (clipVoice, shotVoice) = (backend.Played[0], backend.Played[1]);
        Assert.Equal(0.8f, backend.Volumes[clipVoice], 4);
        // A one-shot's loudness is source volume times its own scale: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, backend.Volumes[shotVoice], 4);

        // Mute silences voices already sounding without stopping them.
        source.Mute = true;
        Assert.Equal(0f, backend.Volumes[clipVoice]);
        Assert.Equal(0f, backend.Volumes[shotVoice]);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        source.Volume = -0.2f;
        Assert.Equal(0f, source.Volume);
        // Both voices follow the new volume, and the one-shot keeps its scale: 0.5 x 0.5 = 0.25.
        source.Volume = 0.5f;
        Assert.Equal(0.5f, backend.Volumes[clipVoice], 4);
        Assert.Equal(0.25f, backend.Volumes[shotVoice], 4);
    }

    [Fact]
    public void Replacing_the_backend_ends_the_old_voices_and_keeps_the_master_volume()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.Clip = Clips.OfLength(5f);
        // Set before the swap, so the new backend can only have 0.3 if the value is handed over to
        // it.
        host.World.Audio.MasterVolume = 0.3f;
        source.Play();

        var backend = new VolumeLogBackend(host.World.Time);
        host.World.Audio.Backend = backend;

        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, backend.MasterVolume);
        source.Play();
        Assert.True(source.IsPlaying);
        // One entry, from the second Play: the earlier voice was ended, not restarted on the new
        // backend.
        Assert.Single(backend.Played);
    }

    [Fact]
    public void Running_silent_is_reported_once()
    {
        using var host = new HeadlessHost();
        host.World.Audio.Backend = new VolumeLogBackend(host.World.Time);

        host.World.Audio.RunSilent("device could not be opened");
        // The repeated call must not add a second warning.
        host.World.Audio.RunSilent("device could not be opened");

        Assert.False(host.World.Audio.IsAudible);
        Assert.Single(host.Logs.Messages(LogLevel.Warning), m => m.Contains("silent", StringComparison.Ordinal));
    }

    /// <summary>
    /// The source starts without a clip; tests that call Play assign one first.
    /// </summary>
    private static AudioSource NewSource() => new GameObject("speaker").AddComponent<AudioSource>();
}
