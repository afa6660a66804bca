using System.Diagnostics;
using System.Net.Sockets;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>Puts something that is not a small regular file at a path, as a careless or hostile user might.</summary>
public static class OddFiles
{
    public static readonly TheoryData<string> Kinds = ["folder", "FIFO", "socket", "link to a FIFO", "2 GiB file"];

    /// <summary>Makes the thing; what is returned keeps it there until disposed (a socket file lasts as long as its socket).</summary>
    public static IDisposable? Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "FIFO":
                MakeFifo(path);
                break;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case "link to a FIFO":
                MakeFifo(path + ".fifo");
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case "2 GiB file":
                using (var file = File.Create(path))
                {
                    file.SetLength(2L * 1024 * 1024 * 1024); // sparse: no disk space is used
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        return null;
    }

    /// <summary>Runs <paramref name="action"/> on a pool thread; a FIFO read by mistake would block it for good.</summary>
    public static T WithoutHanging<T>(Func<T> action)
    {
        var run = Task.Run(action);
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "Opening the store hung.");
        return run.Result;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
