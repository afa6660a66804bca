using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Game.Audio;

namespace CakeParty.Game.Scenes;

/// <summary>The audio helper's object as a scene holds it: its track and effect lists and a music player that waits to be asked.</summary>
public static class AudioHelperTemplate
{
    public const string Name = "AudioHelper";
    public const string MusicPlayerName = "Music";

    public static Template Create(IReadOnlyList<AudioClip> musicClips, IReadOnlyList<AudioClip> effectClips)
    {
        ArgumentNullException.ThrowIfNull(musicClips);
        ArgumentNullException.ThrowIfNull(effectClips);
        AudioClip[] music = [.. musicClips];
        AudioClip[] effects = [.. effectClips];
        return new Template(Name, root =>
        {
            var helper = root.AddComponent<AudioHelper>();
            var player = root.World.CreateObject(MusicPlayerName, root.Transform).AddComponent<AudioSource>();
            player.PlayOnAwake = false;
            helper.audioSourceMusic = player;
            helper.musicClips = [.. music];
            helper.audioClips = [.. effects];
        });
    }
}
