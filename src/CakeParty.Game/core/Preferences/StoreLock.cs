using System.Diagnostics;
using System.Text;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// The exclusive lock that makes one process at a time the owner of a data folder. It is an open
/// lock file (an advisory whole-file lock the system drops when the process ends, even when killed),
/// and it names its holder so that a process turned away can say who is in the way.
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
    public static StoreLock? TryAcquire(string directory, StoreHolder holder)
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

        FileStream? handle = null;
        try
        {
            try
            {
                handle = new FileStream(Path.Combine(directory, FileName), options);
            }
            catch (IOException ex) when (HeldElsewhere.Contains(ex.HResult))
            {
                return null;
            }

            handle.SetLength(0);
            handle.Write(Encoding.UTF8.GetBytes(StoreLockOwner.Text(holder)));
            handle.Flush();
            var taken = new StoreLock(handle);
            handle = null;
            return taken;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>
    /// Takes the lock, waiting up to <paramref name="patience"/> while someone else has it for a moment; a running
    /// game holds it for as long as it runs, so that is not waited for. Null, with who holds it, when it stays taken.
    /// </summary>
    public static StoreLock? Acquire(string directory, StoreHolder holder, TimeSpan patience, out StoreLockOwner? owner)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            // The lock taken goes to the caller, who owns it; the analyser loses track of it across the loop.
#pragma warning disable CA2000
            if (TryAcquire(directory, holder) is { } taken)
#pragma warning restore CA2000
            {
                owner = null;
                return taken;
            }

            owner = StoreLockOwner.Read(directory);
            if (owner.IsRunningGame || waited.Elapsed >= patience)
            {
                return null;
            }

            Thread.Sleep(Random.Shared.Next(2, 20));
        }
    }

    public void Dispose()
    {
        try
        {
            _handle.SetLength(0);
        }
        catch (IOException)
        {
            // The system drops the lock with the handle either way; a stale name is only a hint.
        }

        _handle.Dispose();
    }
}
