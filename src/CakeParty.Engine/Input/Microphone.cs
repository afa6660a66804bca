using CakeParty.Engine.Input.Breath;

namespace CakeParty.Engine.Input;

/// <summary>
/// The microphone as the game sees it. The game asks to listen (<see cref="Requested"/>); the host's capture,
/// which says whether there is a microphone at all (<see cref="Available"/>), opens its stream only while
/// <see cref="Listening"/> is true and writes what it hears from its own thread. At each frame's input phase
/// the samples are taken in 10 ms blocks by the breath detector; they are never kept beyond that.
/// </summary>
public sealed class Microphone
{
    private const int BufferSamples = BreathDetector.SampleRate / 2;

    private readonly Func<bool> _paused;
    private readonly object _lock = new();
    private readonly short[] _buffer = new short[BufferSamples];
    private readonly float[] _block = new float[BreathDetector.BlockSamples];
    private int _read;
    private int _count;
    private bool _requested;
    private bool _available;
    private bool _listening;

    internal Microphone(Func<bool> paused)
    {
        _paused = paused;
    }

    /// <summary>Raised on the main thread when <see cref="Listening"/> changes; the capture opens or closes on it.</summary>
    public event Action<bool>? ListeningChanged;

    /// <summary>A capture exists: a sound server and an input it lets us record. Set by the host.</summary>
    public bool Available
    {
        get => _available;
        set
        {
            _available = value;
            Refresh();
        }
    }

    /// <summary>The game wants to hear blows now (candles burn and the player turned the microphone on).</summary>
    public bool Requested
    {
        get => _requested;
        set
        {
            _requested = value;
            Refresh();
        }
    }

    /// <summary>Whether the capture should be open: requested, available, and the game in the foreground.</summary>
    public bool Listening => _listening;

    public BreathDetector Detector { get; } = new();

    /// <summary>Takes captured 16 kHz mono samples; any thread. Dropped unless listening.</summary>
    public void Write(ReadOnlySpan<short> samples)
    {
        lock (_lock)
        {
            if (!_listening)
            {
                return;
            }

            if (samples.Length > BufferSamples)
            {
                samples = samples[^BufferSamples..];
            }

            // A stalled main thread loses the oldest sound rather than delaying the newest.
            int overflow = _count + samples.Length - BufferSamples;
            if (overflow > 0)
            {
                _read = (_read + overflow) % BufferSamples;
                _count -= overflow;
            }

            int write = (_read + _count) % BufferSamples;
            int first = Math.Min(samples.Length, BufferSamples - write);
            samples[..first].CopyTo(_buffer.AsSpan(write));
            samples[first..].CopyTo(_buffer);
            _count += samples.Length;
        }
    }

    /// <summary>Re-reads the conditions of listening; the application calls it when it is paused or resumed.</summary>
    internal void Refresh()
    {
        bool listening = _requested && _available && !_paused();
        if (listening == _listening)
        {
            return;
        }

        lock (_lock)
        {
            _listening = listening;
            _read = 0;
            _count = 0;
        }

        Detector.Reset();
        ListeningChanged?.Invoke(listening);
    }

    /// <summary>Runs the detector over every whole block written since the last frame.</summary>
    internal void BeginFrame()
    {
        while (true)
        {
            lock (_lock)
            {
                if (_count < BreathDetector.BlockSamples)
                {
                    return;
                }

                for (int i = 0; i < _block.Length; i++)
                {
                    _block[i] = _buffer[_read] / 32768f;
                    _read = (_read + 1) % BufferSamples;
                }

                _count -= _block.Length;
            }

            Detector.Process(_block);
        }
    }
}
