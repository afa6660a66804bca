/*
 * Exercises the audio helper's looping music, its one-shot effects and their volumes on a headless
 * host. The constructor instantiates the helper's template with two tracks and two effects, takes
 * the helper from its static Instance and steps one frame. Each test then calls the helper and
 * advances simulated time, with clip lengths set against the stepped times so that a clip has
 * clearly ended or clearly not.
 */
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Audio;
using CakeParty.Game.Scenes;
using CakeParty.Game.Tests.Audio.Support;

namespace CakeParty.Game.Tests.Audio;

// No preference store is opened here: the helper reads no setting, so any read would throw.
public sealed class AudioHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioClip[] _tracks = [SilentClip.Of("track-a", 20f), SilentClip.Of("track-b", 20f)];
    private readonly AudioClip[] _effects = [SilentClip.Of("pop", 0.5f), SilentClip.Of("ding", 1f)];
    private readonly AudioHelper _helper;

    public AudioHelperTests()
    {
        _host.World.Instantiate(AudioHelperTemplate.Create(_tracks, _effects));
        _helper = AudioHelper.Instance;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private AudioSource Music => _helper.audioSourceMusic!;

    private AudioSource EffectPlayer(int i) => _helper.EffectSources[i].GetComponent<AudioSource>()!;

    [Fact]
    public void The_music_player_is_silent_until_asked()
    {
        Assert.False(Music.IsPlaying);
        Assert.Empty(_helper.EffectSources);
    }

    /// <summary>
    /// Both lists hold two entries, so 2 is the first index past the end and -1 the nearest before
    /// the start.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_lists_does_nothing(int index)
    {
        _helper.PlayMusic(index);
        _helper.PlayEffect(index);

        Assert.False(Music.IsPlaying);
        Assert.Null(Music.Clip);
        Assert.Empty(_helper.EffectSources);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_track_by_index_plays_looping(int index)
    {
        _helper.PlayMusic(index);
        // 25 s outlasts the 20 s track, so music that still plays must have looped.
        _host.StepSeconds(25f);

        Assert.Same(_tracks[index], Music.Clip);
        Assert.True(Music.Loop);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void A_clip_can_be_played_once_without_looping()
    {
        _helper.PlayMusic(_effects[0], false);
        // The pop lasts 0.5 s, so 0.6 s takes the player past its end.
        _host.StepSeconds(0.6f);

        Assert.False(Music.Loop);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void StopMusic_then_PlayMusic_of_the_same_clip_starts_it_from_the_beginning()
    {
        _helper.PlayMusic(0);
        _host.StepSeconds(3f);

        _helper.StopMusic();
        Assert.False(Music.IsPlaying);
        Assert.True(Music.IsPaused);
        _host.StepSeconds(1f);

        // The source was left paused at about 3 s, so a time near 0 below shows a restart and not
        // a resume.
        _helper.PlayMusic(0);

        Assert.True(Music.IsPlaying);
        Assert.Equal(0f, Music.Time, 0.02f);
    }

    [Fact]
    public void Effects_at_once_each_get_a_player_and_a_later_effect_reuses_the_first_idle_one()
    {
        _helper.PlayEffect(0);
        _helper.PlayEffect(1);
        _helper.PlayEffect(0);

        Assert.Equal(3, _helper.EffectSources.Count);
        Assert.All(_helper.EffectSources, p => Assert.Same(_helper.Transform, p.Transform.Parent));

        // The longest clip lasts 1 s, so after 1.1 s all three players are idle and the first one
        // is taken.
        _host.StepSeconds(1.1f);
        _helper.PlayEffect(1);

        Assert.Equal(3, _helper.EffectSources.Count);
        Assert.True(EffectPlayer(0).IsPlaying);
        Assert.Same(_effects[1], EffectPlayer(0).Clip);
        Assert.False(EffectPlayer(1).IsPlaying);
    }

    [Fact]
    public void A_player_still_sounding_is_skipped_for_the_first_idle_one()
    {
        _helper.PlayEffect(1);
        _helper.PlayEffect(0);
        // After 0.6 s the 0.5 s pop on player 1 is over, while the 1 s ding on player 0 still
        // sounds.
        _host.StepSeconds(0.6f);

        _helper.PlayEffect(0);

        Assert.Equal(2, _helper.EffectSources.Count);
        Assert.True(EffectPlayer(1).IsPlaying);
    }

    [Fact]
    public void The_effect_volume_applies_to_the_players_that_exist_only()
    {
        _helper.PlayEffect(0);

        _helper.SetVolumEffect(0.5f);
        // No time has passed, so the pop still sounds and this effect needs a new player, which
        // starts at volume 1 and not at the 0.5 set before.
        _helper.PlayEffect(1);

        Assert.Equal(0.5f, EffectPlayer(0).Volume);
        Assert.Equal(1f, EffectPlayer(1).Volume);
    }

    [Fact]
    public void StopEffect_stops_every_sounding_player_and_the_music_volume_is_set_as_given()
    {
        _helper.PlayEffect(0);
        _helper.PlayEffect(1);
        _helper.PlayMusic(0);

        _helper.StopEffect();
        _helper.SetVolumMusic(0.3f);

        Assert.False(EffectPlayer(0).IsPlaying);
        Assert.False(EffectPlayer(1).IsPlaying);
        Assert.True(Music.IsPlaying);
        Assert.Equal(0.3f, Music.Volume);
    }
}
