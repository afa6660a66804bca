/*
 * Lets tests check which volumes voices were handed while playback time stays under the control of
 * a GameTime. Calls go through to one inner silent backend, which issues the voices and answers
 * for their position and state; Play and SetVolume also record the volume they receive.
 */
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Timing;

namespace CakeParty.Engine.Tests.Audio;

/// <summary>A backend of our own on the seam: keeps time through the silent backend and records the volume each voice was given.</summary>
internal sealed class VolumeLogBackend(GameTime clock) : IAudioBackend
{
    private readonly SilentAudioBackend _inner = new(clock);

    /// <summary>
    /// Kept in play order; stopping a voice does not remove it.
    /// </summary>
    public List<AudioVoice> Played { get; } = [];

    /// <summary>
    /// Holds the latest volume per voice as the caller passed it. MasterVolume goes to the inner
    /// backend and is not multiplied in.
    /// </summary>
    public Dictionary<AudioVoice, float> Volumes { get; } = [];

    public bool IsAudible => true;

    public float MasterVolume
    {
        get => _inner.MasterVolume;
        set => _inner.MasterVolume = value;
    }

    public int VoiceCount => _inner.VoiceCount;

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        var voice = _inner.Play(clip, volume, loop, startSeconds);
        Played.Add(voice);
        Volumes[voice] = volume;
        return voice;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        Volumes[voice] = volume;
        _inner.SetVolume(voice, volume);
    }

    public void Pause(AudioVoice voice) => _inner.Pause(voice);

    public void Resume(AudioVoice voice) => _inner.Resume(voice);

    public void Stop(AudioVoice voice) => _inner.Stop(voice);

    public void SetLoop(AudioVoice voice, bool loop) => _inner.SetLoop(voice, loop);

    public void Seek(AudioVoice voice, float seconds) => _inner.Seek(voice, seconds);

    public bool IsSounding(AudioVoice voice) => _inner.IsSounding(voice);

    public float GetPosition(AudioVoice voice) => _inner.GetPosition(voice);

    public void StopAll() => _inner.StopAll();
}
