/*
 * Fills a ring with seeded noise, lets the analyser compute its power spectrum from a given start,
 * and compares each bin with a slow double-precision sum.
 */
using CakeParty.Engine.Input.Breath;

namespace CakeParty.Engine.Tests.Input;

/// <summary>The packed real FFT against a plain DFT of the same windowed samples, read from anywhere in the ring.</summary>
public sealed class SpectrumAnalyserTests
{
    [Theory]
    [InlineData(16, 0)]
    [InlineData(64, 5)]
    [InlineData(1024, 333)]
    public void Matches_a_direct_transform(int size, int start)
    {
        var random = new Random(size);
        var ring = new float[size];
        for (int i = 0; i < size; i++)
        {
            ring[i] = (random.NextSingle() * 2f) - 1f;
        }

        // Half as many bins as samples: 16 samples give bins 0 to 7.
        var power = new float[size / 2];
        new SpectrumAnalyser(size).Analyse(ring, start, power);

        for (int k = 0; k < size / 2; k++)
        {
            double re = 0;
            double im = 0;
            for (int n = 0; n < size; n++)
            {
                // The index wraps, so with size 64 and start 5, n = 60 reads ring[1]; the cosine
                // term is the Hann window.
                double x = ring[(start + n) % size] * (0.5 - (0.5 * Math.Cos(2 * Math.PI * n / size)));
                re += x * Math.Cos(2 * Math.PI * k * n / size);
                im -= x * Math.Sin(2 * Math.PI * k * n / size);
            }

            double expected = (re * re) + (im * im);
            // The tolerance is relative above a power of 1 and absolute below it.
            Assert.True(Math.Abs(power[k] - expected) <= 1e-3 * Math.Max(1, expected), $"bin {k}: {power[k]} against {expected}");
        }
    }
}
