/*
 * Synthesises four voices sample by sample and adds them into a Track, so notes can overlap
 * freely. Each method turns its start time into a frame, works out a length that includes the
 * fade-out, and hands its samples to Track.Add, which wraps frames past the end on a looping track
 * and drops them on others. Velocities set only the balance between voices, because Track.ToClip
 * later scales the whole mix to its peak.
 */
namespace CakeParty.Art.Sound;

/// <summary>The instruments: a music-box tine, a soft pluck for bass, a warm pad, a shaker.</summary>
internal static class Voices
{
    /// <summary>
    /// Note 69 gives 440 Hz and 12 steps double it, so 81 gives 880 Hz.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A music-box tine: a bright, fast-decaying partial set with a tiny metallic tick.</summary>
    public static void MusicBox(Track track, float startSeconds, int midi, float velocity, float pan = 0f, float ring = 1.6f)
    {
        float f = Hz(midi);
        // Higher notes die sooner: 880 Hz gives 0.5^0.35, about 0.78, which shortens both the
        // partials' decay and the note's length.
        float decayScale = MathF.Pow(440f / f, 0.35f);
        (float Ratio, float Amp, float Decay)[] partials = [(1f, 1f, 1.1f), (2f, 0.32f, 0.45f), (3.01f, 0.14f, 0.25f), (5.43f, 0.08f, 0.09f)];
        int start = (int)(startSeconds * Track.SampleRate);
        int length = (int)(ring * decayScale * Track.SampleRate);
        var tick = new Noise((uint)(midi * 7919) + (uint)start);
        for (int n = 0; n < length; n++)
        {
            float t = n / (float)Track.SampleRate;
            float attack = MathF.Min(1f, t / 0.002f);
            float s = 0f;
            foreach (var (ratio, amp, decay) in partials)
            {
                s += amp * MathF.Exp(-t / (decay * decayScale)) * MathF.Sin(MathF.Tau * f * ratio * t);
            }

            if (n < 140)
            {
                s += tick.Next() * 0.12f * (1f - (n / 140f));
            }

            // The partials may still sound at the cut-off, so the last 2000 samples (about 45 ms)
            // ramp down to prevent a click.
            float tail = n > length - 2000 ? (length - n) / 2000f : 1f;
            track.Add(start + n, s * attack * tail * velocity, pan);
        }
    }

    /// <summary>A round bass pluck.</summary>
    public static void Pluck(Track track, float startSeconds, int midi, float seconds, float velocity, float pan = 0f)
    {
        float f = Hz(midi);
        int start = (int)(startSeconds * Track.SampleRate);
        int length = (int)((seconds + 0.25f) * Track.SampleRate);
        for (int n = 0; n < length; n++)
        {
            float t = n / (float)Track.SampleRate;
            float env = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t / 0.45f);
            // The release fills the 0.25 s added to length: with seconds at 0.75, the gain is 0.5
            // at t = 0.875 and 0 at t = 1.
            float release = t > seconds ? MathF.Max(0f, 1f - ((t - seconds) / 0.25f)) : 1f;
            float s = MathF.Sin(MathF.Tau * f * t) + (0.25f * MathF.Sin(MathF.Tau * 2f * f * t)) + (0.08f * MathF.Sin(MathF.Tau * 3f * f * t));
            track.Add(start + n, s * env * release * velocity, pan);
        }
    }

    /// <summary>A soft sustained chord tone with slow attack and release and a slight chorus.</summary>
    public static void Pad(Track track, float startSeconds, int midi, float seconds, float velocity, float pan = 0f)
    {
        float f = Hz(midi);
        int start = (int)(startSeconds * Track.SampleRate);
        int length = (int)((seconds + 0.6f) * Track.SampleRate);
        for (int n = 0; n < length; n++)
        {
            float t = n / (float)Track.SampleRate;
            float env = MathF.Min(1f, t / 0.35f) * (t > seconds ? MathF.Max(0f, 1f - ((t - seconds) / 0.6f)) : 1f);
            // The second sine is 0.3% sharp, so the pair beats at 0.003 × f, about once a second
            // at 349 Hz.
            float s = MathF.Sin(MathF.Tau * f * t) + MathF.Sin(MathF.Tau * f * 1.003f * t) + (0.3f * MathF.Sin(MathF.Tau * 2f * f * t));
            track.Add(start + n, s * env * velocity * 0.4f, pan);
        }
    }

    /// <summary>A quiet shaker hit: a burst of high-passed noise.</summary>
    public static void Shaker(Track track, float startSeconds, float velocity, uint seed, float pan = 0f)
    {
        int start = (int)(startSeconds * Track.SampleRate);
        int length = (int)(0.07f * Track.SampleRate);
        var noise = new Noise(seed);
        // The filter carries its last output from sample to sample, so one instance must serve the
        // whole hit.
        var filter = new OnePole(5000f);
        for (int n = 0; n < length; n++)
        {
            float t = n / (float)Track.SampleRate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.018f);
            track.Add(start + n, filter.HighPass(noise.Next()) * env * velocity, pan);
        }
    }
}
