namespace CakeParty.Engine.Input.Breath;

/// <summary>
/// The power spectrum of a Hann-windowed window of real samples, by an in-place radix-2 FFT over buffers made
/// once, so analysing a block allocates nothing.
/// </summary>
internal sealed class SpectrumAnalyser
{
    private readonly int _size;
    private readonly float[] _window;
    private readonly float[] _re;
    private readonly float[] _im;
    private readonly float[] _cos;
    private readonly float[] _sin;
    private readonly int[] _bitReverse;

    public SpectrumAnalyser(int size)
    {
        if (size < 4 || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "The window size must be a power of two.");
        }

        _size = size;
        _window = new float[size];
        _re = new float[size];
        _im = new float[size];
        _cos = new float[size / 2];
        _sin = new float[size / 2];
        _bitReverse = new int[size];
        for (int i = 0; i < size; i++)
        {
            _window[i] = 0.5f - (0.5f * MathF.Cos(2f * MathF.PI * i / size));
        }

        for (int i = 0; i < size / 2; i++)
        {
            _cos[i] = MathF.Cos(2f * MathF.PI * i / size);
            _sin[i] = -MathF.Sin(2f * MathF.PI * i / size);
        }

        int bits = System.Numerics.BitOperations.Log2((uint)size);
        for (int i = 0; i < size; i++)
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
    /// Fills <paramref name="power"/> (bins 0 to its length − 1) from the window held in <paramref name="ring"/>,
    /// whose oldest sample sits at <paramref name="start"/>.
    /// </summary>
    public void Analyse(float[] ring, int start, Span<float> power)
    {
        for (int i = 0; i < _size; i++)
        {
            int j = _bitReverse[i];
            _re[j] = ring[(start + i) & (_size - 1)] * _window[i];
            _im[j] = 0f;
        }

        for (int half = 1; half < _size; half <<= 1)
        {
            int step = _size / (half * 2);
            for (int group = 0; group < _size; group += half * 2)
            {
                for (int k = 0; k < half; k++)
                {
                    float wr = _cos[k * step];
                    float wi = _sin[k * step];
                    int a = group + k;
                    int b = a + half;
                    float tr = (_re[b] * wr) - (_im[b] * wi);
                    float ti = (_re[b] * wi) + (_im[b] * wr);
                    _re[b] = _re[a] - tr;
                    _im[b] = _im[a] - ti;
                    _re[a] += tr;
                    _im[a] += ti;
                }
            }
        }

        for (int k = 0; k < power.Length; k++)
        {
            power[k] = (_re[k] * _re[k]) + (_im[k] * _im[k]);
        }
    }
}
