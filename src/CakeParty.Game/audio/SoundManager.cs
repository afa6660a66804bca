using System.Collections;
using System.Diagnostics.CodeAnalysis;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Core.Singletons;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Audio;

/// <summary>
/// The app's sound service: a music player and an effects player (children built from templates, so
/// they can be copied), the game's three effect clips, the persisted switches and volumes, volume
/// fades and extra looping players. Settings are read from the preference store at every use.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The clip field deleteTopping and the operation DeleteTopping are both names the game's callers use.")]
public class SoundManager : Singleton<SoundManager>
{
    /// <summary>The music player; its clip and looping come from its template.</summary>
    public AudioSource? backgroundMusic;

    /// <summary>The effects player; effects play on it as one-shots, which may overlap.</summary>
    public AudioSource? soundEffect;

    public AudioClip? clickEffect;

    public AudioClip? congratulation;

    public AudioClip? deleteTopping;

    /// <summary>The extra looping players made by <see cref="Loop"/>; created on first use.</summary>
    public List<AudioSource>? loopAudios;

    private const int CongratulationVibrationMilliseconds = 50;

    /// <summary>Music is on: the stored switch, and a music volume above 0.</summary>
    public bool BackgroundMusicEnable
    {
        get => SecurePrefs.GetBool(PrefKeys.BackgroundMusicEnable, true) && BackgroundVolume > 0f;
        set
        {
            if (SecurePrefs.GetBool(PrefKeys.BackgroundMusicEnable, true) == value)
            {
                return;
            }

            SecurePrefs.SetBool(PrefKeys.BackgroundMusicEnable, value);
            if (value)
            {
                PlayBackgroundMusic(false, false, 1f);
            }
            else
            {
                PauseBackgroundMusic(false, 1f);
            }
        }
    }

    /// <summary>Effects are on: the stored switch, and an effects volume above 0. Writing only stores.</summary>
    public bool SoundEffectEnable
    {
        get => SecurePrefs.GetBool(PrefKeys.SoundEffectEnable, true) && SoundEffectVolume > 0f;
        set => SecurePrefs.SetBool(PrefKeys.SoundEffectEnable, value);
    }

    public bool VibrateEnable
    {
        get => SecurePrefs.GetBool(PrefKeys.VibrateEnable, true);
        set => SecurePrefs.SetBool(PrefKeys.VibrateEnable, value);
    }

    /// <summary>Music volume, 0 to 1; written clamped, and applied to the music player at once.</summary>
    public float BackgroundVolume
    {
        get => SecurePrefs.GetFloat(PrefKeys.BackgroundMusicVolume, 1f);
        set
        {
            float volume = ClampVolume(value);
            SecurePrefs.SetFloat(PrefKeys.BackgroundMusicVolume, volume);
            if (IsPresent(backgroundMusic))
            {
                backgroundMusic.Volume = volume;
            }
        }
    }

    /// <summary>Effects volume, 0 to 1; written clamped, and applied to the effects player at once.</summary>
    public float SoundEffectVolume
    {
        get => SecurePrefs.GetFloat(PrefKeys.SoundEffectVolume, 1f);
        set
        {
            float volume = ClampVolume(value);
            SecurePrefs.SetFloat(PrefKeys.SoundEffectVolume, volume);
            if (IsPresent(soundEffect))
            {
                soundEffect.Volume = volume;
            }
        }
    }

    public void PlayBackgroundMusic(bool resume = false, bool fadein = false, float fadeDuration = 1f)
    {
        if (!IsPresent(backgroundMusic) || !BackgroundMusicEnable || backgroundMusic.IsPlaying)
        {
            return;
        }

        // A fade left over from before the music last ended must not ramp or end the music started now.
        backgroundMusic.KillTweens();
        if (resume)
        {
            backgroundMusic.UnPause();
        }
        else
        {
            backgroundMusic.Play();
        }

        if (fadein)
        {
            FadeInBackgroundMusic(fadeDuration);
        }
        else
        {
            backgroundMusic.Volume = BackgroundVolume;
        }
    }

