namespace CakeParty.Game.Tests.Microphone;

/// <summary>
/// Sounds a microphone hears in a room, made by code at 16 kHz mono in [−1, 1]: blows, voices, claps, a slammed
/// door, room noise. Each is deterministic for its seed. Levels are RMS in dB of full scale.
/// </summary>
public static class RoomSounds
{
    public const int Rate = 16000;

    /// <summary>Digital near-silence: one bit of dither.</summary>
    public static float[] Silence(float seconds, uint seed = 1)
    {
        var noise = new Noise(seed);
        var samples = new float[Samples(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = noise.Next() / 32768f;
        }

        return samples;
    }

    /// <summary>A room: soft broadband noise falling off above a few hundred hertz, and a faint mains hum.</summary>
    public static float[] RoomNoise(float seconds, float db = -55f, uint seed = 2)
    {
        var noise = new Noise(seed);
        var samples = new float[Samples(seconds)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = noise.Next();
            low += (white - low) * 0.15f;
            samples[i] = (low * 2f) + (white * 0.3f) + (0.1f * MathF.Sin(2f * MathF.PI * 50f * i / Rate));
        }

        return ScaleTo(samples, db);
    }

    /// <summary>
    /// A breath at the microphone: turbulent noise, strongest below a few hundred hertz with a hiss to several kilohertz,
    /// rising in 40 ms, gusting a little while held and dying away in 60 ms.
    /// </summary>
    public static float[] Blow(float seconds, float db, uint seed = 3)
    {
        var noise = new Noise(seed);
        var samples = new float[Samples(seconds + 0.06f)];
        float a = 0f;
        float b = 0f;
        float gust = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = noise.Next();
            a += (white - a) * 0.12f;
            b += (a - b) * 0.12f;
            gust += ((noise.Next() * 0.5f) - gust) * 0.0015f;
            float t = i / (float)Rate;
            float envelope = Math.Clamp(t / 0.04f, 0f, 1f) * Math.Clamp((seconds + 0.06f - t) / 0.06f, 0f, 1f);
            samples[i] = ((b * 3f) + (white * 0.12f)) * envelope * (1f + gust);
        }

        return ScaleTo(samples, db, heldSeconds: seconds);
    }

    /// <summary>
    /// Speech-like sound: voiced syllables (a pulse train at a gliding pitch through three vowel formants), with
    /// gaps between words and now and then a hissed consonant.
    /// </summary>
    public static float[] Speech(float seconds, float db = -20f, float pitchHz = 130f, uint seed = 4)
    {
        (float F1, float F2, float F3)[] vowels = [(730, 1090, 2440), (270, 2290, 3010), (300, 870, 2240), (530, 1840, 2480), (570, 840, 2410)];
        var noise = new Noise(seed);
        var samples = new float[Samples(seconds)];
        int syllable = Samples(0.22f);
        int gap = Samples(0.06f);
        int at = 0;
        int index = 0;
        while (at < samples.Length)
        {
            var vowel = vowels[index % vowels.Length];
            int length = Math.Min(syllable, samples.Length - at);
            if (index % 4 == 3)
            {
                Hiss(samples.AsSpan(at, Math.Min(Samples(0.08f), length)), noise);
            }
            else
            {
                Voice(samples.AsSpan(at, length), pitchHz * (1f + (0.15f * MathF.Sin(index))), vowel, noise);
            }

            at += length + gap;
            index++;
        }

        return ScaleTo(samples, db);
    }

    /// <summary>One vowel held, as in a long "aaah": the hardest voice to tell from a breath by its level alone.</summary>
    public static float[] HeldVowel(float seconds, float db = -18f, float pitchHz = 180f, uint seed = 5)
    {
        var samples = new float[Samples(seconds)];
        Voice(samples, pitchHz, (730, 1090, 2440), new Noise(seed));
        return ScaleTo(samples, db);
    }

    /// <summary>Hand claps: a sharp broadband crack dying away in a few milliseconds, <paramref name="count"/> times.</summary>
    public static float[] Claps(int count, float intervalSeconds = 0.4f, uint seed = 6)
    {
        var noise = new Noise(seed);
        var samples = RoomNoise((count * intervalSeconds) + 0.3f, -60f, seed);
        for (int c = 0; c < count; c++)
        {
            int start = Samples(0.1f + (c * intervalSeconds));
            for (int i = 0; i < Samples(0.08f) && start + i < samples.Length; i++)
            {
                samples[start + i] += noise.Next() * 0.7f * MathF.Exp(-i / (0.006f * Rate));
            }
        }

        return samples;
    }

