/*
 * Pairs each clip name with the function that synthesises it, then runs either the whole table in
 * parallel or just the entry asked for.
 */
using CakeParty.Engine.Assets;

namespace CakeParty.Art.Sound;

/// <summary>Every clip of the kit, synthesised in parallel.</summary>
internal static class ClipCatalog
{
    private static readonly (string Name, Func<AudioClip> Make)[] s_makers =
    [
        (ClipNames.Click, EffectSounds.Click), (ClipNames.Congratulation, BirthdayTune.Create), (ClipNames.Delete, EffectSounds.Delete),
        (ClipNames.Music, MusicLoop.Create), (ClipNames.MatchStrike, EffectSounds.MatchStrike), (ClipNames.CandleBlow, EffectSounds.CandleBlow),
    ];

    public static IReadOnlyList<AudioClip> Synthesise()
    {
        var clips = new AudioClip[s_makers.Length];
        // Makers run at the same time, so they must share no mutable state; each fills only its
        // own slot, which keeps the table's order without a lock.
        Parallel.For(0, s_makers.Length, i => clips[i] = s_makers[i].Make());
        return clips;
    }

    /// <summary>One clip by name, synthesised alone.</summary>
    public static AudioClip Synthesise(string name)
    {
        foreach (var (clipName, make) in s_makers)
        {
            if (clipName == name)
            {
                return make();
            }
        }

        throw new ArgumentException($"No clip is named '{name}'.", nameof(name));
    }
}
