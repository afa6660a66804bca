using System.Diagnostics;
using System.Text.Json.Nodes;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// One run of the real executable in the test display, with a data directory and an automation file of its
/// own. Disposing kills it if it is still running and removes its files.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly string _root;
    private AutomationClient? _automation;

    private GameProcess(Process process, string root, LogBuffer log, IReadOnlyDictionary<string, string?> environment)
    {
        _process = process;
        _root = root;
        Log = log;
        Environment = environment;
    }

    public LogBuffer Log { get; }

    /// <summary>The environment the game was started with (DISPLAY and the rest), for helpers run beside it.</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; }

    public int ProcessId => _process.Id;

    public string DataDirectory => Path.Combine(_root, "data");

    public string AutomationFile => Path.Combine(_root, "automation", "automation.json");

    public bool HasExited => _process.HasExited;

    /// <summary>The exit code, or null while the game runs.</summary>
    public int? ExitCode => _process.HasExited ? _process.ExitCode : null;

    public static GameProcess Start(string root, IReadOnlyDictionary<string, string?> environment, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(GameExecutable.Path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = root,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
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

        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        process.StandardInput.Close();
        return new GameProcess(process, root, LogBuffer.Attach(process), environment);
    }

    /// <summary>The automation connection, made once the game has written its endpoint file.</summary>
    public AutomationClient Automation => _automation ??= Connect();

    private AutomationClient Connect()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (_process.HasExited)
            {
                throw Failure($"The game exited with {_process.ExitCode} before opening its automation port");
            }

            if (clock.Elapsed > s_startLimit)
            {
                throw Failure($"The game did not write {AutomationFile} within {s_startLimit.TotalSeconds} s");
            }

            if (File.Exists(AutomationFile))
            {
                var endpoint = JsonNode.Parse(File.ReadAllText(AutomationFile))!;
                return new AutomationClient(endpoint["port"]!.GetValue<int>(), endpoint["token"]!.GetValue<string>());
            }

            Thread.Sleep(25);
        }
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            throw Failure($"The game was still running after {limit.TotalSeconds} s");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>An exception whose message carries the end of the game's log.</summary>
    public Exception Failure(string what) => new InvalidOperationException($"{what}. The game's output ended with:\n{Log.Tail()}");

    public void Dispose()
    {
        _automation?.Dispose();
        ChildProcesses.Stop(_process, TimeSpan.FromSeconds(5));
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
