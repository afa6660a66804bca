namespace CakeParty.Engine.Input.Breath;

/// <summary>
/// The power spectrum of a Hann-windowed window of real samples: the even and odd samples packed as one complex
/// sequence of half the length, an in-place radix-2 FFT of that, then the two halves split apart. Every buffer
/// is made once, so analysing a block allocates nothing.
/// </summary>
internal sealed class SpectrumAnalyser
{
    private readonly int _size;
    private readonly int _half;
    private readonly float[] _window;
    private readonly float[] _re;
    private readonly float[] _im;
    private readonly float[] _cos;
    private readonly float[] _sin;
    private readonly float[] _splitCos;
    private readonly float[] _splitSin;
    private readonly int[] _bitReverse;

    public SpectrumAnalyser(int size)
    {
        if (size < 8 || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The window size must be a power of two.");
        }

        _size = size;
        _half = size / 2;
        _window = new float[size];
        _re = new float[_half];
        _im = new float[_half];
        _cos = new float[_half / 2];
        _sin = new float[_half / 2];
        _splitCos = new float[_half];
        _splitSin = new float[_half];
        _bitReverse = new int[_half];
        for (int i = 0; i < size; i++)
        {
            _window[i] = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / size));
        }

        for (int i = 0; i < _half / 2; i++)
        {
            _cos[i] = MathF.Cos(2f * MathF.PI * i / _half);
            _sin[i] = -MathF.Sin(2f * MathF.PI * i / _half);
        }

        for (int k = 0; k < _half; k++)
        {
            _splitCos[k] = MathF.Cos(2f * MathF.PI * k / size);
            _splitSin[k] = -MathF.Sin(2f * MathF.PI * k / size);
        }

        int bits = System.Numerics.BitOperations.Log2((uint)_half);
        for (int i = 0; i < _half; i++)
        {
            int r = 0;
            for (int b = 0; b < bits; b++)
            {
                r |= ((i >> b) & 1) << (bits - 1 - b);
            }

            _bitReverse[i] = r;
        }
    }

    public int Size => _size;

    /// <summary>
    /// Fills <paramref name="power"/> (bins 0 to its length − 1, at most half the window) from the window held in
    /// <paramref name="ring"/> (of the window's length), whose oldest sample sits at <paramref name="start"/>.
    /// </summary>
    public void Analyse(float[] ring, int start, Span<float> power)
    {
        int mask = _size - 1;
        for (int n = 0; n < _half; n++)
        {
            int j = _bitReverse[n];
            int even = 2 * n;
            _re[j] = ring[(start + even) & mask] * _window[even];
            _im[j] = ring[(start + even + 1) & mask] * _window[even + 1];
        }

        Transform();

        for (int k = 0; k < power.Length; k++)
        {
            // The spectra of the even (e) and odd (o) samples from the packed one, then X = e + W^k o.
            int mirror = (_half - k) & (_half - 1);
            float zr = _re[k];
            float zi = _im[k];
            float mr = _re[mirror];
            float mi = -_im[mirror];
            float er = 0.5f * (zr + mr);
            float ei = 0.5f * (zi + mi);
            float or = 0.5f * (zi - mi);
            float oi = -0.5f * (zr - mr);
            float wr = _splitCos[k];
            float wi = _splitSin[k];
            float xr = er + ((or * wr) - (oi * wi));
            float xi = ei + ((or * wi) + (oi * wr));
            power[k] = (xr * xr) + (xi * xi);
        }
    }

    private void Transform()
    {
        for (int span = 1; span < _half; span <<= 1)
        {
            int step = _half / (span * 2);
            for (int group = 0; group < _half; group += span * 2)
            {
                for (int k = 0; k < span; k++)
                {
                    float wr = _cos[k * step];
                    float wi = _sin[k * step];
                    int a = group + k;
                    int b = a + span;
                    float tr = (_re[b] * wr) - (_im[b] * wi);
                    float ti = (_re[b] * wi) + (_im[b] * wr);
                    _re[b] = _re[a] - tr;
                    _im[b] = _im[a] - ti;
                    _re[a] += tr;
                    _im[a] += ti;
                }
            }
        }
    }
}
