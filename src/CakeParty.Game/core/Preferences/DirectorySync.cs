using System.Runtime.InteropServices;
using System.Text;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// Flushes a directory's entries to disk, so that a rename inside it survives a power cut. .NET
/// cannot open a directory as a file, so this asks the C library directly.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        byte[] path = Encoding.UTF8.GetBytes(directory + "\0");
        int fd = NativeMethods.open(path, ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"Cannot open the folder '{directory}' to flush it (error {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            if (NativeMethods.fsync(fd) != 0)
            {
                throw new IOException($"Cannot flush the folder '{directory}' to disk (error {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = NativeMethods.close(fd);
        }
    }

    private static class NativeMethods
    {
#pragma warning disable SYSLIB1054, CA5392 // A plain blittable call into the C library, resolved the usual way.
        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA5392
    }
}
