/*
 * Puts different things at a folder path and checks whether SecurePrefsStore.Open refuses or
 * claims it. The refusal cases expect an InvalidOperationException with a one-line reason and no
 * new entries behind the path. The other cases start from a folder open to everyone or from no
 * folder, and expect owner-only access after a write.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>
/// A data folder in a shared place such as /tmp: whoever can write in it can plant links at the game's names,
/// so another user's folder is refused and one of ours is made private before it is used. Run as root.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderClaimTests : IDisposable
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    /// <summary>
    /// 0x1FF is octal 777, the read, write and execute bits for user, group and others.
    /// </summary>
    private const UnixFileMode Everyone = (UnixFileMode)0x1FF;

    private readonly TempFolder _shared = new();

    public void Dispose() => _shared.Dispose();

    [Theory]
    [InlineData("another user's folder", "belongs to user 65534")]
    [InlineData("a link made by another user", "is a link made by user 65534")]
    [InlineData("a file", "not a folder")]
    public void A_folder_that_is_not_ours_is_refused_with_one_line_and_nothing_is_written(string kind, string reason)
    {
        string folder = _shared.Combine("cake");
        switch (kind)
        {
            case "another user's folder":
                Directory.CreateDirectory(folder);
                File.SetUnixFileMode(folder, Everyone);
                Run("chown", "65534", folder);
                break;
            case "a link made by another user":
                Directory.CreateDirectory(_shared.Combine("theirs"));
                File.CreateSymbolicLink(folder, _shared.Combine("theirs"));
                // With -h the link itself changes owner; without it chown would follow the link
                // and change "theirs", leaving the link ours.
                Run("chown", "-h", "65534", folder);
                break;
            default:
                File.WriteAllText(folder, "x");
                break;
        }

        var refused = Assert.Throws<InvalidOperationException>(() => SecurePrefsStore.Open(folder, NullLogger.Instance));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
        // Directory.Exists is false for the plain file, so the enumeration, which would throw on
        // it, is skipped; for a link it looks at the target.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());
        Assert.False(Directory.Exists(_shared.Combine("theirs")) && Directory.EnumerateFileSystemEntries(_shared.Combine("theirs")).Any());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_of_ours_is_used_once_it_is_private(bool exists)
    {
        string folder = _shared.Combine("cake");
        if (exists)
        {
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, Everyone);
        }

        using (var store = SecurePrefsStore.Open(folder, NullLogger.Instance))
        {
            store.SetInt(PrefKeys.CANDLE_VALUE, 5);
        }

        // The comparison is exact, so one leftover group or other bit from the starting mode fails
        // the test.
        Assert.Equal(Private, File.GetUnixFileMode(folder));
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(program, arguments)!;
        process.WaitForExit();
        // A failed chown stops the test here, before it can judge a folder that was never handed
        // over.
        Assert.Equal(0, process.ExitCode);
    }
}
