using CakeParty.Engine.Assets;

namespace CakeParty.Art.Sound;

/// <summary>The traditional birthday song (public domain) on a music box, with a light bass, about 7.5 s.</summary>
internal static class BirthdayTune
{
    private const float Beat = 0.26f;
    private const float LeadIn = 0.03f;

    // (MIDI note, beats) in C major, starting on the pick-up.
    private static readonly (int Note, float Beats)[] Melody =
    [
        (67, 0.75f), (67, 0.25f), (69, 1f), (67, 1f), (72, 1f), (71, 2f),
        (67, 0.75f), (67, 0.25f), (69, 1f), (67, 1f), (74, 1f), (72, 2f),
        (67, 0.75f), (67, 0.25f), (79, 1f), (76, 1f), (72, 1f), (71, 1f), (69, 2f),
        (77, 0.75f), (77, 0.25f), (76, 1f), (72, 1f), (74, 1f), (72, 3f),
    ];

    // (beat, MIDI note) of the accompaniment.
    private static readonly (float Beat, int Note)[] Bass =
        [(1f, 48), (4f, 43), (7f, 43), (10f, 48), (13f, 48), (16f, 41), (19f, 41), (20f, 48), (21f, 43), (22f, 43), (23f, 48)];

    public static AudioClip Create()
    {
        float beats = Melody.Sum(n => n.Beats);
        var track = new Track(2, LeadIn + (beats * Beat) + 1.0f);
        float at = 0f;
        foreach (var (note, length) in Melody)
        {
            float pan = (note - 72) / 14f;
            Voices.MusicBox(track, LeadIn + (at * Beat), note, 0.8f, pan, length >= 2f ? 2.2f : 1.4f);
            at += length;
        }

        foreach (var (beat, note) in Bass)
        {
            Voices.MusicBox(track, LeadIn + (beat * Beat), note, 0.55f, -0.3f, 1.6f);
            Voices.MusicBox(track, LeadIn + ((beat + 1f) * Beat), note + 12 + (note % 12 == 0 ? 4 : note % 12 == 7 ? 5 : 4), 0.28f, 0.2f, 0.9f);
        }

        // A final rolled chord under the last note.
        int[] chord = [60, 64, 67, 72];
        for (int i = 0; i < chord.Length; i++)
        {
            Voices.MusicBox(track, LeadIn + ((23f + (i * 0.12f)) * Beat), chord[i], 0.45f, (i - 1.5f) / 3f, 2.4f);
        }

        return track.ToClip(ClipNames.Congratulation, -1.5f);
    }
}
