using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.Input.Breath;
using Microsoft.Extensions.Logging;

namespace CakeParty.Audio;

/// <summary>
/// Records the default sound input through the desktop's sound server on a thread of its own, only while the
/// game's microphone is listening: the stream is opened when listening starts and closed as soon as it stops.
/// What is read goes straight to the game's breath detector and nowhere else. Where there is no library, no server
/// or no input, or the stream is refused, one line says so and the microphone stays unavailable. The thread never
/// waits on the server for more than a turn of <see cref="TurnMicroseconds"/>, so the stream closes within one turn
/// of listening stopping even when the source sends nothing.
/// </summary>
internal sealed class MicrophoneCapture : IDisposable
{
    private const string ApplicationName = "CakeParty";
    private const string StreamName = "Blowing out the candles";

    /// <summary>The longest the thread waits for sound before it looks again whether it should still listen.</summary>
    private const int TurnMicroseconds = 20_000;

    private readonly World _world;
    private readonly Microphone _microphone;
    private readonly PulseApi _pulse;
    private readonly ILogger _logger;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _wake = new(0);
    private readonly Action<short[]> _hear;
    private readonly Func<bool> _stillWanted;
    private volatile bool _wanted;
    private volatile bool _stopping;

    private MicrophoneCapture(World world, PulseApi pulse, ILogger logger)
    {
        _world = world;
        _microphone = world.Input.Microphone;
        _pulse = pulse;
        _logger = logger;
        _hear = block => _microphone.Write(block);
        _stillWanted = () => _wanted && !_stopping;
        _microphone.ListeningChanged += OnListeningChanged;
        _thread = new Thread(Run) { IsBackground = true, Name = "microphone capture" };
    }

    /// <summary>Starts the capture's thread, which first asks the sound server whether it has an input at all.</summary>
    public static MicrophoneCapture? Start(World world, ILogger logger)
    {
        var pulse = PulseApi.TryLoad(out string reason);
        if (pulse is null)
        {
            logger.LogInformation("No microphone ({Reason}): the candles are put out by tapping only.", reason);
            return null;
        }

        var capture = new MicrophoneCapture(world, pulse, logger);
        capture._thread.Start();
        return capture;
    }

    public void Dispose()
    {
        _microphone.ListeningChanged -= OnListeningChanged;
        _stopping = true;
        _wake.Release();
        if (_thread.Join(TimeSpan.FromSeconds(1)))
        {
            // A capture thread still stuck in the sound server might yet wait on it.
            _wake.Dispose();
        }
    }

    // On the main thread, at the moment listening changes; the thread sees it within one turn.
    private void OnListeningChanged(bool listening)
    {
        _wanted = listening;
        _wake.Release();
    }

    private void Run()
    {
        if (!Probe())
        {
            return;
        }

        _world.MainThread.Post(() => _microphone.Available = true);
        while (!_stopping)
        {
            _wake.Wait();
            if (_wanted && !_stopping && !Listen())
            {
                _world.MainThread.Post(() => _microphone.Available = false);
                return;
            }
        }
    }

    // Asks the server for its default input without opening a stream; a refused stream shows only when listening starts.
    private bool Probe()
    {
        string? missing = PulseServerProbe.FindInput(_pulse);
        if (missing is not null)
        {
            _logger.LogInformation("No microphone ({Reason}): the candles are put out by tapping only.", missing);
            return false;
        }

        return true;
    }

    private bool Listen()
    {
        using var stream = PulseRecordStream.Open(_pulse, ApplicationName, StreamName, BreathDetector.SampleRate, BreathDetector.BlockSamples, _stillWanted,
            out string? error);
        if (stream is null)
        {
            if (error is not null)
            {
                _logger.LogInformation("The microphone could not be opened ({Reason}): the candles are put out by tapping only.", error);
            }

            return error is null;
        }

        _logger.LogDebug("Microphone open.");
        try
        {
            while (_stillWanted())
            {
                if (stream.Pump(TurnMicroseconds, _hear) is { } stopped)
                {
                    _logger.LogInformation("The microphone stopped ({Reason}): the candles are put out by tapping only.", stopped);
                    return false;
                }
            }

            return true;
        }
        finally
        {
            _logger.LogDebug("Microphone closed.");
        }
    }
}
