using System.CommandLine;

namespace CakeParty.Cli;

/// <summary>
/// The command line: global options, then one subcommand per file, each added here. Parse errors
/// print the problem and the help and exit with 2, like every other error.
/// </summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public static RootCommand Build(TextReader input, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("CakeParty: decorate a birthday cake, light the candles and celebrate.");
        root.Add(GlobalOptions.DataDir);
        root.Add(PrefsCliCommand.Create(input, output, error));
        return root;
    }

    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        var parsed = Build(input, output, error).Parse(args);
        int code = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return parsed.Errors.Count > 0 ? UsageError : code;
    }
}
