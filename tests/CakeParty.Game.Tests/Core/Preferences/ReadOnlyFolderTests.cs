/*
 * Opens a store through SecurePrefs, saves 7, blocks writes to its folder and tries one kind of
 * write twice. No call may throw, reads must still give the saved values, and a single warning
 * must name the folder. ReadOnly returns a Restore whose disposal lifts the block before the store
 * and the folder are disposed.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>
/// A data folder that refuses writes after the store was opened: made immutable for root (whom permission
/// bits do not stop), made read-only otherwise.
/// </summary>
public sealed class ReadOnlyFolderTests
{
    [Theory]
    [UnsupportedOSPlatform("windows")]
    [InlineData("SetInt")]
    [InlineData("SetBool")]
    [InlineData("SetFloat")]
    [InlineData("SetString")]
    [InlineData("Save")]
    public void A_refused_write_keeps_the_saved_values_says_so_once_and_play_goes_on(string write)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        using (var store = SecurePrefs.Open(host.World, folder.Path))
        using (host.World.Enter())
        {
            SecurePrefs.SetInt(PrefKeys.CANDLE_VALUE, 7);
            using (ReadOnly(folder.Path))
            {
                // The second attempt shows that a repeated failure does not warn again; the count
                // is checked after the store is closed, so closing must not add a warning either.
                for (int i = 0; i < 2; i++)
                {
                    Action act = write switch
                    {
                        "SetInt" => () => SecurePrefs.SetInt(PrefKeys.CANDLE_VALUE, 9),
                        "SetBool" => () => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true),
                        "SetFloat" => () => SecurePrefs.SetFloat(PrefKeys.SoundEffectVolume, 0.5f),
                        "SetString" => () => SecurePrefs.SetString("PLAYER_NOTE", "hello"),
                        _ => SecurePrefs.Save,
                    };
                    Assert.Null(Record.Exception(act));
                }

                // A refused value must not linger in memory: after the failed SetInt of 9 the
                // answer is still 7.
                Assert.Equal(7, SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 18));
                Assert.False(SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false));
            }
        }

        string warning = Assert.Single(host.Logs.Messages(LogLevel.Warning));
        Assert.Contains(folder.Path, warning, StringComparison.Ordinal);
        using var reopened = SecurePrefsStore.Read(folder.Path);
        Assert.Equal(7, reopened.GetInt(PrefKeys.CANDLE_VALUE, 18));
    }

    [UnsupportedOSPlatform("windows")]
    private static Restore ReadOnly(string path)
    {
        // Root ignores permission bits, so it needs the immutable flag, which in turn only a
        // privileged process may set.
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i", path);
            return new Restore(() => Chattr("-i", path));
        }

        var mode = File.GetUnixFileMode(path);
        // Read and execute stay on, so the folder can still be listed and entered; only creating,
        // renaming and deleting entries is refused.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Restore(() => File.SetUnixFileMode(path, mode));
    }

    private static void Chattr(string change, string path)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        Assert.True(chattr.ExitCode == 0, $"chattr {change} {path}: {chattr.StandardError.ReadToEnd()}");
    }

    /// <summary>
    /// Being disposable, it undoes the block even when an assertion throws inside the using; an
    /// immutable folder could not be deleted afterwards.
    /// </summary>
    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
