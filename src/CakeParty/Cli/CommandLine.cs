using System.CommandLine;

namespace CakeParty.Cli;

/// <summary>
/// The command line: global options, the game's own options (running it in a window), then one subcommand
/// per file, each added here. A parse error prints one line naming the problem and exits with 2.
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    public static RootCommand Build(TextReader input, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("CakeParty: decorate a birthday cake, light the candles and celebrate.");
        root.Add(GlobalOptions.DataDir);
        foreach (var option in GameOptions.All)
        {
            root.Add(option);
        }

        root.Validators.Add(GameOptions.CheckTogether);
        root.SetAction(parse => PlayCommand.Run(parse, error));
        root.Add(PrefsCliCommand.Create(input, output, error));
        root.Add(ArtCliCommand.Create(output, error));
        root.Add(PictureCliCommand.Create(output, error));
        root.Add(EventsCliCommand.Create(output, error));
        root.Add(RemindersCliCommand.Create(output, error));
        root.Add(NotifyCliCommand.Create(output, error));
        root.Add(InstallDesktopCliCommand.Create(output, error));
        root.Add(UninstallDesktopCliCommand.Create(output, error));
        return root;
    }

    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        var parsed = Build(input, output, error).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            string problem = string.Join("; ", parsed.Errors.Select(e => e.Message.TrimEnd('.')).Distinct());
            error.WriteLine($"cakeparty: {problem}. See 'cakeparty --help'.");
            return UsageError;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