    /// <summary>Stops the music at once, or at the end of a fade to 0 (the volume then stays at 0 until the next play).</summary>
    public void StopBackgroundMusic(bool fadeout = false, float fadeDuration = 1f) =>
        EndBackgroundMusic(fadeout, fadeDuration, static music => music.Stop());

    /// <summary>As <see cref="StopBackgroundMusic"/>, but paused, so that <c>PlayBackgroundMusic(true)</c> resumes it.</summary>
    public void PauseBackgroundMusic(bool fadeout = false, float fadeDuration = 1f) =>
        EndBackgroundMusic(fadeout, fadeDuration, static music => music.Pause());

    /// <summary>Fades the music player from 0 to <see cref="BackgroundVolume"/>, taking over from a fade of the music running before.</summary>
    public void FadeInBackgroundMusic(float duration = 1f, Action? callback = null) =>
        FadeMusic(0f, BackgroundVolume, duration, callback);

    public void FadeOutBackgroundMusic(float duration = 1f, Action? callback = null) =>
        FadeOutSound(backgroundMusic, duration, callback);

    /// <summary>
    /// Starts <paramref name="clip"/> on a new copy of the music player (looping as the music does), a
    /// child of this object, at the music volume whether or not music is switched on.
    /// </summary>
    public AudioSource? Loop(AudioClip clip)
    {
        if (!IsPresent(backgroundMusic))
        {
            return null;
        }

        var copy = World.Instantiate(backgroundMusic.GameObject, Transform);
        var source = copy.GetComponent<AudioSource>();
        if (source is null)
        {
            World.Destroy(copy);
            return null;
        }

        source.Volume = BackgroundVolume;
        source.Clip = clip;
        source.Play();
        (loopAudios ??= []).Add(source);
        return source;
    }

    public void StopLoop(AudioSource? source)
    {
        if (!IsPresent(source))
        {
            return;
        }

        source.Stop();
        loopAudios?.Remove(source);
        World.Destroy(source.GameObject);
    }

    public void PlaySoundEffect(AudioClip? clip, PlaySoundType playSoundType = PlaySoundType.Override)
    {
        // A clip that was never wired in has nothing to play; the player is left as it is.
        if (!IsPresent(soundEffect) || clip is null || !SoundEffectEnable)
        {
            return;
        }

        if (soundEffect.IsPlaying)
        {
            switch (playSoundType)
            {
                case PlaySoundType.Duplicate:
                    PlayOnPooledCopy(clip);
                    return;
                case PlaySoundType.Override:
                    soundEffect.Stop();
                    break;
            }
        }

        soundEffect.PlayOneShot(clip, SoundEffectVolume);
    }

    /// <summary>Stops the effects player at once; the fade arguments are accepted for callers' sake and not used.</summary>
    public void StopSoundEffect(bool fadeout = false, float fadeDuration = 1f)
    {
        _ = (fadeout, fadeDuration);
        if (IsPresent(soundEffect) && soundEffect.IsPlaying)
        {
            soundEffect.Stop();
        }
    }

    public virtual void PlayClickEffect() => PlaySoundEffect(clickEffect, PlaySoundType.Override);

    /// <summary>The celebration's tune, with a short vibration while effects are on.</summary>
    public void PlayCongrantulation()
    {
        PlaySoundEffect(congratulation, PlaySoundType.Override);
        if (SoundEffectEnable)
        {
            World.Vibrator.Vibrate(CongratulationVibrationMilliseconds);
        }
    }

    public void DeleteTopping() => PlaySoundEffect(deleteTopping, PlaySoundType.Override);

    /// <summary>The device's default vibration, when the manager's vibration switch is on.</summary>
    public void PlayVibrate()
    {
        if (VibrateEnable)
        {
            World.Application.Vibrate();
        }
    }

