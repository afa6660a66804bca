using CakeParty.Engine.Assets;

namespace CakeParty.Art.Sound;

/// <summary>
/// The background tune: 16 bars at 120 beats a minute in F major (32 s), pad, bass, music-box melody and a
/// soft shaker. Rendered on a looping track, so tails that pass the end sound at the start and the seam is smooth.
/// </summary>
internal static class MusicLoop
{
    private const float Bpm = 120f;
    private const float Beat = 60f / Bpm;
    private const int Bars = 16;

    // I – vi – IV – V in F: F, Dm, Bb, C (root, third, fifth).
    private static readonly int[][] Chords = [[53, 57, 60], [50, 53, 57], [46, 50, 53], [48, 52, 55]];

    // Eighth notes per bar (0 is a rest); phrases A, A', B, A'.
    private static readonly int[][] PhraseA = [[72, 0, 69, 0, 72, 74, 72, 0], [69, 0, 65, 0, 69, 0, 62, 0], [70, 0, 74, 0, 77, 0, 74, 72], [72, 0, 76, 0, 79, 0, 76, 0]];
    private static readonly int[][] PhraseA2 = [[72, 0, 69, 0, 72, 74, 72, 0], [69, 0, 65, 0, 69, 0, 74, 0], [70, 0, 74, 0, 77, 0, 74, 72], [72, 0, 76, 74, 72, 0, 0, 0]];
    private static readonly int[][] PhraseB = [[77, 0, 76, 0, 74, 0, 72, 0], [74, 0, 72, 0, 69, 0, 72, 0], [70, 0, 72, 0, 74, 0, 77, 0], [79, 0, 0, 0, 76, 0, 0, 0]];

    public static AudioClip Create()
    {
        var track = new Track(2, Bars * 4 * Beat, loop: true);
        int[][][] phrases = [PhraseA, PhraseA2, PhraseB, PhraseA2];
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * 4 * Beat;
            var chord = Chords[bar % 4];
            for (int i = 0; i < chord.Length; i++)
            {
                Voices.Pad(track, barStart, chord[i] + 12, (4 * Beat) - 0.1f, 0.09f, (i - 1) * 0.5f);
            }

            Voices.Pluck(track, barStart, chord[0] - 12, Beat * 1.5f, 0.42f, -0.1f);
            Voices.Pluck(track, barStart + (2 * Beat), chord[0] - 12 + (bar % 2 == 0 ? 7 : 0), Beat * 1.5f, 0.36f, -0.1f);

            var melody = phrases[bar / 4][bar % 4];
            for (int e = 0; e < 8; e++)
            {
                if (melody[e] != 0)
                {
                    Voices.MusicBox(track, barStart + (e * Beat / 2f), melody[e], 0.34f, ((melody[e] - 72) / 14f) + 0.1f, 1.3f);
                }

                if (e % 2 == 1)
                {
                    Voices.Shaker(track, barStart + (e * Beat / 2f), 0.05f, (uint)((bar * 8) + e + 1), 0.35f);
                }
            }
        }

        return track.ToClip(ClipNames.Music, -3f);
    }
}
