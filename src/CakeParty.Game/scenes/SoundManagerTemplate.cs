using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Game.Audio;

namespace CakeParty.Game.Scenes;

/// <summary>
/// The sound manager's object as a scene holds it: the manager with its clips, a looping music player
/// and an effects player. Each player is a child built from a template of its own, so the manager can
/// copy it (extra loops copy the music player; overlapping effects take pooled copies of the effects player).
/// </summary>
public static class SoundManagerTemplate
{
    public const string Name = "SoundManager";
    public const string MusicPlayerName = "BackgroundMusic";
    public const string EffectsPlayerName = "SoundEffect";

    public static Template Create(SoundClips clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var musicPlayer = new Template(MusicPlayerName, go =>
        {
            var source = go.AddComponent<AudioSource>();
            source.Clip = clips.Music;
            source.Loop = true;

            // The game starts the music itself, once every candle burns.
            source.PlayOnAwake = false;
        });
        var effectsPlayer = new Template(EffectsPlayerName, go => go.AddComponent<AudioSource>().PlayOnAwake = false);

        return new Template(Name, root =>
        {
            var manager = root.AddComponent<SoundManager>();
            manager.backgroundMusic = root.World.Instantiate(musicPlayer, root.Transform).GetComponent<AudioSource>();
            manager.soundEffect = root.World.Instantiate(effectsPlayer, root.Transform).GetComponent<AudioSource>();
            manager.clickEffect = clips.Click;
            manager.congratulation = clips.Congratulation;
            manager.deleteTopping = clips.DeleteTopping;
        });
    }
}
