using CakeParty.Engine.Assets;

namespace CakeParty.Art.Sound;

/// <summary>
/// A stereo or mono mixing buffer. A looping track wraps whatever runs past its end back to its start,
/// so a note's tail carries over the seam and the loop joins with no click.
/// </summary>
internal sealed class Track(int channels, float seconds, bool loop = false)
{
    public const int SampleRate = 44100;

    public int Channels { get; } = channels;
    public int Frames { get; } = (int)MathF.Round(seconds * SampleRate);
    public bool Loop { get; } = loop;
    public float[] Samples { get; } = new float[(int)MathF.Round(seconds * SampleRate) * channels];

    /// <summary>Adds a sample at a frame, panned from -1 (left) to 1 (right) on a stereo track.</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        if (Loop)
        {
            frame = ((frame % Frames) + Frames) % Frames;
        }
        else if (frame < 0 || frame >= Frames)
        {
            return;
        }

        if (Channels == 1)
        {
            Samples[frame] += value;
            return;
        }

        float angle = (pan + 1f) * MathF.PI / 4f;
        Samples[frame * 2] += value * MathF.Cos(angle) * 1.41421356f;
        Samples[(frame * 2) + 1] += value * MathF.Sin(angle) * 1.41421356f;
    }

    /// <summary>Scales to a peak of <paramref name="peakDbfs"/> and, for one-shots, fades the very ends.</summary>
    public AudioClip ToClip(string name, float peakDbfs)
    {
        float peak = 0f;
        foreach (float s in Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak > 0f)
        {
            float gain = MathF.Pow(10f, peakDbfs / 20f) / peak;
            for (int i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= gain;
            }
        }

        if (!Loop)
        {
            int fade = Math.Min(Frames / 4, SampleRate / 500);
            for (int f = 0; f < fade; f++)
            {
                float inGain = f / (float)fade, outGain = f / (float)fade;
                for (int ch = 0; ch < Channels; ch++)
                {
                    Samples[(f * Channels) + ch] *= inGain;
                    Samples[((Frames - 1 - f) * Channels) + ch] *= outGain;
                }
            }
        }

        return new AudioClip(name, SampleRate, Channels, Samples);
    }
}
