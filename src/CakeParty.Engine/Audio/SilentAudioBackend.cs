using CakeParty.Engine.Assets;
using CakeParty.Engine.Timing;

namespace CakeParty.Engine.Audio;

/// <summary>
/// A backend without a device: it makes no sound but keeps every voice's time on the world's unscaled
/// clock, so that "is it still playing" follows the clip's length exactly as it would with sound.
/// Used headless and when the host finds no audio device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly GameTime _clock;
    private readonly Dictionary<long, Voice> _voices = [];
    private long _lastId;
    private float _masterVolume = 1f;

    public SilentAudioBackend(GameTime clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    public bool IsAudible => false;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Voices that are sounding or paused.</summary>
    public int VoiceCount
    {
        get
        {
            DropFinished();
            return _voices.Count;
        }
    }

    private double Now => _clock.UnscaledTimeAsDouble;

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        DropFinished();
        long id = ++_lastId;
        _voices[id] = new Voice(clip)
        {
            Volume = volume,
            Loop = loop,
            StartedAt = Now - Math.Clamp(startSeconds, 0f, clip.Length),
        };
        return new AudioVoice(id);
    }

    public void Pause(AudioVoice voice)
    {
        if (Find(voice) is { Paused: false } v)
        {
            v.PausedPosition = RawPosition(v);
            v.Paused = true;
        }
    }

    public void Resume(AudioVoice voice)
    {
        if (Find(voice) is { Paused: true } v)
        {
            v.StartedAt = Now - v.PausedPosition;
            v.Paused = false;
        }
    }

    public void Stop(AudioVoice voice) => _voices.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            v.Volume = volume;
        }
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (Find(voice) is not { } v || v.Loop == loop)
        {
            return;
        }

        // Keep the place inside the current cycle, so ending the loop finishes this cycle only.
        double position = v.Clip.Length > 0f ? RawPosition(v) % v.Clip.Length : 0.0;
        v.Loop = loop;
        Place(v, position);
    }

    public void Seek(AudioVoice voice, float seconds)
    {
        if (Find(voice) is { } v)
        {
            Place(v, Math.Clamp(seconds, 0f, v.Clip.Length));
        }
    }

    public bool IsSounding(AudioVoice voice) => Find(voice) is { Paused: false };

    public float GetPosition(AudioVoice voice)
    {
        if (Find(voice) is not { } v)
        {
            return 0f;
        }

        double raw = RawPosition(v);
        return (float)(v.Loop && v.Clip.Length > 0f ? raw % v.Clip.Length : Math.Min(raw, v.Clip.Length));
    }

    /// <summary>The volume a voice was last given, before the master volume; 0 for no voice.</summary>
    public float GetVolume(AudioVoice voice) => Find(voice)?.Volume ?? 0f;

    public void StopAll() => _voices.Clear();

    /// <summary>The voice if it exists and has not run past its end.</summary>
    private Voice? Find(AudioVoice voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v))
        {
            return null;
        }

        if (IsFinished(v))
        {
            _voices.Remove(voice.Id);
            return null;
        }

        return v;
    }

    private void DropFinished()
    {
        foreach (var (id, v) in _voices)
        {
            if (IsFinished(v))
            {
                _voices.Remove(id);
            }
        }
    }

    private bool IsFinished(Voice v) => !v.Loop && !v.Paused && RawPosition(v) >= v.Clip.Length;

    private double RawPosition(Voice v) => v.Paused ? v.PausedPosition : Now - v.StartedAt;

    private void Place(Voice v, double position)
    {
        if (v.Paused)
        {
            v.PausedPosition = position;
        }
        else
        {
            v.StartedAt = Now - position;
        }
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
        public double StartedAt { get; set; }
        public double PausedPosition { get; set; }
    }
}
