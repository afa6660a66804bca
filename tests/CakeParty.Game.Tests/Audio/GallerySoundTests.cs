/*
 * Runs the gallery scene on a headless host and checks which clips and vibrations its buttons
 * cause. The constructor opens preferences in a temporary folder, wires vibration, puts a
 * recording backend in place and only then loads the gallery, so that nothing played during
 * loading is missed. Each test taps buttons by name and compares the recorded lists, which also
 * keep the order.
 */
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Gallery;
using CakeParty.Game.Tests.Audio.Support;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.Tests.Scenes.Gallery;

namespace CakeParty.Game.Tests.Audio;

/// <summary>The gallery's buttons, tapped on the headless host, through the sound manager the gallery brings.</summary>
public sealed class GallerySoundTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly SecurePrefsStore _store;
    private readonly RecordingBackend _backend;
    private readonly List<int> _vibrations = [];

    public GallerySoundTests()
    {
        _store = SecurePrefs.Open(World, _folder.Path);
        VibrationSetup.Wire(World);
        // The recorder wraps a silent backend that runs on the world's time, so clips advance with
        // the stepped frames and not with the real clock.
        _backend = new RecordingBackend(new SilentAudioBackend(World.Time));
        World.Audio.Backend = _backend;
        World.Application.VibrationRequested += _vibrations.Add;
        World.Scenes.Add(new SceneDefinition("gallery", w => GalleryScene.Build(w, GalleryTestAssets.Around([]))));
        World.Scenes.LoadSceneNow("gallery");
        _host.Step(2);
    }

    private World World => _host.World;

    /// <summary>
    /// Looked up on each use, because the manager exists only once the gallery has been loaded.
    /// </summary>
    private SoundManager Sound => SoundManager.Instance;

    public void Dispose()
    {
        // The store goes first, while the world and the folder it was opened on still exist.
        _store.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_gallery_is_quiet_until_a_button_is_tapped_and_the_tap_plays_the_click()
    {
        // Half a second or so without input shows that loading the scene starts neither music nor
        // effects.
        _host.Step(30);
        Assert.Empty(_backend.Plays);

        Tap(GalleryNames.ClickButton);

        Assert.Equal([("click", 1f)], _backend.Plays);
    }

    [Fact]
    public void Celebrate_plays_the_congratulation_with_its_vibration_and_no_click()
    {
        Tap(GalleryNames.CelebrateButton);

        Assert.Equal(["congratulation"], _backend.Plays.Select(p => p.Clip));
        // The vibration is requested once, for 50 milliseconds.
        Assert.Equal([50], _vibrations);
    }

    [Fact]
    public void With_sound_switched_off_the_buttons_stay_silent_and_celebrate_does_not_vibrate()
    {
        Sound.SoundEffectEnable = false;

        Tap(GalleryNames.ClickButton);
        Tap(GalleryNames.CelebrateButton);

        // Celebrate's vibration depends on the sound switch as well, so both lists stay empty.
        Assert.Empty(_backend.Plays);
        Assert.Empty(_vibrations);
    }

    [Fact]
    public void The_music_toggle_fades_the_music_in_and_then_stops_it()
    {
        var music = Sound.backgroundMusic!;

        Tap(GalleryNames.MusicToggle);
        // Outlasts the fade-in, so the volume can be compared with exactly 1.
        _host.StepSeconds(1.2f);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);

        Tap(GalleryNames.MusicToggle);
        Assert.False(music.IsPlaying);

        // Each tap on the toggle clicks, but the music clip is started only by the first.
        Assert.Equal(["click", "music", "click"], _backend.Plays.Select(p => p.Clip));
    }

    private void Tap(string buttonName)
    {
        // Fails with the button's name, which is clearer than a null reference when a name has
        // changed.
        var button = World.Find(buttonName) ?? throw new InvalidOperationException($"The gallery has no '{buttonName}'.");
        _host.Tap(button.RectTransform!.GetScreenRect().Center);
        // The extra frames let the tap be handled before the caller looks at the recorded lists.
        _host.Step(10);
    }
}
