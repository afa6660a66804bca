/*
 * Drives PrefsCommand as a person at a terminal would, with text readers and writers in place of
 * the console, and checks the exit code, the output and the store on disk. Run uses the fixture's
 * folder and RunIn takes any folder. Exit code 0 means success, and 2 a rejected or unconfirmed
 * command. Tests that expect no change compare the store's bytes, or a snapshot of the whole
 * folder, from before and after.
 */
using System.Security.Cryptography;
using CakeParty.Game.Core.Preferences;

namespace CakeParty.Game.Tests.Core.Preferences;

public sealed class PrefsCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees values saved
    /// by another.
    /// </summary>
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The answer is what the command reads if it prompts; yes is passed on as the request's
    /// consent to skip the prompt.
    /// </summary>
    private (int Code, string Output, string Error) Run(PrefsAction action, string? key = null, string? value = null, bool yes = false, string answer = "")
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new PrefsCommand(new StringReader(answer), output, error).Run(new PrefsRequest(action, _fx.Folder.Path, key, value, yes));
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Null means there is no store file, so a before and after comparison also notices a file that
    /// was created or removed.
    /// </summary>
    private byte[]? StoreBytes() => File.Exists(_fx.StorePath) ? File.ReadAllBytes(_fx.StorePath) : null;

    /// <summary>
    /// 999 and 0 sit on the limits of their ranges and must be accepted. "True" is read as a bool
    /// and shown as "true", so the output is the parsed value and not the typed text.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.CANDLE_VALUE, "42", "42")]
    [InlineData(PrefKeys.CANDLE_VALUE, "999", "999")]
    [InlineData(PrefKeys.DONE_TUTORIAL, "false", "false")]
    [InlineData(PrefKeys.DONE_TUTORIAL, "True", "true")]
    [InlineData(PrefKeys.BackgroundMusicVolume, "0.25", "0.25")]
    [InlineData(PrefKeys.SoundEffectVolume, "0", "0")]
    public void Set_stores_a_value_of_the_keys_type_and_get_shows_it(string key, string value, string shown)
    {
        var set = Run(PrefsAction.Set, key, value);
        var get = Run(PrefsAction.Get, key);

        Assert.Equal(0, set.Code);
        Assert.Equal($"{key} = {shown}", set.Output.Trim());
        Assert.Equal((0, shown), (get.Code, get.Output.Trim()));
        using var store = _fx.Open();
        // Checks the stored type as well, since the same output could come from a value saved as a
        // string.
        Assert.Equal(PrefKeys.Find(key)!.Type, store.Entries[key].Type);
    }

    /// <summary>
    /// 0 and 1000 lie just outside 1 to 999. "candle_value" shows that key names are
    /// case-sensitive, and "0,5" that a decimal comma is refused. NaN is rejected as not a number,
    /// ahead of the range check.
    /// </summary>
    [Theory]
    [InlineData("NO_SUCH_KEY", "1", "Unknown preference 'NO_SUCH_KEY'")]
    [InlineData("candle_value", "1", "Unknown preference")]
    [InlineData(PrefKeys.CANDLE_VALUE, "twelve", "takes a whole number")]
    [InlineData(PrefKeys.CANDLE_VALUE, "12.5", "takes a whole number")]
    [InlineData(PrefKeys.CANDLE_VALUE, "0", "between 1 and 999")]
    [InlineData(PrefKeys.CANDLE_VALUE, "1000", "between 1 and 999")]
    [InlineData(PrefKeys.COUNT_STOP_HAPPY, "-1", "at least 0")]
    [InlineData(PrefKeys.DONE_TUTORIAL, "yes", "takes true or false")]
    [InlineData(PrefKeys.SoundEffectVolume, "1.5", "between 0 and 1")]
    [InlineData(PrefKeys.SoundEffectVolume, "NaN", "takes a number")]
    [InlineData(PrefKeys.SoundEffectVolume, "0,5", "takes a number")]
    public void A_wrong_type_range_or_key_is_a_clear_error_and_nothing_is_written(string key, string value, string message)
    {
        // Saves a valid value first, so there are real bytes that a wrongly accepted value would
        // change.
        Assert.Equal(0, Run(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "30").Code);
        byte[]? before = StoreBytes();

        var result = Run(PrefsAction.Set, key, value);

        Assert.Equal(2, result.Code);
        Assert.Contains(message, result.Error);
        Assert.Equal(before, StoreBytes());
    }

    [Fact]
    public void Get_of_an_unknown_key_is_an_error_and_get_of_an_unwritten_key_shows_its_default()
    {
        Assert.Equal(2, Run(PrefsAction.Get, "NOPE").Code);
        Assert.Equal("18", Run(PrefsAction.Get, PrefKeys.CANDLE_VALUE).Output.Trim());
        Assert.Equal("true", Run(PrefsAction.Get, PrefKeys.ENABLE_VIBRATION).Output.Trim());
    }

    [Fact]
    public void List_shows_every_key_with_its_type_value_and_whether_it_is_the_default()
    {
        Run(PrefsAction.Set, PrefKeys.DONE_TUTORIAL, "true");

        var list = Run(PrefsAction.List);
        // The [1..] drops the first line, which is not a preference row.
        var rows = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[1..];

        Assert.Equal(0, list.Code);
        // Compares the sequence, so a missing, extra or reordered key fails.
        Assert.Equal(PrefKeys.All.Select(k => k.Name), rows.Select(r => r.Split(' ')[0]));
        Assert.Equal("DONE_TUTORIAL bool true", Normalize(rows.Single(r => r.StartsWith(PrefKeys.DONE_TUTORIAL, StringComparison.Ordinal))));
        // CANDLE_VALUE was never written, so its row ends in "(default)"; the written
        // DONE_TUTORIAL row above has no such mark.
        Assert.Equal("CANDLE_VALUE int 18 (default)", Normalize(rows[0]));
    }

    /// <summary>
    /// Anything but a clear yes counts as no, including an answer such as "maybe".
    /// </summary>
    [Theory]
    [InlineData("n\n")]
    [InlineData("\n")]
    [InlineData("")]
    [InlineData("maybe\n")]
    public void Reset_without_a_yes_at_the_prompt_changes_nothing(string answer)
    {
        Run(PrefsAction.Set, PrefKeys.DONE_TUTORIAL, "true");
        byte[]? before = StoreBytes();

        var reset = Run(PrefsAction.Reset, answer: answer);

        Assert.Equal(2, reset.Code);
        Assert.Contains("[y/N]", reset.Output);
        Assert.Contains("nothing was changed", reset.Error);
        Assert.Equal(before, StoreBytes());
    }

    /// <summary>
    /// The answer may be short or long and in either case. With the yes option the prompt must not
    /// appear at all, which the test checks by comparing its presence with !yes.
    /// </summary>
    [Theory]
    [InlineData(false, "y\n")]
    [InlineData(false, "YES\n")]
    [InlineData(true, "")]
    public void Reset_confirmed_or_with_yes_brings_every_key_back_to_its_default(bool yes, string answer)
    {
        Run(PrefsAction.Set, PrefKeys.DONE_TUTORIAL, "true");
        Run(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "7");

        var reset = Run(PrefsAction.Reset, yes: yes, answer: answer);

        Assert.Equal(0, reset.Code);
        Assert.Equal(!yes, reset.Output.Contains("[y/N]", StringComparison.Ordinal));
        Assert.Equal("false", Run(PrefsAction.Get, PrefKeys.DONE_TUTORIAL).Output.Trim());
        using var store = _fx.Open();
        // Reset removes the entries instead of writing defaults into them; the "false" above comes
        // from the key's default.
        Assert.Empty(store.Entries);
    }

    [Fact]
    public void A_damaged_store_is_reported_to_the_person_and_set_aside_by_the_next_change()
    {
        Run(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "7");
        File.WriteAllText(_fx.StorePath, "garbage");

        var get = Run(PrefsAction.Get, PrefKeys.CANDLE_VALUE);
        // Has to be checked before the Set below: Get only warns about the damaged store, while
        // Set moves it aside.
        Assert.Empty(_fx.SetAsideFiles());
        var set = Run(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "9");

        // Damage is not a failure for Get: it exits with 0, shows the default 18 and puts the
        // warning on the error output.
        Assert.Equal((0, "18"), (get.Code, get.Output.Trim()));
        Assert.StartsWith("warning: The preference store", get.Error);
        Assert.Contains(_fx.StorePath, get.Error);
        Assert.Equal(0, set.Code);
        Assert.StartsWith("warning: The preference store", set.Error);
        Assert.Single(_fx.SetAsideFiles());
        Assert.Equal("9", Run(PrefsAction.Get, PrefKeys.CANDLE_VALUE).Output.Trim());
    }

    /// <summary>
    /// The key's path is known only at run time and attribute arguments must be constants, so {key}
    /// is filled in later. A null problem means that nothing may be reported.
    /// </summary>
    [Theory]
    [InlineData("key missing", "its key '{key}' is missing")]
    [InlineData("key cut short", "its key '{key}' is damaged")]
    [InlineData("store damaged", "it is too short")]
    [InlineData("store is a folder", "it is a folder")]
    [InlineData("store is a FIFO", "it is a FIFO")]
    [InlineData("no data folder", null)]
    public void List_and_get_only_read_whatever_they_find(string situation, string? problem)
    {
        Run(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "7");
        string folder = _fx.Folder.Path;
        switch (situation)
        {
            case "key missing": File.Delete(_fx.KeyPath); break;
            case "key cut short": File.WriteAllBytes(_fx.KeyPath, new byte[5]); break;
            case "store damaged": File.WriteAllText(_fx.StorePath, "garbage"); break;
            // The store file is deleted first to free its name. For these two kinds Make returns
            // null, so there is nothing to dispose and the entry stays in place.
            case "store is a folder": File.Delete(_fx.StorePath); OddFiles.Make("folder", _fx.StorePath)?.Dispose(); break;
            case "store is a FIFO": File.Delete(_fx.StorePath); OddFiles.Make("FIFO", _fx.StorePath)?.Dispose(); break;
            default: folder = _fx.Folder.Combine("never", "made"); break;
        }

        // Covers the fixture's folder even when the commands are given "never/made" below it, so a
        // folder created by mere reading would show. Only files with a length above 0 are opened
        // for hashing; a FIFO is listed by its attributes, which keeps the snapshot from blocking
        // on it.
        string before = Snapshot(_fx.Folder.Path);
        var (list, get) = OddFiles.WithoutHanging(() => (RunIn(folder, PrefsAction.List), RunIn(folder, PrefsAction.Get, PrefKeys.CANDLE_VALUE)));

        Assert.Equal(before, Snapshot(_fx.Folder.Path));
        Assert.Equal((0, 0), (list.Code, get.Code));
        Assert.Equal("18", get.Output.Trim());
        Assert.Contains("CANDLE_VALUE", list.Output);
        if (problem is null)
        {
            Assert.Empty(list.Error + get.Error);
            return;
        }

        foreach (string error in new[] { list.Error, get.Error })
        {
            // Each command must report the problem in exactly one line; a second warning for the
            // same cause fails here.
            string line = Assert.Single(error.TrimEnd().Split('\n'));
            Assert.Contains(problem.Replace("{key}", _fx.KeyPath, StringComparison.Ordinal), line);
        }
    }

    private (int Code, string Output, string Error) RunIn(string folder, PrefsAction action, string? key = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new PrefsCommand(new StringReader(""), output, error).Run(new PrefsRequest(action, folder, key));
        return (code, output.ToString(), error.ToString());
    }

    // Every entry below the folder with, for files that hold something, a hash of their contents.
    private static string Snapshot(string folder) => string.Join("\n", Directory
        .EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(path => new FileInfo(path) is { Exists: true, Length: > 0 } file
            ? $"{path} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file.FullName)))}"
            : $"{path} {File.GetAttributes(path)}"));

    /// <summary>
    /// Collapses the column padding, so "CANDLE_VALUE   int   18" becomes "CANDLE_VALUE int 18" and
    /// the tests do not depend on column widths.
    /// </summary>
    private static string Normalize(string row) => string.Join(' ', row.Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
