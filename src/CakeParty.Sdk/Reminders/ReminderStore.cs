using System.Globalization;
using System.Text.Json;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Reminders;

/// <summary>
/// reminders.json, shared by the game and the short-lived <c>cakeparty notify</c> processes. Every change
/// is a read-modify-write under a lock file, written durably (temporary file, flushed, renamed over the
/// old one). A damaged file is kept beside the store, reported once, and read as empty.
/// </summary>
public sealed class ReminderStore
{
    public const string FileName = "reminders.json";

    /// <summary>Far more than a schedule of reminders takes; a larger file is damaged.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(10);

    private readonly ILogger _logger;

    public ReminderStore(string path, ILogger logger)
    {
        Path = System.IO.Path.GetFullPath(path);
        _logger = logger;
    }

    public string Path { get; }

    /// <summary>
    /// DIR/reminders.json when the data folder was chosen with --data-dir, else
    /// $XDG_STATE_HOME/cakeparty/reminders.json, or ~/.local/state/cakeparty/reminders.json.
    /// </summary>
    public static string DefaultPath(string? chosenDataDirectory)
    {
        if (!string.IsNullOrWhiteSpace(chosenDataDirectory))
        {
            return System.IO.Path.Combine(System.IO.Path.GetFullPath(chosenDataDirectory), FileName);
        }

        // XDG says a relative value is to be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return System.IO.Path.Combine(root, "cakeparty", FileName);
    }

    /// <summary>What is pending now; a missing file is an empty list.</summary>
    public ReminderList Load()
    {
        using var held = Lock();
        return Read();
    }

    /// <summary>Applies <paramref name="change"/> to what is on disk and writes the result before returning it.</summary>
    public ReminderList Update(Func<ReminderList, ReminderList> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        using var held = Lock();
        var before = Read();
        var after = change(before);
        if (!ReferenceEquals(before, after))
        {
            Write(after);
        }

        return after;
    }

    /// <summary>Removes reminder <paramref name="id"/> and returns it; null when it is no longer pending (cancelled or shown).</summary>
    /// <summary>Keeps reminder <paramref name="id"/>, marked for another try at the next start; false when it is gone.</summary>
    public bool MarkDeliveryFailed(int id)
    {
        bool kept = false;
        Update(list =>
        {
            kept = list.Find(id) is not null;
            return kept ? list with { Reminders = [.. list.Reminders.Select(r => r.Id == id ? r with { DeliveryFailed = true } : r)] } : list;
        });
        return kept;
    }

    public Reminder? TakeIfPending(int id)
    {
        Reminder? taken = null;
        Update(list =>
        {
            taken = list.Find(id);
            return taken is null ? list : list.Without(id);
        });
        return taken;
    }

    private ReminderList Read()
    {
        try
        {
            // Read without trusting what is there: a FIFO would hang every process that shares the store.
            if (RegularFile.Read(Path, MaxBytes, "a reminders file", followLinks: false) is not { } bytes)
            {
                return ReminderList.Empty;
            }

            var list = JsonSerializer.Deserialize(JsonFileText.Utf8(bytes), ReminderJson.Default.ReminderList)
                ?? throw new JsonException("the file holds null");
            Validate(list);
            return list;
        }
        catch (NotARegularFileException) when (Directory.Exists(Path))
        {
            // Nothing a reminder store could hold; writes will say so.
            return ReminderList.Empty;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or NotARegularFileException)
        {
            // Kept whole under a name of its own: an earlier damaged file at the same second's name is kept too.
            string stamp = $"{Path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
            string aside = stamp;
            for (int n = 2; FileSystemEntry.Of(aside).Exists; n++)
            {
                aside = $"{stamp}-{n}";
            }

            File.Move(Path, aside, overwrite: false);
            _logger.LogWarning("The reminders file could not be read ({Reason}); it was kept as {Aside} and no reminders are pending.",
                ex.Message, aside);
            return ReminderList.Empty;
        }
    }

    private static void Validate(ReminderList list)
    {
        if (list.Reminders is null || list.NextId < 1)
        {
            throw new JsonException("it lacks the list of reminders or the next id");
        }

        var ids = new HashSet<int>();
        foreach (var reminder in list.Reminders)
        {
            // Ids wrap round after int.MaxValue, so a pending id may lie above the next one.
            if (reminder is null || reminder.Title is null || reminder.Body is null || reminder.Id < 1 || !ids.Add(reminder.Id))
            {
                throw new JsonException("a reminder is incomplete or its id is repeated");
            }
        }
    }

    // A new temporary file of its own, so that nothing planted beside the store is opened or written through.
    private void Write(ReminderList list) =>
        OwnFiles.Replace(Path, JsonSerializer.SerializeToUtf8Bytes(list, ReminderJson.Default.ReminderList));

    private void CreateFolder()
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, OwnFiles.OwnerOnlyFolder);
        }
    }

    /// <summary>Waits for the other processes that share the file; they hold it for a few milliseconds.</summary>
    private FileStream Lock()
    {
        CreateFolder();
        string lockPath = Path + ".lock";
        var existing = OwnFiles.EnsureReplaceable(lockPath);
        if (existing.Exists && (existing.Mode & ~OwnFiles.OwnerOnlyFile) != 0 && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(lockPath, OwnFiles.OwnerOnlyFile); // made 0644 by earlier versions
        }

        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnFiles.OwnerOnlyFile;
        }

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(lockPath, options);
            }
            catch (IOException) when (waited.Elapsed < LockPatience)
            {
                Thread.Sleep(20);
            }
        }
    }
}
