using System.Runtime.InteropServices;
using System.Text;

namespace CakeParty.Engine.Platform.Files;

/// <summary>
/// The facts about one name in a folder, read without following a link at that name: what it is, who owns
/// it, who may write to it and which file it is. The game consults them before it replaces, renames or
/// deletes anything by name, so that a device, a FIFO, a link or another user's file is never touched.
/// </summary>
public readonly record struct FileSystemEntry(FileSystemEntryKind Kind, uint OwnerId, UnixFileMode Mode, ulong Device, ulong Inode, ulong Size)
{
    private static readonly Lazy<uint> s_currentUser = new(() => OperatingSystem.IsLinux() ? NativeMethods.geteuid() : 0);

    /// <summary>The effective user id of this process.</summary>
    public static uint CurrentUserId => s_currentUser.Value;

    public bool Exists => Kind != FileSystemEntryKind.Missing;

    /// <summary>A regular file (not a link to one) that this process's user owns.</summary>
    public bool IsOwnRegularFile => Kind == FileSystemEntryKind.RegularFile && OwnerId == CurrentUserId;

    /// <summary>A folder (not a link to one) that this process's user owns.</summary>
    public bool IsOwnFolder => Kind == FileSystemEntryKind.Folder && OwnerId == CurrentUserId;

    /// <summary>Group or others may create, rename or delete entries in it (for a folder) or change it (for a file).</summary>
    public bool IsWritableByOthers => (Mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0;

    /// <summary>The same file as <paramref name="other"/>: same device and inode.</summary>
    public bool IsSameFileAs(FileSystemEntry other) => Exists && other.Exists && Device == other.Device && Inode == other.Inode;

    /// <summary>Reads what sits at <paramref name="path"/>; a link is reported as a link, not as what it names.</summary>
    /// <exception cref="IOException">The path cannot be examined for a reason other than that nothing is there.</exception>
    public static FileSystemEntry Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return OfPortably(path);
        }

        byte[] buffer = new byte[256];
        if (NativeMethods.statx(CurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), DoNotFollowLinks, BasicFacts, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder
                ? default
                : throw new IOException($"Cannot examine '{path}' (error {error}).");
        }

        int mode = BitConverter.ToUInt16(buffer, 28);
        ulong device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        return new FileSystemEntry(
            KindOf(mode & TypeMask),
            BitConverter.ToUInt32(buffer, 20),
            (UnixFileMode)(mode & PermissionMask),
            device,
            BitConverter.ToUInt64(buffer, 32),
            BitConverter.ToUInt64(buffer, 40));
    }

    /// <summary>"a character device", "a link", …: for messages.</summary>
    public string Describe() => Kind switch
    {
        FileSystemEntryKind.Missing => "nothing",
        FileSystemEntryKind.RegularFile => OwnerId == CurrentUserId ? "a file" : $"a file of user {OwnerId}",
        FileSystemEntryKind.Folder => OwnerId == CurrentUserId ? "a folder" : $"a folder of user {OwnerId}",
        FileSystemEntryKind.SymbolicLink => "a symbolic link",
        FileSystemEntryKind.Fifo => "a FIFO",
        FileSystemEntryKind.CharacterDevice => "a character device",
        FileSystemEntryKind.BlockDevice => "a block device",
        FileSystemEntryKind.Socket => "a socket",
        _ => "something that is not a file",
    };

    private static FileSystemEntry OfPortably(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return new FileSystemEntry(FileSystemEntryKind.SymbolicLink, CurrentUserId, default, 0, 0, 0);
        }

        if (Directory.Exists(path))
        {
            return new FileSystemEntry(FileSystemEntryKind.Folder, CurrentUserId, default, 0, 0, 0);
        }

        return info.Exists ? new FileSystemEntry(FileSystemEntryKind.RegularFile, CurrentUserId, default, 0, 0, (ulong)info.Length) : default;
    }

    private static FileSystemEntryKind KindOf(int type) => type switch
    {
        0x8000 => FileSystemEntryKind.RegularFile,
        0x4000 => FileSystemEntryKind.Folder,
        0xA000 => FileSystemEntryKind.SymbolicLink,
        0x1000 => FileSystemEntryKind.Fifo,
        0x2000 => FileSystemEntryKind.CharacterDevice,
        0x6000 => FileSystemEntryKind.BlockDevice,
        0xC000 => FileSystemEntryKind.Socket,
        _ => FileSystemEntryKind.Other,
    };

    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint BasicFacts = 0x7FF;
    private const int TypeMask = 0xF000;
    private const int PermissionMask = 0xFFF;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private static class NativeMethods
    {
#pragma warning disable SYSLIB1054, CA5392 // Plain blittable calls into the C library, resolved the usual way.
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

        [DllImport("libc")]
        public static extern uint geteuid();
#pragma warning restore SYSLIB1054, CA5392
    }
}
