using CakeParty.Engine.Assets;

namespace CakeParty.Audio;

/// <summary>One play of a clip on the device.</summary>
internal abstract class Voice(AudioClip clip, VoiceClock clock)
{
    public AudioClip Clip { get; } = clip;

    public VoiceClock Clock { get; } = clock;

    /// <summary>The voice's own volume, 0 to 1, before the master volume.</summary>
    public float Volume { get; set; }

    public abstract bool Loop { get; }

    /// <summary>Started, not paused, and not past its end.</summary>
    public abstract bool IsSounding { get; }

    /// <summary>Ended for good (played out or stopped); its device resources can go.</summary>
    public abstract bool IsFinished { get; }

    public float Position
    {
        get
        {
            double elapsed = Clock.Elapsed;
            double length = Clip.Length;
            return (float)(Loop && length > 0 ? elapsed % length : Math.Min(elapsed, length));
        }
    }

    public abstract void Pause();

    public abstract void Resume();

    public abstract void SetVolume(float volume);

    /// <summary>Called once a frame: keeps streams fed.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Stops the sound and gives back what it holds on the device.</summary>
    public abstract void Release();
}
