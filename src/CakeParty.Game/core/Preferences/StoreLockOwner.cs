using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// What the lock file says about the process holding it ("game 1234" or "prefs 1234"). The holder writes it
/// after taking the lock and empties it before letting go, so an empty file means a holder that is just
/// arriving or leaving.
/// </summary>
public sealed record StoreLockOwner(StoreHolder? Holder, int ProcessId)
{
    private const int MaxBytes = 256;

    /// <summary>True when the lock file names a game process that still runs.</summary>
    public bool IsRunningGame => Holder == StoreHolder.Game && IsAlive(ProcessId);

    /// <summary>How the holder is named to a person: "the game (process 1234)".</summary>
    public string Description => Holder switch
    {
        StoreHolder.Game => $"the game (process {ProcessId})",
        StoreHolder.PrefsCommand => $"another 'cakeparty prefs' command (process {ProcessId})",
        _ => "another CakeParty process",
    };

    public static string Text(StoreHolder holder) =>
        string.Create(CultureInfo.InvariantCulture, $"{(holder == StoreHolder.Game ? "game" : "prefs")} {Environment.ProcessId}\n");

    /// <summary>The holder named in the lock file of <paramref name="directory"/>; unknown when it names none.</summary>
    public static StoreLockOwner Read(string directory)
    {
        string text;
        try
        {
            text = Encoding.UTF8.GetString(StoreFile.Read(Path.Combine(directory, StoreLock.FileName), MaxBytes) ?? []);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or StoreDamagedException)
        {
            return new StoreLockOwner(null, 0);
        }

        string[] parts = text.Trim().Split(' ');
        StoreHolder? holder = parts[0] switch
        {
            "game" => StoreHolder.Game,
            "prefs" => StoreHolder.PrefsCommand,
            _ => null,
        };
        return parts.Length == 2 && holder is not null && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            ? new StoreLockOwner(holder, pid)
            : new StoreLockOwner(null, 0);
    }

    private static bool IsAlive(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
