using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Audio;

/// <summary>
/// A player of clips on an object. <see cref="Play"/> plays <see cref="Clip"/> (restarting it);
/// <see cref="PlayOneShot"/> plays any clip on a voice of its own, overlapping whatever sounds.
/// Pause, unpause and stop act on every voice of the source. Disabling the source or deactivating or
/// destroying its object stops it. <see cref="IsPlaying"/> is true while any voice sounds, paused ones not.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new(4);
    private AudioClip? _clip;
    private AudioVoice _voice;
    private float _volume = 1f;
    private float _startTime;
    private bool _loop;
    private bool _mute;
    private bool _voicePaused;
    private bool _oneShotsPaused;
    private int _generation;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that is playing (not the one-shots).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }

            StopMainVoice();
            _clip = value;
            _startTime = 0f;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (HasMainVoice)
            {
                Backend.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>Silences the source while its voices keep running.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying
    {
        get
        {
            SyncBackend();
            if (!_voice.IsNone && Backend.IsSounding(_voice))
            {
                return true;
            }

            foreach (var shot in _oneShots)
            {
                if (Backend.IsSounding(shot.Voice))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True after <see cref="Pause"/> held a voice, until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public bool IsPaused
    {
        get
        {
            SyncBackend();
            return _voicePaused || _oneShotsPaused;
        }
    }

    /// <summary>
    /// Seconds into <see cref="Clip"/> while it plays or is paused; setting it then seeks. Set while
    /// stopped, it is where the next <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => HasMainVoice ? Backend.GetPosition(_voice) : _startTime;
        set
        {
            float seconds = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            if (HasMainVoice)
            {
                Backend.Seek(_voice, seconds);
            }
            else
            {
                _startTime = seconds;
            }
        }
    }

    private IAudioBackend Backend => World.Audio.Backend;

    /// <summary>The clip's voice is sounding or paused.</summary>
    private bool HasMainVoice
    {
        get
        {
            SyncBackend();
            return !_voice.IsNone && (_voicePaused || Backend.IsSounding(_voice));
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (or from a <see cref="Time"/> set while stopped). One-shots go on, paused ones resumed.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || _clip is null)
        {
            return;
        }

        UnPause();
        StopMainVoice();
        float start = _startTime;
        _startTime = 0f;
        _voice = Backend.Play(_clip, EffectiveVolume(1f), _loop, start);
    }

    /// <summary>Plays <paramref name="clip"/> once on a voice of its own, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        DropEndedOneShots();
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        _oneShots.Add(new OneShot(Backend.Play(clip, EffectiveVolume(scale), loop: false, startSeconds: 0f), scale));
    }

    public void Pause()
    {
        SyncBackend();
        if (!_voice.IsNone && Backend.IsSounding(_voice))
        {
            Backend.Pause(_voice);
            _voicePaused = true;
        }

        DropEndedOneShots();
        foreach (var shot in _oneShots)
        {
            Backend.Pause(shot.Voice);
            _oneShotsPaused = true;
        }
    }

    public void UnPause()
    {
        SyncBackend();
        if (_voicePaused)
        {
            Backend.Resume(_voice);
            _voicePaused = false;
        }

        if (_oneShotsPaused)
        {
            foreach (var shot in _oneShots)
            {
                Backend.Resume(shot.Voice);
            }

            _oneShotsPaused = false;
        }
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMainVoice();
        foreach (var shot in _oneShots)
        {
            Backend.Stop(shot.Voice);
        }

        _oneShots.Clear();
        _oneShotsPaused = false;
        _startTime = 0f;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private bool CanPlay(string operation)
    {
        if (IsActiveAndEnabled)
        {
            SyncBackend();
            return true;
        }

        World.Logger.LogWarning("AudioSource on '{Name}' cannot {Operation}: it is disabled or its object is inactive.", Name, operation);
        return false;
    }

    private void StopMainVoice()
    {
        SyncBackend();
        if (!_voice.IsNone)
        {
            Backend.Stop(_voice);
        }

        _voice = AudioVoice.None;
        _voicePaused = false;
    }

    private void RefreshVolumes()
    {
        SyncBackend();
        if (!_voice.IsNone)
        {
            Backend.SetVolume(_voice, EffectiveVolume(1f));
        }

        foreach (var shot in _oneShots)
        {
            Backend.SetVolume(shot.Voice, EffectiveVolume(shot.Scale));
        }
    }

    /// <summary>Forgets one-shots that have ended; paused ones are kept (a backend reports them as not sounding).</summary>
    private void DropEndedOneShots()
    {
        if (_oneShotsPaused)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _oneShots.Count; read++)
        {
            var shot = _oneShots[read];
            if (Backend.IsSounding(shot.Voice))
            {
                _oneShots[write++] = shot;
            }
        }

        _oneShots.RemoveRange(write, _oneShots.Count - write);
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : Math.Min(1f, _volume * scale);

    /// <summary>Forgets the voices of a backend that has since been replaced.</summary>
    private void SyncBackend()
    {
        int generation = World.Audio.Generation;
        if (_generation != generation)
        {
            _generation = generation;
            _voice = AudioVoice.None;
            _voicePaused = false;
            _oneShotsPaused = false;
            _oneShots.Clear();
        }
    }

    private readonly record struct OneShot(AudioVoice Voice, float Scale);
}
