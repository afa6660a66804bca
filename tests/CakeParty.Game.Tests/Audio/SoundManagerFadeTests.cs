/*
 * Checks the volume fades of the sound manager, which run as coroutines on the host's frames. A
 * fade takes its first step inside the call that starts it and one more with each host step, so a
 * one-second fade needs about 60 steps. Tests start a fade on the rig's music player or on a
 * source of their own, step the host, and then look at the volume, the callback count and the
 * logged warnings.
 */
using CakeParty.Engine.Audio;
using CakeParty.Game.Audio;
using CakeParty.Game.Tests.Audio.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Audio;

public sealed class SoundManagerFadeTests : IDisposable
{
    private readonly SoundRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SoundManager Manager => _rig.Manager;

    private AudioSource Source => _rig.MusicPlayer;

    private IEnumerable<string> Warnings => _rig.Host.Logs.Messages(LogLevel.Warning);

    [Fact]
    public void A_one_second_fade_reaches_its_target_after_about_sixty_frames_and_calls_back_once()
    {
        int calls = 0;
        Manager.FadeInSound(Source, 0.8f, 1f, () => calls++);

        // The first step is taken in the call that starts the fade.
        Assert.Equal(0.8f / 60f, Source.Volume, 0.001f);

        // With the step already taken this makes 30 of 60, half of 0.8.
        _rig.Host.Step(29);
        Assert.Equal(0.4f, Source.Volume, 0.01f);

        // Now 58 steps are done, just short of the end. The 5 that follow pass it with some slack
        // for rounding.
        _rig.Host.Step(28);
        Assert.Equal(0, calls);

        _rig.Host.Step(5);
        Assert.Equal(1, calls);
        Assert.Equal(0.8f, Source.Volume);

        // Another second shows that a finished fade does not call back again.
        _rig.Host.Step(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_fade_out_goes_from_the_current_volume_to_zero()
    {
        Source.Volume = 0.6f;
        bool done = false;

        Manager.FadeOutSound(Source, 0.5f, () => done = true);
        // 16 of about 30 steps are done, so the volume is near 0.6 × 14 / 30 = 0.28, inside the
        // tolerance around 0.3.
        _rig.Host.Step(15);
        Assert.Equal(0.3f, Source.Volume, 0.03f);

        _rig.Host.Step(17);
        Assert.True(done);
        Assert.Equal(0f, Source.Volume);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_fade_of_no_length_sets_the_final_volume_and_calls_back_at_once(float duration)
    {
        int calls = 0;
        Source.Volume = 1f;

        // No host step follows, so the final volume and the callback must both come from the
        // coroutine's first run, inside StartCoroutine.
        Manager.StartCoroutine(Manager.IEFadeSound(Source, 1f, 0.25f, duration, () => calls++));

        Assert.Equal(0.25f, Source.Volume);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Fading_a_missing_source_warns_with_the_exact_text_and_touches_nothing()
    {
        bool called = false;

        Manager.FadeInSound(null, 1f, 1f, () => called = true);
        // Longer than the requested fade, so a callback that was merely delayed would show up too.
        // The warning ends in a space because there is no name to add.
        _rig.Host.Step(70);

        Assert.Equal(["[SoundManager] Fade Sound Fall! Null audio "], Warnings);
        Assert.False(called);
    }

    [Fact]
    public void Fading_a_destroyed_source_names_it_in_the_warning()
    {
        var gone = _rig.World.CreateObject("Gone").AddComponent<AudioSource>();
        _rig.World.Destroy(gone.GameObject);
        _rig.Host.Step();

        Manager.FadeOutSound(gone);

        // The name can still be read after the object is destroyed, unlike with a null source.
        Assert.Equal(["[SoundManager] Fade Sound Fall! Null audio Gone"], Warnings);
    }

    [Fact]
    public void The_fade_in_of_the_music_without_a_music_player_warns_once()
    {
        Manager.backgroundMusic = null;

        Manager.FadeInBackgroundMusic();
        Manager.FadeOutBackgroundMusic();

        // Each of the two calls adds one warning.
        Assert.Equal(2, Warnings.Count(w => w == "[SoundManager] Fade Sound Fall! Null audio "));
    }

    [Fact]
    public void A_second_fade_on_a_source_does_not_stop_the_first()
    {
        int longCalls = 0;
        int shortCalls = 0;

        Manager.FadeInSound(Source, 1f, 1f, () => longCalls++);
        Manager.FadeOutSound(Source, 0.5f, () => shortCalls++);
        // Both fades write to the same source. The short one ends after about 30 frames, and the
        // long one keeps writing until about 60, so its target of 1 is what remains.
        _rig.Host.Step(70);

        Assert.Equal(1, longCalls);
        Assert.Equal(1, shortCalls);
        Assert.Equal(1f, Source.Volume);
    }

    [Fact]
    public void A_source_destroyed_during_its_fade_ends_the_fade_without_its_callback()
    {
        var loop = Manager.Loop(SilentClip.Of("tune", 1f))!;
        bool called = false;

        Manager.FadeOutSound(loop, 1f, () => called = true);
        _rig.Host.Step(10);
        Manager.StopLoop(loop);
        // Together with the 10 frames before, this passes the fade's full length, so a callback
        // would have come by now. The error log shows that the coroutine did not fail on the
        // removed source either.
        _rig.Host.Step(60);

        Assert.False(called);
        Assert.Empty(_rig.Host.Logs.Messages(LogLevel.Error));
    }
}
