/*
 * Builds each effect sample by sample: sine waves and filtered noise are shaped by envelopes over
 * t, the seconds since the start, then summed into a track that becomes a named clip. Noise,
 * filters and the running phase carry state between samples, so frames must be computed in order.
 * Each call creates its own set, so calls share none of it.
 */
using CakeParty.Engine.Assets;

namespace CakeParty.Art.Sound;

/// <summary>The short effects: click, deletion pop, match strike and candle blow (mono).</summary>
internal static class EffectSounds
{
    public static AudioClip Click()
    {
        var track = new Track(1, 0.09f);
        var noise = new Noise(11);
        var filter = new OnePole(3000f);
        for (int n = 0; n < track.Frames; n++)
        {
            float t = n / (float)Track.SampleRate;
            float body = MathF.Sin(MathF.Tau * 1250f * t) * MathF.Exp(-t / 0.012f);
            float knock = 0.6f * MathF.Sin(MathF.Tau * 620f * t) * MathF.Exp(-t / 0.02f);
            float tick = filter.LowPass(noise.Next()) * MathF.Exp(-t / 0.003f) * 0.8f;
            // The ramp reaches 1 after 0.8 ms, so the noise tick starts from silence instead of
            // with a jump.
            track.Add(n, (body + knock + tick) * MathF.Min(1f, t / 0.0008f));
        }

        return track.ToClip(ClipNames.Click, -6f);
    }

    public static AudioClip Delete()
    {
        var track = new Track(1, 0.42f);
        var noise = new Noise(23);
        var band = new OnePole(2500f);
        var high = new OnePole(400f);
        float phase = 0f;
        for (int n = 0; n < track.Frames; n++)
        {
            float t = n / (float)Track.SampleRate;
            float freq = 240f + (760f * MathF.Exp(-t / 0.035f));
            // Phase is accumulated because the pitch falls from 1000 Hz towards 240; a sine of Tau
            // * freq * t with a changing freq would sweep wrongly.
            phase += MathF.Tau * freq / Track.SampleRate;
            float pop = MathF.Sin(phase) * MathF.Exp(-t / 0.07f) * MathF.Min(1f, t / 0.002f);
            band.SetCutoff(900f + (3000f * MathF.Exp(-t / 0.12f)));
            // Half a sine: 0 at the start, 0.35 at 0.19 s and back to 0 at 0.38 s, where the Min
            // holds it.
            float whooshEnv = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.38f)) * 0.35f;
            float whoosh = high.HighPass(band.LowPass(noise.Next())) * whooshEnv;
            track.Add(n, pop + whoosh);
        }

        return track.ToClip(ClipNames.Delete, -3f);
    }

    public static AudioClip MatchStrike()
    {
        var track = new Track(1, 0.95f);
        var noise = new Noise(37);
        var crackle = new Noise(41);
        var scratchFilter = new OnePole(1800f);
        var roar = new OnePole(700f);
        for (int n = 0; n < track.Frames; n++)
        {
            float t = n / (float)Track.SampleRate;
            float rough = 0.55f + (0.45f * MathF.Sin(MathF.Tau * 47f * t) * MathF.Sin(MathF.Tau * 13f * t));
            float scratchEnv = t < 0.16f ? MathF.Min(1f, t / 0.01f) * rough : MathF.Max(0f, 1f - ((t - 0.16f) / 0.03f));
            float scratch = scratchFilter.HighPass(noise.Next()) * scratchEnv;
            // The flare starts at 0.14 s, before the scratch has gone at 0.19 s, so the two
            // overlap. It peaks at 1 at 0.2 s, then decays.
            float flareEnv = t < 0.14f ? 0f : MathF.Min(1f, (t - 0.14f) / 0.06f) * MathF.Exp(-(t - 0.2f) / 0.35f);
            float flare = roar.LowPass(noise.Next()) * flareEnv * 2.2f;
            // The first draw decides whether this sample pops; the second sets how strongly.
            float pop = crackle.Next() > 0.9985f && t > 0.15f ? crackle.Next() * 0.6f * MathF.Exp(-(t - 0.15f) / 0.4f) : 0f;
            track.Add(n, scratch + flare + pop);
        }

        return track.ToClip(ClipNames.MatchStrike, -3f);
    }

    public static AudioClip CandleBlow()
    {
        var track = new Track(1, 0.8f);
        var noise = new Noise(53);
        var low = new OnePole(900f);
        var high = new OnePole(120f);
        for (int n = 0; n < track.Frames; n++)
        {
            float t = n / (float)Track.SampleRate;
            // Rises over 0.08 s, holds until 0.32 s and reaches 0 at 0.77 s, just before the track
            // ends at 0.8 s.
            float env = t < 0.08f ? t / 0.08f : t < 0.32f ? 1f : MathF.Max(0f, 1f - ((t - 0.32f) / 0.45f));
            float flutter = 0.8f + (0.2f * MathF.Sin(MathF.Tau * 17f * t));
            low.SetCutoff(600f + (700f * env));
            track.Add(n, high.HighPass(low.LowPass(noise.Next())) * env * env * flutter);
        }

        return track.ToClip(ClipNames.CandleBlow, -3f);
    }
}
