/*
 * Runs the program's command line inside the test process and checks exit code, standard output
 * and standard error together. The theories on refused input share one contract: the usage error
 * code, nothing on output, and a single error line starting with "cakeparty: ". The remaining
 * tests cover help and the art command, whose files are written to a temporary folder and checked
 * by their first bytes. Every test goes through Run, which swaps the console for in-memory readers
 * and writers.
 */
using CakeParty.Cli;

namespace CakeParty.Tests.Cli;

// The options are shared objects that each parse attaches to its command, so these tests run one at a time.
[Collection(nameof(CommandLineTests))]
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs a command line with a fragment that the error must contain, so a row can pin
    /// the whole wording or just the option's name. Ranges are tried just outside their ends:
    /// toppings run from 1 to 198, so 0 and 199 must both be refused. The rows with /no/such rely
    /// on that path being absent, and the /tmp row on that folder being there.
    /// </summary>
    [Theory]
    [InlineData("--size 10x10", "--size 10x10")]
    [InlineData("--size large", "--size 'large' is not a size")]
    [InlineData("--frames 0", "--frames '0' must be a whole number")]
    [InlineData("--frames many", "--frames")]
    [InlineData("--scene kitchen", "--scene 'kitchen' is not a scene")]
    [InlineData("--demo", "--demo plays a scripted start of the cake editor; give it with --scene cake or --scene game")]
    [InlineData("--scene cake --demo --demo-toppings 0", "--demo-toppings '0' must be a whole number from 1 to 198")]
    [InlineData("--scene cake --demo --demo-toppings 199", "--demo-toppings '199'")]
    [InlineData("--scene cake --demo-toppings 10", "--demo-toppings sets how many toppings the scripted start lays out; give it with --demo")]
    [InlineData("--screenshot shot.jpg", "must name a .png file")]
    [InlineData("--screenshot /no/such/folder/shot.png", "the folder '/no/such/folder' does not exist")]
    [InlineData("--automation-port 70000", "--automation-port '70000'")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("art", "say what to write")]
    [InlineData("--size 0x0", "--size")]
    [InlineData("--size -800x600", "--size")]
    [InlineData("--size 99999999999x1", "--size")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--ads sometimes", "--ads")]
    [InlineData("--automation-port -1", "--automation-port")]
    [InlineData("--automation-port x", "--automation-port")]
    [InlineData("--notifications", "--notifications")]
    [InlineData("--notifications /no/such/reminders.json", "--notifications '/no/such/reminders.json': no such file")]
    [InlineData("--notifications /tmp", "--notifications '/tmp' is a folder, not a file")]
    [InlineData("--frames", "--frames")]
    [InlineData("prefs set CANDLE_VALUE", "VALUE")]
    [InlineData("prefs dance", "dance")]
    [InlineData("art --contact-sheet", "--contact-sheet")]
    public void Bad_options_get_one_clear_line_and_exit_code_2(string args, string expected)
    {
        // Splitting at each space means no value in these rows can hold a space; blank values are
        // tested with ready-made argument arrays instead.
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Empty(output);
        // TrimEnd drops the final line break, which would otherwise count as a second, empty line.
        // Empty error text still gives one empty element here, and it is the checks below that
        // reject it.
        string line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.StartsWith("cakeparty: ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Arguments come as an array so that a value such as three spaces reaches the parser as one
    /// argument. The option is tried alone, before a subcommand and after one, since the refusal
    /// must not depend on its place.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "\t")]
    [InlineData("prefs", "list", "--data-dir", "")]
    [InlineData("--data-dir", " ", "prefs", "set", "CANDLE_VALUE", "5")]
    [InlineData("art", "--contact-sheet", "sheet.png", "--data-dir", "")]
    public void An_empty_data_folder_is_a_usage_error_not_the_users_own_folders(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Empty(output);
        string line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith("cakeparty: --data-dir needs a folder", line, StringComparison.Ordinal);
    }

    // Each of these printed a stack trace, or got as far as a crit line, before being refused.
    [Theory]
    [InlineData("--automation-file needs a path", "--automation", "--automation-file", "")]
    [InlineData("--contact-sheet needs a path", "art", "--contact-sheet", "")]
    [InlineData("--export-sounds needs a path", "art", "--export-sounds", " ")]
    [InlineData("--data-dir '/dev/null' is inside a system folder", "--data-dir", "/dev/null", "prefs", "list")]
    [InlineData("--data-dir '/proc' is inside a system folder", "--data-dir", "/proc")]
    [InlineData("--data-dir '/proc/self/cwd' is inside a system folder", "--data-dir", "/proc/self/cwd", "reminders")]
    [InlineData("--data-dir: a folder name of 102400 characters", "--data-dir", "LONG")]
    [InlineData("is a file, not a folder", "--data-dir", "/etc/hostname", "reminders")]
    public void A_path_option_that_cannot_name_a_place_to_write_is_a_usage_error(string expected, params string[] args)
    {
        // An attribute can only hold constants, so LONG marks where the long path goes. "/tmp/"
        // has 5 characters and 102395 more make 102400, the number the expected message quotes;
        // change one and the other must follow.
        args = [.. args.Select(a => a == "LONG" ? "/tmp/" + new string('x', 102395) : a)];

        var (code, output, error) = Run(args);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Empty(output);
        string line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith("cakeparty: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_game_options_and_the_subcommands()
    {
        var (code, output, _) = Run(["--help"]);

        Assert.Equal(0, code);
        foreach (string expected in new[] { "--size", "--frames", "--screenshot", "--data-dir", "--mute", "--scene", "--automation", "--automation-port", "--automation-file", "art", "prefs" })
        {
            Assert.Contains(expected, output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// In the patterns {0} becomes the data folder and {1} the path of the sheet.
    /// </summary>
    [Theory]
    [InlineData("--data-dir {0} art --contact-sheet {1}")]
    [InlineData("art --contact-sheet {1} --data-dir {0}")]
    public void Art_writes_a_contact_sheet_with_the_global_options_before_or_after_its_name(string pattern)
    {
        var data = Directory.CreateTempSubdirectory("cakeparty-cli-");
        try
        {
            string sheet = Path.Combine(data.FullName, "sheet.png");
            // The split comes after the paths are filled in, so this works only while the
            // temporary folder's path has no space in it.
            var (code, output, error) = Run(string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, data.FullName, sheet).Split(' '));

            // Passing the error text as the assertion's message makes a failed run show what the
            // program said, not just that the code was not 0.
            Assert.True(code == 0, error);
            Assert.Contains(sheet, output, StringComparison.Ordinal);
            byte[] head = File.ReadAllBytes(sheet)[..8];
            // These eight bytes are the PNG signature, so the check shows that an image was
            // written and not merely a file with that name.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
            Assert.True(Directory.Exists(Path.Combine(data.FullName, "cache", "art")), "the art cache belongs in the chosen data folder");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Art_exports_every_sound_as_a_wave_file()
    {
        var data = Directory.CreateTempSubdirectory("cakeparty-cli-");
        try
        {
            // The folder is named but not created here, so the command has to make it; listing it
            // below would throw if it were missing.
            string sounds = Path.Combine(data.FullName, "sounds");
            var (code, _, error) = Run(["art", "--export-sounds", sounds, "--data-dir", data.FullName]);

            Assert.True(code == 0, error);
            // Naming one expected file also guards the next check, because Assert.All passes on an
            // empty list. GetFiles returns paths that begin with the folder it was given, so the
            // combined path can be compared directly.
            Assert.Contains(Path.Combine(sounds, "click.wav"), Directory.GetFiles(sounds));
            // A wave file begins with the four ASCII letters RIFF.
            Assert.All(Directory.GetFiles(sounds), f => Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(f)[..4])));
        }
        finally
        {
            // Cleaning up in the finally block removes the folder when an assertion throws as
            // well.
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Returns the exit code with all the text written to both streams. Input is an empty reader,
    /// so a command that reads it meets the end at once and does not wait for a console.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = CommandLine.Run(args, new StringReader(string.Empty), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
