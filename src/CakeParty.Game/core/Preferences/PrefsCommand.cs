/*
 * Runs one prefs request from check to exit code. Run first validates the key and value, so a
 * mistyped command fails before the folder is touched, then opens the store in the mode the action
 * needs and hands it to List, Get, Set or Reset. Results go to the output writer, while warnings
 * and failures go to the error writer, so a script can read the output alone. Failures that are
 * foreseen end in Fail, which supplies the exit code.
 */
using System.Globalization;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// The player's view of the saved preferences: list, get, set (typed by the key table) and reset.
/// Exit code 0 on success, 2 on any error, with nothing written. List and get only read; set and reset
/// take the folder, waiting briefly while another prefs command has it, and refuse while a game owns it.
/// </summary>
public sealed class PrefsCommand(TextReader input, TextWriter output, TextWriter error)
{
    public const int Success = 0;
    public const int Failure = 2;

    public int Run(PrefsRequest request)
    {
        // A missing key is looked up as an empty name, which matches no entry, so it is reported
        // as unknown. Once past this check, the later Find calls for get and set cannot return
        // null.
        if (request.Action is PrefsAction.Get or PrefsAction.Set && PrefKeys.Find(request.Key ?? "") is null)
        {
            return Fail($"Unknown preference '{request.Key}'. Known keys: {string.Join(", ", PrefKeys.All.Select(k => k.Name))}.");
        }

        // Filled in only for set; the other actions do not read it.
        PrefValue parsed = default;
        if (request.Action == PrefsAction.Set && !TryParse(PrefKeys.Find(request.Key!)!, request.Value ?? "", out parsed, out string problem))
        {
            return Fail(problem);
        }

        // Disposal on every return path wipes the key and lets go of the folder's lock, if the
        // store has them.
        using var store = Open(request, out string? failure);
        if (store is null)
        {
            return Fail(failure!);
        }

        // Only a store opened by Read can carry a problem, so this concerns list and get. The
        // command still goes on and succeeds, with the defaults standing in.
        if (store.LoadProblem is not null)
        {
            error.WriteLine($"warning: The preference store '{store.StorePath}' could not be read ({store.LoadProblem}); showing the defaults. It is left as it is until the game starts or a preference is set.");
        }

        try
        {
            return request.Action switch
            {
                PrefsAction.List => List(store),
                PrefsAction.Get => Get(store, PrefKeys.Find(request.Key!)!),
                PrefsAction.Set => Set(store, request.Key!, parsed),
                _ => Reset(store, request.AssumeYes),
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The claim that nothing changed rests on the store: Set and Clear put the entries
            // back when the write fails, and the file is replaced only by a complete new one.
            return Fail($"Cannot write the preferences in '{store.DataDirectory}': {ex.Message} Nothing was changed.");
        }
    }

    /// <summary>The store to look at or change; none, with why, when it cannot be opened.</summary>
    private SecurePrefsStore? Open(PrefsRequest request, out string? failure)
    {
        failure = null;
        try
        {
            // Looking changes nothing: a damaged file stays where it is and no key is made until something is set.
            return request.Action is PrefsAction.List or PrefsAction.Get
                ? SecurePrefsStore.Read(request.DataDirectory)
                : SecurePrefsStore.OpenForChange(request.DataDirectory, new TextWriterLogger(error), request.LockWait);
        }
        // InvalidOperationException: the data folder is not one the game may keep files in (DataDirectory.Claim).
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            failure = $"Cannot open the preferences in '{request.DataDirectory}': {ex.Message}";
            return null;
        }
    }

    private int List(SecurePrefsStore store)
    {
        output.WriteLine($"Preferences in {store.StorePath}{(store.HeldBy?.IsRunningGame == true ? " (read-only: the game is running)" : "")}");
        // Known names set the column width, 21 characters for BackgroundMusicEnable. A longer
        // unknown name is not cut; it pushes its own row to the right.
        int width = PrefKeys.All.Max(k => k.Name.Length);
        foreach (var key in PrefKeys.All)
        {
            // An entry of the wrong type counts as not stored, matching the store's getters: a
            // Bool saved under CANDLE_VALUE would be listed as 18 (default).
            bool stored = store.Entries.TryGetValue(key.Name, out var value) && value.Type == key.Type;
            WriteRow(width, key.Name, key.Type, stored ? value : key.Default, stored ? "" : "(default)");
        }

        // Names outside the table come last, sorted, because a dictionary promises no order.
        foreach (var (name, value) in store.Entries.Where(e => PrefKeys.Find(e.Key) is null).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            WriteRow(width, name, value.Type, value, "(not used by the game)");
        }

        return Success;
    }

    /// <summary>
    /// TrimEnd removes the padding left at the end of a row that has no note.
    /// </summary>
    private void WriteRow(int width, string name, PrefType type, PrefValue value, string note) =>
        output.WriteLine($"  {name.PadRight(width)}  {TypeName(type),-6}  {value,-6}  {note}".TrimEnd());

