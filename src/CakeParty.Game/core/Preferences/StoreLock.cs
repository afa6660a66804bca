namespace CakeParty.Game.Core;

/// <summary>
/// The exclusive lock that makes one process at a time the owner of a data folder. It is an open
/// lock file (an advisory whole-file lock the system drops when the process ends, even when killed).
/// </summary>
internal sealed class StoreLock : IDisposable
{
    public const string FileName = "cakeparty.lock";

    // What .NET reports when another handle holds the lock: the sharing violation on Windows, the
    // would-block error of the lock call elsewhere (EAGAIN on Linux, EWOULDBLOCK on macOS).
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream _handle;

    private StoreLock(FileStream handle)
    {
        _handle = handle;
    }

    /// <summary>Takes the lock of <paramref name="directory"/>, or returns null when another owner holds it.</summary>
    public static StoreLock? TryAcquire(string directory)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = DurableFile.OwnerOnlyFile;
        }

        try
        {
            return new StoreLock(new FileStream(Path.Combine(directory, FileName), options));
        }
        catch (IOException ex) when (HeldElsewhere.Contains(ex.HResult))
        {
            return null;
        }
    }

    public void Dispose() => _handle.Dispose();
}
