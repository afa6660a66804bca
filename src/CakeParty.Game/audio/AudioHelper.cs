using System.Diagnostics.CodeAnalysis;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Singletons;

namespace CakeParty.Game.Audio;

/// <summary>
/// A minimal music and effect player beside the sound manager: clips by index from two lists, one
/// music player, and effect players that grow to the most effects heard at once and never shrink.
/// It reads no setting, so it sounds even with sound switched off.
/// </summary>
public sealed class AudioHelper : Singleton<AudioHelper>
{
    /// <summary>The music player, from the helper's template.</summary>
    public AudioSource? audioSourceMusic;

    /// <summary>Music tracks by index.</summary>
    public AudioClip[] musicClips = [];

    /// <summary>Effect clips by index.</summary>
    public AudioClip[] audioClips = [];

    /// <summary>The effect players made so far, in creation order, each an object with one audio source under this one.</summary>
    private readonly List<GameObject> effectSources = [];

    public IReadOnlyList<GameObject> EffectSources => effectSources;

    public void PlayMusic(int index)
    {
        if (index >= 0 && index < musicClips.Length)
        {
            PlayMusic(musicClips[index], true);
        }
    }

    /// <summary>Plays <paramref name="clip"/> from its start, even when it is the clip that was paused.</summary>
    public void PlayMusic(AudioClip? clip, bool isLoop = true)
    {
        if (!IsPresent(audioSourceMusic))
        {
            return;
        }

        audioSourceMusic.Pause();
        audioSourceMusic.Clip = clip;
        audioSourceMusic.Loop = isLoop;
        audioSourceMusic.Time = 0f;
        audioSourceMusic.Play();
    }

    /// <summary>Pauses the music; the next <see cref="PlayMusic(AudioClip?, bool)"/> starts from 0 s anyway.</summary>
    public void StopMusic()
    {
        if (IsPresent(audioSourceMusic))
        {
            audioSourceMusic.Pause();
        }
    }

    public void SetVolumMusic(float vlum)
    {
        if (IsPresent(audioSourceMusic))
        {
            audioSourceMusic.Volume = vlum;
        }
    }

    public void PlayEffect(int index)
    {
        if (index >= 0 && index < audioClips.Length)
        {
            PlayEffect(audioClips[index]);
        }
    }

    /// <summary>Plays on the first idle effect player, or on a new one when every player is sounding.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        var player = FirstIdlePlayer() ?? AddPlayer();
        player.Clip = clip;
        player.Play();
    }

    public void StopEffect()
    {
        foreach (var source in Players())
        {
            if (source.IsPlaying)
            {
                source.Stop();
            }
        }
    }

    /// <summary>Sets the volume of the players that exist now; players made later start at the default of 1.</summary>
    public void SetVolumEffect(float vlum)
    {
        foreach (var source in Players())
        {
            source.Volume = vlum;
        }
    }

    private AudioSource? FirstIdlePlayer()
    {
        foreach (var source in Players())
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }

        return null;
    }

    private AudioSource AddPlayer()
    {
        var player = World.CreateObject($"EffectSource {effectSources.Count + 1}", Transform);
        var source = player.AddComponent<AudioSource>();

        // It would otherwise replay its last clip whenever the helper is enabled again.
        source.PlayOnAwake = false;
        effectSources.Add(player);
        return source;
    }

    private IEnumerable<AudioSource> Players()
    {
        foreach (var player in effectSources)
        {
            if (GameObject.IsAlive(player) && player.GetComponent<AudioSource>() is { } source)
            {
                yield return source;
            }
        }
    }

    private static bool IsPresent([NotNullWhen(true)] AudioSource? source) => source is not null && GameObject.IsAlive(source);
}
