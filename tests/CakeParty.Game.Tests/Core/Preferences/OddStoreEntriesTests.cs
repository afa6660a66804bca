/*
 * Saves 7 in a good store, spoils one name in its folder, and opens the store again. The reopened
 * store must hold either 7 or the fallback 18, accept a new value, and have moved the odd entry to
 * a ".damaged-" name with a warning that names it. A last open shows that the folder works
 * normally afterwards.
 */
using CakeParty.Engine.Platform.Files;
using CakeParty.Game.Core.Preferences;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>
/// Things at the store's other names that used to stop the game at start: each is set aside with one line
/// and the game starts from the defaults (or, for a leftover of a write, with the values kept).
/// </summary>
public sealed class OddStoreEntriesTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Losing the store, the key or the keys folder costs the values, since the store cannot be
    /// read without its key. The .tmp and lock names hold no saved values, so there 7 survives.
    /// </summary>
    [Theory]
    [InlineData("link loop at prefs.store", "prefs.store.damaged-*", false)]
    [InlineData("link loop at keys/prefs.key", "prefs.key.damaged-*", false)]
    [InlineData("keys is a file", "keys.damaged-*", false)]
    [InlineData("prefs.store.tmp is a folder", "prefs.store.tmp.damaged-*", true)]
    [InlineData("cakeparty.lock is a folder", "cakeparty.lock.damaged-*", true)]
    public void An_odd_entry_is_set_aside_with_one_line_and_the_game_starts(string oddity, string asidePattern, bool valuesKept)
    {
        using (var store = _fx.Open())
        {
            store.SetInt(PrefKeys.CANDLE_VALUE, 7);
        }

        string keys = _fx.Folder.Combine("keys");
        switch (oddity)
        {
            case "link loop at prefs.store":
                File.Delete(_fx.StorePath);
                // The link points at itself, so following it never reaches a file. The real file
                // is deleted first because a link cannot be created at a taken name.
                File.CreateSymbolicLink(_fx.StorePath, _fx.StorePath);
                break;
            case "link loop at keys/prefs.key":
                File.Delete(_fx.KeyPath);
                File.CreateSymbolicLink(_fx.KeyPath, _fx.KeyPath);
                break;
            case "keys is a file":
                Directory.Delete(keys, recursive: true);
                File.WriteAllText(keys, "not a folder");
                break;
            case "prefs.store.tmp is a folder":
                Directory.CreateDirectory(_fx.StorePath + ".tmp");
                break;
            default:
                File.Delete(_fx.Folder.Combine(StoreLock.FileName));
                Directory.CreateDirectory(_fx.Folder.Combine(StoreLock.FileName));
                break;
        }

        using (var store = _fx.Open())
        {
            Assert.Equal(valuesKept ? 7 : 18, store.GetInt(PrefKeys.CANDLE_VALUE, 18));
            store.SetInt(PrefKeys.CANDLE_VALUE, 9);
        }

        // An entry is set aside next to where it stood, so only the prefs.key case is searched for
        // inside keys.
        string aside = Assert.Single(Directory.GetFileSystemEntries(oddity.Contains("prefs.key", StringComparison.Ordinal) ? keys : _fx.Folder.Path, asidePattern));
        Assert.Contains(_fx.Warnings, w => w.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        Assert.All(_fx.Warnings, w => Assert.DoesNotContain('\n', w));
        Assert.True(FileSystemEntry.Of(_fx.KeyPath).IsOwnRegularFile);
        using var reopened = _fx.Open();
        // 9 differs from both 7 and 18, so it can only come from the write made after the
        // recovery.
        Assert.Equal(9, reopened.GetInt(PrefKeys.CANDLE_VALUE, 18));
    }
}