    public void FadeInSound(AudioSource? source, float toVolume, float duration = 1f, Action? callback = null) =>
        StartCoroutine(IEFadeSound(source, 0f, toVolume, duration, callback));

    public void FadeOutSound(AudioSource? source, float duration = 1f, Action? callback = null) =>
        StartCoroutine(IEFadeSound(source, IsPresent(source) ? source.Volume : 0f, 0f, duration, callback));

    /// <summary>
    /// Moves the source's volume linearly from <paramref name="froVolume"/> to <paramref name="toVolume"/>
    /// over <paramref name="duration"/> seconds of frame time, then sets it exactly and calls back once.
    /// Other fades on the same source keep running; each writes the volume every frame.
    /// </summary>
    public IEnumerator IEFadeSound(AudioSource? source, float froVolume, float toVolume, float duration = 1f, Action? callback = null)
    {
        if (!IsPresent(source))
        {
            WarnFadeOfMissing(source);
            yield break;
        }

        float t = 0f;
        while (t < duration)
        {
            t += World.Time.DeltaTime;
            source.Volume = Mathf.Clamp01(Mathf.Lerp(froVolume, toVolume, t / duration));
            yield return null;

            // A player destroyed mid-fade (a stopped loop, say) ends the fade without its callback.
            if (!IsPresent(source))
            {
                yield break;
            }
        }

        source.Volume = toVolume;
        callback?.Invoke();
    }

    private void EndBackgroundMusic(bool fadeout, float fadeDuration, Action<AudioSource> end)
    {
        if (!IsPresent(backgroundMusic) || !backgroundMusic.IsPlaying)
        {
            return;
        }

        var music = backgroundMusic;
        if (!fadeout)
        {
            music.KillTweens();
            end(music);
            return;
        }

        FadeMusic(music.Volume, 0f, fadeDuration, () => end(music));
    }

    /// <summary>
    /// The music's own fades: a linear volume tween on the music player, one at a time. Its target is the
    /// player, so a later fade, play or stop of the music kills it without its callback, and so does the
    /// player's destruction.
    /// </summary>
    private void FadeMusic(float fromVolume, float toVolume, float duration, Action? callback)
    {
        if (!IsPresent(backgroundMusic))
        {
            WarnFadeOfMissing(backgroundMusic);
            return;
        }

        var music = backgroundMusic;
        music.KillTweens();
        music.Volume = fromVolume;
        if (duration <= 0f)
        {
            music.Volume = toVolume;
            callback?.Invoke();
            return;
        }

        var fade = World.Tweens.Float(fromVolume, toVolume, duration, volume => music.Volume = volume)
            .WithEase(Ease.Linear)
            .WithTarget(music);
        if (callback is not null)
        {
            fade.WhenCompleted(callback);
        }
    }

    private void PlayOnPooledCopy(AudioClip clip)
    {
        // Under this object, so a scene load does not cut a copy that is still sounding.
        var copy = World.Pool.Take(soundEffect!.GameObject, Transform);
        if (copy.GetComponent<AudioSource>() is not { } source)
        {
            World.Pool.Return(copy);
            return;
        }

        source.PlayOneShot(clip, SoundEffectVolume);
        World.Pool.ReturnAfter(copy, clip.Length);
    }

    private static float ClampVolume(float value) =>
        float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), "A volume must be a number from 0 to 1.")
            : Math.Clamp(value, 0f, 1f);

    /// <summary>Set and not destroyed: a destroyed player counts as missing even while a field still refers to it.</summary>
    private static bool IsPresent([NotNullWhen(true)] AudioSource? source) => source is not null && GameObject.IsAlive(source);

    private void WarnFadeOfMissing(AudioSource? source) =>
        World.Logger.LogWarning("[SoundManager] Fade Sound Fall! Null audio {Name}", source is null ? string.Empty : source.Name);
}