    private int Get(SecurePrefsStore store, PrefKey key)
    {
        // The same type rule as in List, so both show the same value for a key. Only the bare
        // value is printed, with no sign of whether it is a default.
        bool stored = store.Entries.TryGetValue(key.Name, out var value) && value.Type == key.Type;
        output.WriteLine(stored ? value.ToString() : key.Default.ToString());
        return Success;
    }

    private int Set(SecurePrefsStore store, string key, PrefValue value)
    {
        // OpenForChange returns a read-only store when the lock stayed taken. Writing to it would
        // throw PrefsStoreLockedException, which Run does not catch.
        if (store.IsReadOnly)
        {
            return RefuseWhileRunning(store);
        }

        // The change is on disk before the line below confirms it. The echo shows the parsed
        // value, so "+7" is reported as 7 and "TRUE" as true.
        store.Set(key, value);
        output.WriteLine($"{key} = {value}");
        return Success;
    }

    private int Reset(SecurePrefsStore store, bool assumeYes)
    {
        if (store.IsReadOnly)
        {
            return RefuseWhileRunning(store);
        }

        if (!assumeYes)
        {
            output.Write("Reset every preference to its default? The tutorial, the sound settings, the background and the candle number start over. [y/N] ");
            // The prompt has no line end, so a buffering writer could hold it back while the
            // command waits for an answer.
            output.Flush();
            // End of input reads as an empty answer, which means no; an unattended run without
            // AssumeYes therefore cancels.
            string answer = (input.ReadLine() ?? "").Trim();
            if (!answer.Equals("y", StringComparison.OrdinalIgnoreCase) && !answer.Equals("yes", StringComparison.OrdinalIgnoreCase))
            {
                return Fail("Reset cancelled; nothing was changed.");
            }
        }

        // Removes entries the key table does not know as well.
        store.Clear();
        output.WriteLine("Every preference is back to its default.");
        return Success;
    }

    /// <summary>
    /// The lock file may not say who holds the folder, hence the general wording as a fallback.
    /// </summary>
    private int RefuseWhileRunning(SecurePrefsStore store) => store.HeldBy?.IsRunningGame == true
        ? Fail($"The game is running and owns the preferences in '{store.DataDirectory}'. Close the game and try again; nothing was changed.")
        : Fail($"The preferences in '{store.DataDirectory}' are in use by {store.HeldBy?.Description ?? "another process"}. Try again when it has finished; nothing was changed.");

    private int Fail(string message)
    {
        error.WriteLine($"cakeparty prefs: {message}");
        return Failure;
    }

    /// <summary>
    /// A guard that fails drops through to the default case, so text of the wrong kind gets the
    /// "takes ..." message. The caller must use the value only on true, since a number that is out
    /// of range has already been assigned.
    /// </summary>
    private static bool TryParse(PrefKey key, string text, out PrefValue value, out string problem)
    {
        value = default;
        problem = "";
        switch (key.Type)
        {
            // Only digits and a leading sign pass: "1,000", "1.5" and " 5" are refused.
            case PrefType.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = PrefValue.Of(i);
                break;
            case PrefType.Bool when bool.TryParse(text, out bool b):
                value = PrefValue.Of(b);
                break;
            // The parser accepts "NaN" and "Infinity". NaN would also slip through the range
            // check, because its comparisons are false.
            case PrefType.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f):
                value = PrefValue.Of(f);
                break;
            case PrefType.String:
                value = PrefValue.Of(text);
                break;
            default:
                problem = $"{key.Name} takes {Describe(key.Type)}, not '{text}'.";
                return false;
        }

        float number = key.Type == PrefType.Float ? value.FloatValue : value.IntValue;
        // Comparing with a null bound gives false, so a missing bound never rejects. For
        // CANDLE_VALUE, 1000 > 999 fails; for COUNT_STOP_HAPPY, 1000 passes and -1 fails.
        if (key.Type is PrefType.Int or PrefType.Float && (number < key.Minimum || number > key.Maximum))
        {
            problem = key.Maximum is null
                ? $"{key.Name} must be at least {key.Minimum?.ToString(CultureInfo.InvariantCulture)}, not {text}."
                : $"{key.Name} must be between {key.Minimum?.ToString(CultureInfo.InvariantCulture)} and {key.Maximum?.ToString(CultureInfo.InvariantCulture)}, not {text}.";
            return false;
        }

        return true;
    }

    private static string Describe(PrefType type) => type switch
    {
        PrefType.Int => "a whole number",
        PrefType.Bool => "true or false",
        PrefType.Float => "a number such as 0.5",
        _ => "text",
    };

    /// <summary>
    /// The longest name, "string", just fills the six-character type column of WriteRow.
    /// </summary>
    private static string TypeName(PrefType type) => type switch
    {
        PrefType.Int => "int",
        PrefType.Bool => "bool",
        PrefType.Float => "float",
        _ => "string",
    };
}
