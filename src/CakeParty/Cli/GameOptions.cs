/*
 * Declares the options of the windowed game and the checks on their values. CommandLine.Build adds
 * the options in All to the root command and registers CheckTogether as its validator; the same
 * static instances then serve as keys for reading the parsed values. Validators and custom parsers
 * report trouble by adding an error to the result rather than throwing. CommandLine.Run joins
 * those errors into one line and returns before the play action starts. The single-value
 * validators look only at a result with exactly one token and leave other counts alone.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using CakeParty.Engine.Localization;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Hosting;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Configuration;
using CakeParty.Window;

namespace CakeParty.Cli;

/// <summary>The options of the game itself (the command without a subcommand).</summary>
internal static class GameOptions
{
    /// <summary>
    /// Nullable, so that no size given can be told apart from a chosen one.
    /// </summary>
    public static Option<(int Width, int Height)?> Size { get; } = new("--size")
    {
        Description = "Window size in pixels, such as 450x800 (default: where the window was last time, else 800 high at the desktop's scale of 1, times the scale, at most 85% of the screen).",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    /// <summary>
    /// The name is passed along because PositiveWhole puts it in its message.
    /// </summary>
    public static Option<long?> Frames { get; } = new("--frames")
    {
        Description = "Quit after this many frames.",
        HelpName = "N",
        Validators = { r => PositiveWhole(r, "--frames") },
    };

    public static Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Write a PNG of the window to this file after the last frame.",
        HelpName = "PATH",
        Validators = { PngPath },
    };

    public static Option<bool> Mute { get; } = new("--mute") { Description = "Start with the sound off." };

    public static Option<bool> Debug { get; } = new("--debug") { Description = "Show the frame rate and a column of scene buttons in the bottom-left corner." };

    public static Option<bool> Uncapped { get; } = new("--uncapped")
    {
        Description = "Draw frames as fast as the machine allows, ignoring the game's frame-rate target (for measuring frame cost).",
    };

    /// <summary>
    /// With no --scene typed, reading the option gives the default scene, so CheckTogether judges a
    /// lone --demo against that default. KnownScene finds no token in that case and checks nothing.
    /// </summary>
    public static Option<string> Scene { get; } = new("--scene")
    {
        Description = $"The scene to open: {string.Join(", ", SceneCatalog.Names)} (default: {SceneCatalog.DefaultScene}).",
        HelpName = "NAME",
        DefaultValueFactory = _ => SceneCatalog.DefaultScene,
        Validators = { KnownScene },
    };

    public static Option<bool> Demo { get; } = new("--demo")
    {
        Description = $"With --scene {SceneCatalog.Cake}: a scripted start (cake 1, 18 candles confirmed with OK, three toppings and a text, every candle lit); "
            + $"with --scene {SceneCatalog.Game}: the same from the home panel, the candles left unlit (a cake being decorated).",
    };

    public static Option<int?> DemoToppings { get; } = new("--demo-toppings")
    {
        Description = $"With --demo: lay out this many toppings (1 to {CakeDemo.MaxToppings}; default 3), spread over the cake, to see a busy one.",
        HelpName = "N",
        Validators = { ToppingCount },
    };

    public static Option<bool> Automation { get; } = new("--automation")
    {
        Description = "Open the automation port for test drivers (127.0.0.1 only, token-protected; see README).",
    };

    /// <summary>
    /// Not nullable: when the option is absent it reads as 0, which is the same as asking for a
    /// free port.
    /// </summary>
    public static Option<int> AutomationPort { get; } = new("--automation-port")
    {
        Description = "TCP port of the automation port; 0 picks a free one (default).",
        HelpName = "PORT",
        Validators = { PortNumber },
    };

    public static Option<string?> AutomationFile { get; } = new("--automation-file")
    {
        Description = "Where to write the automation port's number and token (default: $XDG_RUNTIME_DIR/cakeparty/automation.json).",
        HelpName = "PATH",
        Validators = { GlobalOptions.NamesAPath },
    };

    public static Option<string?> Notifications { get; } = new("--notifications")
    {
        Description = "Schedule the reminders of this JSON file instead of the game's own (see README).",
        HelpName = "FILE",
        Validators = { ExistingFile },
    };

    public static Option<AdsMode?> Ads { get; } = new("--ads")
    {
        Description = "How the house adverts fill: house (1-3 s loads at the fill rate; the default), instant (ready at once) or none (never).",
        HelpName = "MODE",
        CustomParser = ParseAdsMode,
    };

    public static Option<bool> Offline { get; } = new("--offline")
    {
        Description = "Behave as if the network were not reachable, whatever the machine says.",
    };

    public static Option<Language?> Lang { get; } = new("--lang")
    {
        Description = "The language of the game's texts: en or ja (default: the desktop's locale, LC_ALL, LC_MESSAGES or LANG; English for any other).",
        HelpName = "CODE",
        CustomParser = ParseLanguage,
    };

    /// <summary>
    /// An option has to be listed here to reach the root command; one that is only declared above
    /// would be rejected as unknown when typed.
    /// </summary>
    public static IEnumerable<Option> All => [Size, Frames, Screenshot, Mute, Debug, Uncapped, Scene, Demo, DemoToppings, Ads, Offline, Lang, Automation, AutomationPort, AutomationFile, Notifications];

    private static Language? ParseLanguage(ArgumentResult result)
    {
        // Without exactly one token the text is empty, and the message below then quotes that
        // empty text.
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (LanguageCode.Parse(text) is { } language)
        {
            return language;
        }

        result.AddError($"--lang '{text}' is not a language of the game; choose {string.Join(" or ", LanguageCode.All)}.");
        // This null is only a placeholder: the error just added makes CommandLine.Run return
        // before the action could take it for "not given".
        return null;
    }

    private static AdsMode? ParseAdsMode(ArgumentResult result)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // The accepted names are decided by AppConfigFile, while the error message below spells
        // them out by hand, so a new mode needs both changed.
        if (AppConfigFile.TryParseAdsMode(text, out var mode))
        {
            return mode;
        }

        result.AddError($"--ads '{text}' is not an advert mode; choose house, instant or none.");
        return null;
    }

    /// <summary>Checks the options that only make sense together.</summary>
    public static void CheckTogether(CommandResult result)
    {
        if (result.GetValue(Demo) && result.GetValue(Scene) is not (SceneCatalog.Cake or SceneCatalog.Game))
        {
            result.AddError($"--demo plays a scripted start of the cake editor; give it with --scene {SceneCatalog.Cake} or --scene {SceneCatalog.Game}.");
        }

        // DemoToppings is nullable, so null means it was not typed; any count without --demo is
        // refused.
        if (result.GetValue(DemoToppings) is not null && !result.GetValue(Demo))
        {
            result.AddError("--demo-toppings sets how many toppings the scripted start lays out; give it with --demo.");
        }
    }

    private static (int Width, int Height)? ParseSize(ArgumentResult result)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Either case of the letter separates the numbers, so "450X800" works, while "450x800x2"
        // gives three parts and is refused as not a size.
        string[] parts = text.Split('x', 'X');
        // Digits only: "-450x800", "450 x 800" and numbers too large for int all fail here and get
        // the format message at the end.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            // The limits are inclusive. Two readable numbers outside them, such as 16385x800, get
            // the range message instead of the format one.
            if (w >= WindowSettings.MinimumWidth && h >= WindowSettings.MinimumHeight && w <= 16384 && h <= 16384)
            {
                return (w, h);
            }

            result.AddError($"--size {text}: the window must be at least {WindowSettings.MinimumWidth}x{WindowSettings.MinimumHeight} and at most 16384x16384.");
            return null;
        }

        result.AddError($"--size '{text}' is not a size; write it as WIDTHxHEIGHT, such as 450x800.");
        return null;
    }

    private static void PositiveWhole(OptionResult result, string name)
    {
        // Parsed as long, so counts beyond the int range are accepted; "0" parses but fails n > 0,
        // and a sign or a space fails to parse.
        if (result.Tokens.Count == 1 && !(long.TryParse(result.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0))
        {
            result.AddError($"{name} '{result.Tokens[0].Value}' must be a whole number of 1 or more.");
        }
    }

    /// <summary>
    /// Checks the suffix in any letter case, so "shot.PNG" passes, then the folder. GetFullPath
    /// comes first so that a bare "shot.png" is checked against the current directory. Checking
    /// here reports a missing folder before the game runs, not after the last frame when the
    /// picture is due.
    /// </summary>
    private static void PngPath(OptionResult result)
    {
        if (result.Tokens.Count != 1)
        {
            return;
        }

        string path = result.Tokens[0].Value;
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"--screenshot '{path}' must name a .png file.");
        }
        else if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
        {
            result.AddError($"--screenshot '{path}': the folder '{folder}' does not exist.");
        }
    }

    private static void KnownScene(OptionResult result)
    {
        if (result.Tokens.Count == 1 && !SceneCatalog.Names.Contains(result.Tokens[0].Value))
        {
            result.AddError($"--scene '{result.Tokens[0].Value}' is not a scene; choose one of: {string.Join(", ", SceneCatalog.Names)}.");
        }
    }

    private static void ExistingFile(OptionResult result)
    {
        // The folder test has to come first: File.Exists is false for a folder too, so the other
        // order would report an existing folder as "no such file".
        if (result.Tokens.Count == 1 && Directory.Exists(result.Tokens[0].Value))
        {
            result.AddError($"--notifications '{result.Tokens[0].Value}' is a folder, not a file.");
        }
        else if (result.Tokens.Count == 1 && !File.Exists(result.Tokens[0].Value))
        {
            result.AddError($"--notifications '{result.Tokens[0].Value}': no such file.");
        }
    }

    private static void ToppingCount(OptionResult result)
    {
        // Both ends are allowed: 1 and MaxToppings pass, while 0 and MaxToppings + 1 are refused.
        if (result.Tokens.Count == 1
            && !(int.TryParse(result.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= CakeDemo.MaxToppings))
        {
            result.AddError($"--demo-toppings '{result.Tokens[0].Value}' must be a whole number from 1 to {CakeDemo.MaxToppings}.");
        }
    }

    private static void PortNumber(OptionResult result)
    {
        // No lower bound is tested because NumberStyles.None already rejects a minus sign; 0
        // passes as "pick a free port", 65535 passes and 65536 is refused.
        if (result.Tokens.Count == 1 && !(int.TryParse(result.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535))
        {
            result.AddError($"--automation-port '{result.Tokens[0].Value}' must be a port number from 0 to 65535.");
        }
    }
}
