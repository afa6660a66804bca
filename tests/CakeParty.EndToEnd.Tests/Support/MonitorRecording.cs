using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// What the test sound server's null sink plays, recorded from its monitor with parec as 16-bit mono
/// samples while the recording runs. <see cref="TakeSamples"/> hands over what has arrived so far.
/// </summary>
public sealed class MonitorRecording : IDisposable
{
    public const int SampleRate = 22050;

    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(10);

    private readonly Process _process;
    private readonly Thread _reader;
    private readonly List<short> _samples = [];
    private readonly StringBuilder _errors = new();
    private long _received;

    private MonitorRecording(Process process)
    {
        _process = process;
        _reader = new Thread(ReadSamples) { IsBackground = true, Name = "parec reader" };
        _reader.Start();
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_errors)
            {
                _errors.AppendLine(e.Data);
            }
        };
        _process.BeginErrorReadLine();
    }

    /// <summary>Samples received since the recording started, including those already taken.</summary>
    public long Received => Interlocked.Read(ref _received);

    /// <summary>
    /// Starts recording the monitor of <paramref name="pulse"/>'s sink and waits until the first samples
    /// arrive, so that nothing played after this returns is missed.
    /// </summary>
    public static MonitorRecording Start(PulseAudioServer pulse, IReadOnlyDictionary<string, string?> clientEnvironment)
    {
        var start = new ProcessStartInfo(ProcessRunner.Require("parec", "pulseaudio-utils"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[]
        {
            "-s", pulse.ServerAddress, "-d", PulseAudioServer.SinkName + ".monitor", "--raw",
            "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--latency-msec=20",
            "--client-name=cakeparty-e2e-recorder",
        })
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in clientEnvironment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var recording = new MonitorRecording(Process.Start(start) ?? throw new InvalidOperationException("Could not start parec."));
        var clock = Stopwatch.StartNew();
        while (recording.Received == 0)
        {
            if (recording._process.HasExited || clock.Elapsed > s_startLimit)
            {
                string errors;
                lock (recording._errors)
                {
                    errors = recording._errors.ToString();
                }

                recording.Dispose();
                throw new InvalidOperationException($"parec recorded nothing from {PulseAudioServer.SinkName}.monitor: {errors}");
            }

            Thread.Sleep(10);
        }

        return recording;
    }

    /// <summary>The samples that arrived since the last call, as values from -1 to 1.</summary>
    public float[] TakeSamples()
    {
        lock (_samples)
        {
            float[] taken = [.. _samples.Select(s => s / 32768f)];
            _samples.Clear();
            return taken;
        }
    }

    /// <summary>Records for about <paramref name="span"/> of wall time and returns what arrived.</summary>
    public float[] Listen(TimeSpan span)
    {
        _ = TakeSamples();
        Thread.Sleep(span);
        return TakeSamples();
    }

    public static float Peak(float[] samples) => samples.Length == 0 ? 0f : samples.Max(MathF.Abs);

    public void Dispose()
    {
        ChildProcesses.Stop(_process, TimeSpan.FromSeconds(2));
        _reader.Join(TimeSpan.FromSeconds(2));
    }

    private void ReadSamples()
    {
        var stream = _process.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carried = 0;
        try
        {
            int read;
            while ((read = stream.Read(buffer, carried, buffer.Length - carried)) > 0)
            {
                int available = carried + read;
                int whole = available & ~1;
                lock (_samples)
                {
                    for (int i = 0; i < whole; i += 2)
                    {
                        _samples.Add(BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(i, 2)));
                    }
                }

                Interlocked.Add(ref _received, whole / 2);
                carried = available - whole;
                if (carried > 0)
                {
                    buffer[0] = buffer[whole];
                }
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // parec was stopped.
        }
    }
}
