using Raylib_cs;

namespace CakeParty.Audio;

/// <summary>
/// A clip played once from its start on a sound alias: aliases share the clip's samples on the device, so
/// any number of plays of one clip overlap without copying it.
/// </summary>
internal sealed class SoundVoice : Voice
{
    private readonly ClipSounds _sounds;
    private Sound _alias;
    private bool _released;

    public SoundVoice(ClipSounds sounds, VoiceClock clock, float volume)
        : base(sounds.Clip, clock)
    {
        _sounds = sounds;
        _alias = sounds.Rent();
        Raylib.SetSoundVolume(_alias, volume);
        Raylib.PlaySound(_alias);
    }

    public override bool Loop => false;

    public override bool IsSounding => !_released && !Clock.Paused && Raylib.IsSoundPlaying(_alias);

    public override bool IsFinished => _released || (!Clock.Paused && !Raylib.IsSoundPlaying(_alias));

    public override void Pause()
    {
        if (!_released)
        {
            Clock.Pause();
            Raylib.PauseSound(_alias);
        }
    }

    public override void Resume()
    {
        if (!_released)
        {
            Clock.Resume();
            Raylib.ResumeSound(_alias);
        }
    }

    public override void SetVolume(float volume)
    {
        if (!_released)
        {
            Raylib.SetSoundVolume(_alias, volume);
        }
    }

    public override void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        Raylib.StopSound(_alias);
        _sounds.Return(_alias);
        _alias = default;
    }
}
