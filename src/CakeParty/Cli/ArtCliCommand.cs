/*
 * Builds the "art" subcommand, which writes a contact sheet, the sound files or both from the
 * game's generated art. Create declares the two options and a rule that at least one is present;
 * its action passes the parsed values to Run. Run loads the art once, writes whichever outputs
 * were asked for, and turns the failures it expects into one error line and an exit code.
 */
using System.CommandLine;
using CakeParty.Art;
using CakeParty.Game.Core.Preferences;
using CakeParty.Hosting;

namespace CakeParty.Cli;

/// <summary>"cakeparty art --contact-sheet PATH --export-sounds DIR": the generated art, for review.</summary>
internal static class ArtCliCommand
{
    public const int Failure = 1;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var sheet = new Option<string?>("--contact-sheet") { Description = "Write a PNG showing every sprite, named, to PATH.", HelpName = "PATH", Validators = { GlobalOptions.NamesAPath } };
        var sounds = new Option<string?>("--export-sounds") { Description = "Write every sound as a WAV file into DIR.", HelpName = "DIR", Validators = { GlobalOptions.NamesAPath } };
        var art = new Command("art", "Write the game's generated art for review: a contact sheet of the sprites, the sounds as WAV files.")
        {
            sheet,
            sounds,
        };
        // Sits on the command because it looks at both options together; GetResult gives null for
        // an option that was not typed.
        art.Validators.Add(result =>
        {
            if (result.GetResult(sheet) is null && result.GetResult(sounds) is null)
            {
                result.AddError("art: say what to write: --contact-sheet PATH, --export-sounds DIR, or both.");
            }
        });
        art.SetAction(parse => Run(parse.GetValue(GlobalOptions.DataDir), parse.GetValue(sheet), parse.GetValue(sounds), output, error));
        return art;
    }

    private static int Run(string? dataDir, string? sheet, string? sounds, TextWriter output, TextWriter error)
    {
        using var logging = ConsoleLogging.Create(ConsoleLogging.LevelFromEnvironment());
        try
        {
            string data = DataDirectory.Resolve(dataDir);
            // The second argument is true when a data folder was named on the command line; a
            // blank or whitespace value counts as not named.
            var content = ArtKit.Load(CacheFolder.Art(data, !string.IsNullOrWhiteSpace(dataDir)), logging.CreateLogger("CakeParty.Art"));
            if (sheet is not null)
            {
                string path = Path.GetFullPath(sheet);
                ContactSheet.Write(content, path);
                output.WriteLine($"Contact sheet of {content.Sprites.Count} sprites written to {path}");
            }

            // The sheet comes first, so if this export fails the sheet stays on disk and its line
            // is already printed, though the exit code is Failure.
            if (sounds is not null)
            {
                string directory = Path.GetFullPath(sounds);
                ArtKit.ExportSounds(content, directory);
                output.WriteLine($"{content.Clips.Count} sounds written to {directory}");
            }

            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"cakeparty art: {FailureText.Of(ex)}");
            return Failure;
        }
    }
}
