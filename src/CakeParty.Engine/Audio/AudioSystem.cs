using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Audio;

/// <summary>
/// The world's sound output: the backend that plays voices (silent until the host sets a real one) and
/// the master volume. Replacing the backend ends every voice of the old one.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private IAudioBackend _backend;
    private float _masterVolume = 1f;
    private bool _silenceReported;

    internal AudioSystem(World world)
    {
        _world = world;
        _backend = new SilentAudioBackend(world.Time);
    }

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend))
            {
                return;
            }

            _backend.StopAll();
            _backend = value;
            _backend.MasterVolume = _masterVolume;
            Generation++;
        }
    }

    /// <summary>False while the game runs without sound.</summary>
    public bool IsAudible => _backend.IsAudible;

    /// <summary>Scales every source, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _backend.MasterVolume = _masterVolume;
        }
    }

    /// <summary>Counts backend replacements, so sources drop voice handles that belong to an old backend.</summary>
    internal int Generation { get; private set; }

    /// <summary>Goes on without sound (a silent backend that keeps time), saying why in the log once.</summary>
    public void RunSilent(string reason)
    {
        if (_backend is not SilentAudioBackend)
        {
            Backend = new SilentAudioBackend(_world.Time);
        }

        if (!_silenceReported)
        {
            _silenceReported = true;
            _world.Logger.LogWarning("No audio device ({Reason}); the game runs silent.", reason);
        }
    }
}
