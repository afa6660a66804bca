using CakeParty.Engine.Assets;

namespace CakeParty.Engine.Audio;

/// <summary>
/// Where sound is actually made. Each play of a clip gets its own voice, so plays of one source (or of
/// one clip) overlap. A backend must accept any voice it was given, including ones that have ended or
/// been stopped, and then do nothing (or answer "not sounding", position 0).
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound reaches a device; false for a backend that only keeps time.</summary>
    bool IsAudible { get; }

    /// <summary>Multiplies every voice's volume, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/> into it, at <paramref name="volume"/> (0 to 1).</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds);

    /// <summary>Holds the voice where it is; it stops sounding until resumed.</summary>
    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    /// <summary>Ends the voice; it cannot be resumed.</summary>
    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Turns looping on or off for a voice that is playing; with it off the voice ends at the clip's end.</summary>
    void SetLoop(AudioVoice voice, bool loop);

    void Seek(AudioVoice voice, float seconds);

    /// <summary>Started, not paused, not stopped and not past the end of a non-looping clip.</summary>
    bool IsSounding(AudioVoice voice);

    /// <summary>Seconds into the clip (within the current cycle of a looping voice).</summary>
    float GetPosition(AudioVoice voice);

    /// <summary>Ends every voice, as when the backend is replaced or the game shuts down.</summary>
    void StopAll();
}
