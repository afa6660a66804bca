/*
 * Plays engine clips through raylib and tracks each play as a Voice under a numeric id, which
 * callers hold in an AudioVoice. Play chooses a SoundVoice for an unlooped play from zero and a
 * StreamVoice otherwise; Restream swaps the first kind for the second when it is moved or looped.
 * Controls and queries look the id up through Find, so a voice that is gone makes them do nothing
 * or report false or 0. Update refills the streams and drops finished voices, so playback depends
 * on its regular calls.
 */
using System.Diagnostics;
using CakeParty.Diagnostics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using Raylib_cs;

namespace CakeParty.Audio;

/// <summary>
/// The engine's sound output on raylib's audio device. One-shots from a clip's start play on sound aliases
/// (overlapping freely); loops and plays that start part-way are streamed. Positions follow the wall clock
/// the device plays by; whether a one-shot still sounds is asked of the device itself. Main thread only;
/// the host calls <see cref="Update"/> once a frame.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so separate clip objects get separate entries. Entries stay until
    /// Dispose and are reused by later one-shots of the same clip.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> _voices = [];
    /// <summary>
    /// Scratch list of Update, empty between calls and reused from frame to frame.
    /// </summary>
    private readonly List<long> _finished = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private float _masterVolume = 1f;
    /// <summary>
    /// Incremented before use, so the first voice gets 1 and id 0 is not handed out.
    /// </summary>
    private long _lastId;
    private bool _disposed;

    private RaylibAudioBackend()
    {
        // Must run before a stream is loaded, because raylib fixes the buffer size at loading and
        // StreamVoice pushes exactly BufferFrames frames per refill.
        Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.BufferFrames);
        Raylib.SetMasterVolume(_masterVolume);
    }

    /// <summary>Opens the default playback device; null with the reason when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(out string reason)
    {
        var level = NativeLog.Quiet();
        try
        {
            AlsaErrors.Silence();
            Raylib.InitAudioDevice();
        }
        finally
        {
            AlsaErrors.Restore();
            NativeLog.Restore(level);
        }

        // InitAudioDevice reports failure through the device state, not an exception, so readiness
        // is asked separately.
        if (!Raylib.IsAudioDeviceReady())
        {
            reason = "no playback device could be opened";
            return null;
        }

        reason = string.Empty;
        return new RaylibAudioBackend();
    }

    public bool IsAudible => true;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            // Math.Clamp passes NaN through, so it is turned into silence first.
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Voices that sound or are paused.</summary>
    public int VoiceCount => _voices.Count;

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // A start past the end is clamped: 5 s in a 3 s clip becomes 3 s. Unlooped, that voice
        // counts as played out; looped, it wraps to the start.
        float start = Math.Clamp(float.IsNaN(startSeconds) ? 0f : startSeconds, 0f, clip.Length);
        var clock = new VoiceClock(Now, start);
        float gain = Math.Clamp(volume, 0f, 1f);
        Voice voice = !loop && start == 0f
            ? new SoundVoice(SoundsOf(clip), clock, gain)
            : new StreamVoice(clip, clock, gain, loop, start);
        // The constructors apply the gain to the device only; this stored copy is what Restream
        // later carries over.
        voice.Volume = gain;
        long id = ++_lastId;
        _voices.Add(id, voice);
        return new AudioVoice(id);
    }

    public void Pause(AudioVoice voice) => Find(voice)?.Pause();

    public void Resume(AudioVoice voice) => Find(voice)?.Resume();

    public void Stop(AudioVoice voice)
    {
        // Removing the entry first makes a second Stop with the same id do nothing.
        if (_voices.Remove(voice.Id, out var v))
        {
            v.Release();
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
            v.SetVolume(v.Volume);
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        // Turning looping off needs no case for a SoundVoice, which plays once anyway.
        switch (Find(voice))
        {
            case StreamVoice stream:
                stream.SetLoop(loop);
                break;
            case SoundVoice sound when loop:
                Restream(voice.Id, sound, loop: true, sound.Position);
                break;
        }
    }

    public void Seek(AudioVoice voice, float seconds)
    {
        float position = float.IsNaN(seconds) ? 0f : seconds;
        switch (Find(voice))
        {
            case StreamVoice stream:
                stream.Seek(Math.Clamp(position, 0f, stream.Clip.Length));
                break;
            // A sound alias is played only from its start, so a seek replaces it with an unlooped
            // stream at the clamped position.
            case SoundVoice sound:
                Restream(voice.Id, sound, loop: false, Math.Clamp(position, 0f, sound.Clip.Length));
                break;
        }
    }

    public bool IsSounding(AudioVoice voice) => Find(voice)?.IsSounding ?? false;

    public float GetPosition(AudioVoice voice) => Find(voice)?.Position ?? 0f;

    public void StopAll()
    {
        foreach (var v in _voices.Values)
        {
            v.Release();
        }

        _voices.Clear();
    }

    /// <summary>Refills streams and lets go of voices that have played out.</summary>
    public void Update()
    {
        // A paused voice does not count as finished, so it stays here until it is resumed or
        // stopped.
        foreach (var (id, v) in _voices)
        {
            if (v.IsFinished)
            {
                _finished.Add(id);
            }
            else
            {
                v.Update();
            }
        }

        foreach (long id in _finished)
        {
            Stop(new AudioVoice(id));
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Order matters: voices return their aliases to ClipSounds before those are disposed, and
        // the device closes last. Afterwards Play throws, while other voice calls find nothing.
        _disposed = true;
        StopAll();
        foreach (var sounds in _clips.Values)
        {
            sounds.Dispose();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Handed to each VoiceClock as its time source, so the voices share one monotonic clock.
    /// </summary>
    private double Now() => _clock.Elapsed.TotalSeconds;

    private Voice? Find(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v))
        {
            return null;
        }

        // A voice that played out since the last Update is released here, so callers never act on
        // a finished one.
        if (v.IsFinished)
        {
            Stop(voice);
            return null;
        }

        return v;
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _clips.Add(clip, sounds);
        }

        return sounds;
    }

    // A one-shot that is moved or made to loop carries on as a stream, under the same voice id.
    private void Restream(long id, SoundVoice sound, bool loop, float position)
    {
        // The new stream starts running at once, so the paused state is noted here and reapplied
        // below. A one-shot paused at 1.2 s and set to loop becomes a paused stream at 1.2 s with
        // the same volume.
        bool paused = sound.Clock.Paused;
        sound.Release();
        var stream = new StreamVoice(sound.Clip, new VoiceClock(Now, position), sound.Volume, loop, position)
        {
            Volume = sound.Volume,
        };
        _voices[id] = stream;
        if (paused)
        {
            stream.Pause();
        }
    }
}
