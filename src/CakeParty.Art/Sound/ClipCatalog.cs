/*
 * Runs one maker per clip in parallel and stores each result at its maker's index, so the list
 * keeps the array's order whichever finishes first.
 */
using CakeParty.Engine.Assets;

namespace CakeParty.Art.Sound;

/// <summary>Every clip of the kit, synthesised in parallel.</summary>
internal static class ClipCatalog
{
    public static IReadOnlyList<AudioClip> Synthesise()
    {
        Func<AudioClip>[] makers =
            [EffectSounds.Click, BirthdayTune.Create, EffectSounds.Delete, MusicLoop.Create, EffectSounds.MatchStrike, EffectSounds.CandleBlow];
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i]());
        return clips;
    }
}
