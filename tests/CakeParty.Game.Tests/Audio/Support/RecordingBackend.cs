/*
 * Wraps the headless backend and hands each call on to it, so voices, timing and volumes come from
 * there. Its one addition is in Play, which appends the clip's name and starting volume to a list
 * that tests read back. Nothing here clears the list, so entries pile up in starting order for as
 * long as the wrapper lives.
 */
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;

namespace CakeParty.Game.Tests.Audio.Support;

/// <summary>The headless backend, with a record of every clip started and the volume it was started at.</summary>
public sealed class RecordingBackend(SilentAudioBackend inner) : IAudioBackend
{
    public List<(string Clip, float Volume)> Plays { get; } = [];

    public int VoiceCount => inner.VoiceCount;

    public bool IsAudible => inner.IsAudible;

    public float MasterVolume
    {
        get => inner.MasterVolume;
        set => inner.MasterVolume = value;
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        // Recorded before the call goes on, so the entry holds the requested volume; a later
        // SetVolume or MasterVolume change does not alter it.
        Plays.Add((clip.Name, volume));
        return inner.Play(clip, volume, loop, startSeconds);
    }

    public void Pause(AudioVoice voice) => inner.Pause(voice);

    public void Resume(AudioVoice voice) => inner.Resume(voice);

    public void Stop(AudioVoice voice) => inner.Stop(voice);

    public void SetVolume(AudioVoice voice, float volume) => inner.SetVolume(voice, volume);

    public void SetLoop(AudioVoice voice, bool loop) => inner.SetLoop(voice, loop);

    public void Seek(AudioVoice voice, float seconds) => inner.Seek(voice, seconds);

    public bool IsSounding(AudioVoice voice) => inner.IsSounding(voice);

    public float GetPosition(AudioVoice voice) => inner.GetPosition(voice);

    public void StopAll() => inner.StopAll();
}
