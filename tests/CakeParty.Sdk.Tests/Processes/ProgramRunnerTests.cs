/*
 * Checks that programs are found on a given search path and run with an untouched argument list.
 * FakePrograms puts small executables in a temporary folder and records the arguments of their
 * runs, which the tests compare with what they passed. RunAsync waits for the exit code and
 * output, while Start returns without them, so its run has to be waited for.
 */
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Tests.Support;

namespace CakeParty.Sdk.Tests.Processes;

public sealed class ProgramRunnerTests
{
    /// <summary>Arguments a shell would have acted on; an argument list passes each one through untouched.</summary>
    public static TheoryData<string[]> Arguments => new()
    {
        { ["plain", "two words", ""] },
        { ["$(touch pwned)", "`touch pwned`", "; touch pwned", "| touch pwned"] },
        { ["'quoted'", "\"double\"", "back\\slash", "--not-an-option-of-ours"] },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public async Task Runs_a_program_with_its_arguments_exactly_as_given_and_through_no_shell(string[] arguments)
    {
        using var folder = new TempFolder();
        var programs = new FakePrograms(folder.Combine("bin"));
        // An unusual exit code and a known output show that RunAsync reports both, and that a
        // non-zero code is a result and not an exception.
        programs.Add("recorder", output: "done", exitCode: 3);
        var runner = new ProgramRunner(programs.Folder);
        string program = runner.Find("recorder")!;

        var result = await runner.RunAsync(program, arguments, TimeSpan.FromSeconds(30));
        runner.Start(program, arguments);

        Assert.Equal((3, "done"), (result.ExitCode, result.Output));
        Assert.Equal(arguments, programs.Runs("recorder")[0]);
        // Start does not wait for the program, so this waits for the run that follows the one
        // already recorded.
        Assert.Equal(arguments, await programs.NextRun("recorder", previousRuns: 1));
        // Had a shell read the arguments, touch would have left this file in the working
        // directory.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
        Assert.False(File.Exists(folder.Combine("pwned")));
    }

    [Fact]
    public void Finds_the_first_executable_on_its_own_search_path_and_ignores_relative_entries()
    {
        using var folder = new TempFolder();
        var first = new FakePrograms(folder.Combine("first"));
        var second = new FakePrograms(folder.Combine("second"));
        string notExecutable = Path.Combine(first.Folder, "tool");
        // Written without the execute permission, so the search must pass over it and go on to the
        // second folder.
        File.WriteAllText(notExecutable, "#!/bin/sh\n");
        string expected = second.Add("tool");
        first.Add("other");

        var runner = new ProgramRunner(string.Join(Path.PathSeparator, "relative/bin", "", first.Folder, second.Folder));

        Assert.Equal(expected, runner.Find("tool"));
        Assert.Equal(Path.Combine(first.Folder, "other"), runner.Find("other"));
        Assert.Null(runner.Find("missing"));
        // A name with a slash in it finds nothing, even though a program called "other" exists.
        Assert.Null(runner.Find("first/other"));
    }
}
