using System.CommandLine;
using CakeParty.Game.Core.Preferences;

namespace CakeParty.Cli;

/// <summary>"cakeparty prefs list|get KEY|set KEY VALUE|reset [--yes]": the saved preferences.</summary>
internal static class PrefsCliCommand
{
    public static Command Create(TextReader input, TextWriter output, TextWriter error)
    {
        var prefs = new Command("prefs", "Show or change the saved preferences; 'prefs list' names every key.");

        var list = new Command("list", "Show every preference with its type and value.");
        list.SetAction(parse => Run(parse, PrefsAction.List, input, output, error));
        prefs.Add(list);

        var getKey = new Argument<string>("KEY") { Description = "The preference to show." };
        var get = new Command("get", "Show one preference's value.") { getKey };
        get.SetAction(parse => Run(parse, PrefsAction.Get, input, output, error, parse.GetValue(getKey)));
        prefs.Add(get);

        // A separate object from the KEY of "get": each action looks its value up by the argument
        // instance that belongs to its own subcommand.
        var setKey = new Argument<string>("KEY") { Description = "The preference to change." };
        var setValue = new Argument<string>("VALUE") { Description = "The new value: a whole number, true or false, or a number such as 0.5." };
        var set = new Command("set", "Change one preference (refused while the game is running).") { setKey, setValue };
        set.SetAction(parse => Run(parse, PrefsAction.Set, input, output, error, parse.GetValue(setKey), parse.GetValue(setValue)));
        prefs.Add(set);

        var yes = new Option<bool>("--yes", "-y") { Description = "Do not ask for confirmation." };
        var reset = new Command("reset", "Forget every saved preference, tutorial progress included (asks first).") { yes };
        // assumeYes is passed by name because key and value are skipped and stay null for a reset.
        reset.SetAction(parse => Run(parse, PrefsAction.Reset, input, output, error, assumeYes: parse.GetValue(yes)));
        prefs.Add(reset);

        return prefs;
    }

    /// <summary>
    /// Key is set only for get and set, value only for set, and assumeYes can be true only for
    /// reset.
    /// </summary>
    private static int Run(ParseResult parse, PrefsAction action, TextReader input, TextWriter output, TextWriter error,
        string? key = null, string? value = null, bool assumeYes = false)
    {
        string directory;
        try
        {
            directory = DataDirectory.Resolve(parse.GetValue(GlobalOptions.DataDir));
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine($"cakeparty prefs: {ex.Message}");
            return PrefsCommand.Failure;
        }

        // Confirmation may need an answer, which is why the input reader travels all the way here
        // from Create.
        return new PrefsCommand(input, output, error).Run(new PrefsRequest(action, directory, key, value, assumeYes));
    }
}
