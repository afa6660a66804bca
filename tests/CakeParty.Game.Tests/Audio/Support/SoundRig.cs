using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes;
using CakeParty.Game.Tests.Core.Support;

namespace CakeParty.Game.Tests.Audio.Support;

/// <summary>
/// One test's world on the headless host: its own preference store in a temporary folder, the vibration
/// gate wired to it, and the sound manager built from its template with silent clips of known lengths.
/// </summary>
public sealed class SoundRig : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SecurePrefsStore _store;

    public SoundRig()
    {
        Host = new HeadlessHost();
        Backend = new RecordingBackend(new SilentAudioBackend(World.Time));
        World.Audio.Backend = Backend;
        _store = SecurePrefs.Open(World, _folder.Path);
        VibrationSetup.Wire(World);
        World.Application.VibrationRequested += Vibrations.Add;
        World.Instantiate(SoundManagerTemplate.Create(new SoundClips(Click, Congratulation, Delete, Music)));
        Manager = SoundManager.Instance;

        // One frame, so that the frame's time step is the host's 1/60 s.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SoundManager Manager { get; }

    public AudioClip Click { get; } = SilentClip.Of("click", 0.5f);

    public AudioClip Congratulation { get; } = SilentClip.Of("congratulation", 3f);

    public AudioClip Delete { get; } = SilentClip.Of("delete", 2f);

    public AudioClip Music { get; } = SilentClip.Of("music", 10f);

    /// <summary>The length of every vibration the device was asked for, in order.</summary>
    public List<int> Vibrations { get; } = [];

    public AudioSource MusicPlayer => Manager.backgroundMusic!;

    public AudioSource EffectsPlayer => Manager.soundEffect!;

    public RecordingBackend Backend { get; }

    /// <summary>Voices that sound or are paused, over every player of the world.</summary>
    public int Voices => Backend.VoiceCount;

    public void Dispose()
    {
        _store.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }
}
