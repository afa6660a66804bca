using System.Diagnostics;
using System.Net.Sockets;
using CakeParty.Engine.Platform.Files;

namespace CakeParty.Tests.Shared;

/// <summary>
/// Something the game must never replace, rename or delete, planted at a path it would write: a device node,
/// a FIFO, a socket, a link to a file elsewhere, or another user's file. It remembers what it planted so that
/// a test can say whether it is still there exactly as it was.
/// </summary>
public sealed class OddNode
{
    public const int OtherUser = 65534;

    private static readonly byte[] Precious = "not the game's to touch"u8.ToArray();

    // A bound socket's node is unlinked when the socket is disposed, so the sockets stay open until the run ends.
    private static readonly System.Collections.Concurrent.ConcurrentBag<Socket> s_listening = [];

    private readonly string _victim;
    private readonly FileSystemEntry _planted;

    private OddNode(string path, string victim, OddShape shape)
    {
        Path = path;
        Shape = shape;
        _victim = victim;
        _planted = FileSystemEntry.Of(path);
    }

    public string Path { get; }

    public OddShape Shape { get; }

    /// <summary>The shapes that can be planted here: devices and other users' files only by root.</summary>
    public static IEnumerable<OddShape> Plantable => Enum.GetValues<OddShape>()
        .Where(shape => FileSystemEntry.CurrentUserId == 0 || shape is OddShape.Fifo or OddShape.Socket or OddShape.LinkToAFile);

    public static OddNode Plant(string path, OddShape shape)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        string victim = path + ".victim-elsewhere";
        File.WriteAllBytes(victim, Precious);
        switch (shape)
        {
            case OddShape.CharacterDevice:
                Run("mknod", path, "c", "1", "3");
                break;
            case OddShape.Fifo:
                Run("mkfifo", path);
                break;
            case OddShape.Socket:
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                s_listening.Add(socket);
                break;
            case OddShape.LinkToAFile:
                File.CreateSymbolicLink(path, victim);
                break;
            case OddShape.OthersFile:
                File.WriteAllBytes(path, Precious);
                Run("chown", $"{OtherUser}:{OtherUser}", path);
                break;
        }

        var node = new OddNode(path, victim, shape);
        Assert.True(node._planted.Exists, $"{node.Describe()} could not be planted at {path}");
        return node;
    }

    /// <summary>
    /// Null when the node is where it was (or, with <paramref name="setAside"/>, beside it under a "NAME.damaged-…"
    /// name), as it was, and nothing was written through it; else what changed.
    /// </summary>
    public string? Change(bool setAside = false)
    {
        string at = setAside
            ? Directory.GetFileSystemEntries(System.IO.Path.GetDirectoryName(Path)!, System.IO.Path.GetFileName(Path) + ".damaged-*").FirstOrDefault() ?? Path
            : Path;
        var now = FileSystemEntry.Of(at);
        if (!now.IsSameFileAs(_planted) || now.Kind != _planted.Kind)
        {
            return setAside
                ? $"{Describe()} at {Path} was not kept under a .damaged- name beside it"
                : $"{Describe()} at {Path} is now {(now.Exists ? now.Describe() : "gone")}";
        }

        if (now != _planted)
        {
            return $"{Describe()} at {Path} was changed (mode, owner or size)";
        }

        if (!File.ReadAllBytes(_victim).AsSpan().SequenceEqual(Precious))
        {
            return $"the file behind {Describe()} at {Path} was written";
        }

        return Shape == OddShape.OthersFile && !File.ReadAllBytes(at).AsSpan().SequenceEqual(Precious)
            ? $"{Describe()} at {Path} was written"
            : null;
    }

    public string Describe() => Shape switch
    {
        OddShape.CharacterDevice => "a character device",
        OddShape.Fifo => "a FIFO",
        OddShape.Socket => "a socket",
        OddShape.LinkToAFile => "a link to a file",
        _ => $"a file of user {OtherUser}",
    };

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