    /// <summary>A slammed door: a deep thump with a knock on top, then the room ringing down for a quarter second.</summary>
    public static float[] DoorSlam(uint seed = 7)
    {
        var noise = new Noise(seed);
        var samples = RoomNoise(1.2f, -60f, seed);
        int start = Samples(0.1f);
        float low = 0f;
        for (int i = 0; start + i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            low += (noise.Next() - low) * 0.05f;
            float thump = ((0.6f * MathF.Sin(2f * MathF.PI * 70f * t)) + (0.3f * MathF.Sin(2f * MathF.PI * 115f * t))) * MathF.Exp(-t / 0.09f);
            float knock = noise.Next() * 0.4f * MathF.Exp(-t / 0.004f);
            float ring = low * 1.5f * MathF.Exp(-t / 0.12f);
            samples[start + i] += thump + knock + ring;
        }

        return samples;
    }

    /// <summary>Adds <paramref name="b"/> into a copy of <paramref name="a"/> starting at <paramref name="atSeconds"/>.</summary>
    public static float[] Mix(float[] a, float[] b, float atSeconds = 0f)
    {
        int offset = Samples(atSeconds);
        var mixed = new float[Math.Max(a.Length, offset + b.Length)];
        a.CopyTo(mixed, 0);
        for (int i = 0; i < b.Length; i++)
        {
            mixed[offset + i] += b[i];
        }

        return mixed;
    }

    /// <summary>Sounds one after another.</summary>
    public static float[] Join(params float[][] parts) => [.. parts.SelectMany(p => p)];

    /// <summary>Mono at 16 kHz from a clip of any rate and channel count (linear interpolation), scaled to <paramref name="db"/>.</summary>
    public static float[] Resample(float[] interleaved, int sampleRate, int channels, float seconds, float db)
    {
        int frames = interleaved.Length / channels;
        var samples = new float[Samples(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            double source = (double)i * sampleRate / Rate % (frames - 1);
            int f = (int)source;
            float frac = (float)(source - f);
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                sum += (interleaved[(f * channels) + c] * (1f - frac)) + (interleaved[((f + 1) * channels) + c] * frac);
            }

            samples[i] = sum / channels;
        }

        return ScaleTo(samples, db);
    }

    /// <summary>16-bit samples as a capture delivers them, clipped at full scale.</summary>
    public static short[] ToPcm(float[] samples) => [.. samples.Select(s => (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f))];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    private static void Voice(Span<float> into, float pitchHz, (float F1, float F2, float F3) vowel, Noise noise)
    {
        Span<Resonator> formants = [new(vowel.F1, 90f), new(vowel.F2, 110f), new(vowel.F3, 170f)];
        float phase = 0f;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)Rate;
            float pitch = pitchHz * (1f + (0.03f * MathF.Sin(2f * MathF.PI * 5f * t)) + (0.002f * noise.Next()));
            phase += pitch / Rate;
            float pulse = 0f;
            if (phase >= 1f)
            {
                phase -= 1f;
                pulse = 1f;
            }

            float source = pulse + (0.01f * noise.Next());
            float output = 0f;
            for (int f = 0; f < formants.Length; f++)
            {
                output += formants[f].Step(source) / (f + 1);
            }

            float envelope = Math.Clamp(MathF.Min(i, into.Length - i) / (0.03f * Rate), 0f, 1f);
            into[i] += output * envelope;
        }
    }

    private static void Hiss(Span<float> into, Noise noise)
    {
        float previous = 0f;
        for (int i = 0; i < into.Length; i++)
        {
            float white = noise.Next();
            into[i] += (white - previous) * 0.3f * MathF.Sin(MathF.PI * i / into.Length);
            previous = white;
        }
    }

    private static float[] ScaleTo(float[] samples, float db, float? heldSeconds = null)
    {
        int count = heldSeconds is { } held ? Math.Min(samples.Length, Samples(held)) : samples.Length;
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            sum += samples[i] * samples[i];
        }

        float rms = (float)Math.Sqrt(sum / Math.Max(1, count));
        float gain = rms > 0f ? MathF.Pow(10f, db / 20f) / rms : 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>A two-pole resonance at a formant's frequency and bandwidth.</summary>
    private struct Resonator(float hz, float bandwidthHz)
    {
        private readonly float _a1 = 2f * MathF.Exp(-MathF.PI * bandwidthHz / Rate) * MathF.Cos(2f * MathF.PI * hz / Rate);
        private readonly float _a2 = -MathF.Exp(-2f * MathF.PI * bandwidthHz / Rate);
        private float _y1;
        private float _y2;

        public float Step(float x)
        {
            float y = x + (_a1 * _y1) + (_a2 * _y2);
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }

    /// <summary>Uniform noise in [−1, 1] from a xorshift generator.</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed * 2654435761u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
