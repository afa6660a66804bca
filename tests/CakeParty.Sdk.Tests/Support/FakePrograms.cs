namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// A folder of small real programs (shell scripts) to put on a search path of the test's own: each one
/// appends its arguments, one per line after "arg:" and then a line "end", to NAME.argv beside it, prints what it was
/// given to print and exits with the given code.
/// </summary>
public sealed class FakePrograms
{
    public FakePrograms(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
    }

    public string Folder { get; }

    public string Add(string name, string output = "", int exitCode = 0)
    {
        string path = Path.Combine(Folder, name);
        string log = Path.Combine(Folder, name + ".argv");
        string script = "#!/bin/sh\n"
            + $"for a in \"$@\"; do printf 'arg:%s\\n' \"$a\" >> '{log}'; done\n"
            + $"printf 'end\\n' >> '{log}'\n"
            + (output.Length > 0 ? $"printf '%s\\n' '{output}'\n" : string.Empty)
            + $"exit {exitCode}\n";
        // The script is written beside its name and copied into place by cp, so this process never holds the
        // program open for writing: a child forked at that moment by a parallel test would otherwise inherit the
        // descriptor, and running the program would fail with "Text file busy".
        string source = path + ".script";
        File.WriteAllText(source, script);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(source, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        using (var copy = System.Diagnostics.Process.Start("cp", ["-p", source, path]))
        {
            copy.WaitForExit();
            Assert.Equal(0, copy.ExitCode);
        }

        return path;
    }

    /// <summary>Every run of <paramref name="name"/> so far, each as its argument list.</summary>
    public IReadOnlyList<string[]> Runs(string name)
    {
        string log = Path.Combine(Folder, name + ".argv");
        if (!File.Exists(log))
        {
            return [];
        }

        var runs = new List<string[]>();
        var current = new List<string>();
        foreach (string line in File.ReadAllLines(log))
        {
            if (line == "end")
            {
                runs.Add([.. current]);
                current.Clear();
            }
            else
            {
                current.Add(line["arg:".Length..]);
            }
        }

        return runs;
    }

    /// <summary>
    /// As <see cref="NextRun"/>, blocking: for tests on a headless host, whose main-thread queue is the thread's
    /// context and runs only in a frame, so that an await there would never resume.
    /// </summary>
    public string[] WaitForRun(string name, int previousRuns = 0) => NextRun(name, previousRuns).GetAwaiter().GetResult();

    /// <summary>Waits for a program that was started without waiting to have written its arguments.</summary>
    public async Task<string[]> NextRun(string name, int previousRuns = 0)
    {
        for (int i = 0; i < 600; i++)
        {
            var runs = Runs(name);
            if (runs.Count > previousRuns)
            {
                return runs[previousRuns];
            }

            await Task.Delay(50).ConfigureAwait(false);
        }

        throw new TimeoutException($"{name} was not run.");
    }
}
