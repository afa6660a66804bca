using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace CakeParty.Sdk.Files;

/// <summary>
/// Reads a small file without trusting what sits at its path. The file is opened without blocking (a FIFO
/// there would otherwise hang the reader until someone writes to it), checked to be a regular file of a
/// believable size, and only then read. No lock is taken, so a file another process holds locked can be read.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The contents of <paramref name="path"/>, or null when nothing is there. A symbolic link is followed
    /// unless <paramref name="followLinks"/> is false, as for the game's own files, where a link at the name
    /// can only have been planted.
    /// </summary>
    /// <param name="kind">What the file holds ("a configuration file"), for the message when it is too large.</param>
    /// <exception cref="NotARegularFileException">Something other than a regular file is there (a link loop
    /// included), or it is larger than <paramref name="maxBytes"/>.</exception>
    public static byte[]? Read(string path, int maxBytes, string kind, bool followLinks = true)
    {
        if (Directory.Exists(path))
        {
            throw new NotARegularFileException("it is a folder, not a file");
        }

        if (!OperatingSystem.IsLinux())
        {
            return ReadPortably(path, maxBytes, kind);
        }

        using var handle = OpenWithoutBlocking(path, followLinks);
        if (handle is null)
        {
            return null;
        }

        var (type, size) = Status(handle, path);
        if (type != RegularType)
        {
            throw new NotARegularFileException($"it is {Describe(type)}, not a regular file");
        }

        if (size > (ulong)maxBytes)
        {
            throw new NotARegularFileException($"it is {size} bytes long, more than {kind} can be");
        }

        byte[] contents = new byte[(int)size];
        int total = 0, read;
        while (total < contents.Length && (read = RandomAccess.Read(handle, contents.AsSpan(total), total)) > 0)
        {
            total += read;
        }

        return total == contents.Length ? contents : contents[..total];
    }

    private static byte[]? ReadPortably(string path, int maxBytes, string kind)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return null;
        }

        return info.Length > maxBytes
            ? throw new NotARegularFileException($"it is {info.Length} bytes long, more than {kind} can be")
            : File.ReadAllBytes(path);
    }

    private const int ReadOnlyNonBlockingCloseOnExec = 0x800 | 0x80000;
    private const int NoFollow = 0x20000;
    private const int NoSuchFile = 2;
    private const int TooManyLinks = 40; // ELOOP: a loop of links, or (with NoFollow) a link at the name
    private const int NoDevice = 6; // ENXIO: a socket, or a device with nothing behind it
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    private static SafeFileHandle? OpenWithoutBlocking(string path, bool followLinks)
    {
        int fd = NativeMethods.open(Encoding.UTF8.GetBytes(path + "\0"), ReadOnlyNonBlockingCloseOnExec | (followLinks ? 0 : NoFollow));
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        int error = Marshal.GetLastPInvokeError();
        return error switch
        {
            NoSuchFile => null,
            NoDevice => throw new NotARegularFileException("it is a socket or a device, not a regular file"),
            TooManyLinks => throw new NotARegularFileException(followLinks ? "it is a loop of symbolic links" : "it is a symbolic link, not a regular file"),
            _ => throw new IOException($"Cannot open '{path}' (error {error})."),
        };
    }

    // statx's buffer has one layout on every Linux architecture, unlike stat's.
    private static (int Type, ulong Size) Status(SafeFileHandle handle, string path)
    {
        byte[] buffer = new byte[256];
        if (NativeMethods.statx((int)handle.DangerousGetHandle(), [0], EmptyPath, WantTypeAndSize, buffer) != 0)
        {
            throw new IOException($"Cannot examine '{path}' (error {Marshal.GetLastPInvokeError()}).");
        }

        int mode = BitConverter.ToUInt16(buffer, 28);
        return (mode & TypeMask, BitConverter.ToUInt64(buffer, 40));
    }

    private static string Describe(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0x4000 => "a folder",
        _ => "something",
    };

    private static class NativeMethods
    {
#pragma warning disable SYSLIB1054, CA5392 // Plain blittable calls into the C library, resolved the usual way.
        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);
#pragma warning restore SYSLIB1054, CA5392
    }
}
