/*
 * Follows the store's key between a file and a keyring started for the test. The first test
 * creates a store with a key file, then opens the same folder with a keyring client and expects
 * the file to go and the values to stay. The second starts with the keyring, ends it, and expects
 * a later open to fail without touching the store.
 */
using System.Runtime.Versioning;
using CakeParty.Game.Core.Preferences;
using CakeParty.Sdk.Secrets;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>The store's key in a real GNOME Keyring on a private bus, instead of in a file beside the store.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class KeyringKeyTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [KeyringFact]
    public void An_existing_key_file_moves_into_the_keyring_and_every_saved_value_stays()
    {
        // No keyring client is passed here, so the key goes into a file, which is the starting
        // point the move needs.
        using (var store = _fx.Open())
        {
            store.SetInt(PrefKeys.CANDLE_VALUE, 42);
            store.SetString("PLAYER_NOTE", "Happy birthday, Ada!");
        }

        Assert.True(File.Exists(_fx.KeyPath));
        using var keyring = PrivateKeyring.Start();
        var secrets = keyring.Client();

        using (var moved = SecurePrefsStore.Open(_fx.Folder.Path, _fx.Logs.CreateLogger("prefs"), secrets))
        {
            // The fallback 18 differs from the saved 42, so a store that could not be read would
            // show up here.
            Assert.Equal(42, moved.GetInt(PrefKeys.CANDLE_VALUE, 18));
            Assert.Equal("Happy birthday, Ada!", moved.GetString("PLAYER_NOTE", ""));
            // Writing after the move shows that the key now in the keyring also works for new
            // values; 43 is then read back through both Open and Read.
            moved.SetInt(PrefKeys.CANDLE_VALUE, 43);
        }

        Assert.False(File.Exists(_fx.KeyPath), "the key file stayed beside the store");
        Assert.Contains(_fx.Logs.Messages(LogLevel.Information), m => m.Contains("moved", StringComparison.Ordinal) && m.Contains("keyring", StringComparison.Ordinal));
        Assert.Empty(_fx.Warnings);
        using var again = SecurePrefsStore.Open(_fx.Folder.Path, _fx.Logs.CreateLogger("prefs"), secrets);
        Assert.Equal(43, again.GetInt(PrefKeys.CANDLE_VALUE, 18));
        using var reader = SecurePrefsStore.Read(_fx.Folder.Path, secrets);
        Assert.Equal(43, reader.GetInt(PrefKeys.CANDLE_VALUE, 18));
    }

    [KeyringFact]
    public void A_new_folder_keeps_its_key_only_in_the_keyring_and_a_keyring_gone_later_is_said_not_worked_around()
    {
        string folder = _fx.Folder.Path;
        using (var keyring = PrivateKeyring.Start())
        {
            var secrets = keyring.Client();
            using (var store = SecurePrefsStore.Open(folder, _fx.Logs.CreateLogger("prefs"), secrets))
            {
                store.SetBool(PrefKeys.DONE_TUTORIAL, true);
            }

            Assert.False(File.Exists(_fx.KeyPath));
            using var reopened = SecurePrefsStore.Open(folder, _fx.Logs.CreateLogger("prefs"), secrets);
            Assert.True(reopened.GetBool(PrefKeys.DONE_TUTORIAL, false));
        }

        // Taken once the keyring is disposed, so the comparison below covers just the refused
        // open. An unreachable key must not be treated as damage, which would set the store aside.
        byte[] sealedStore = File.ReadAllBytes(_fx.StorePath);
        using var bare = PrivateBus.Start();

        var refused = Assert.Throws<IOException>(() => SecurePrefsStore.Open(folder, _fx.Logs.CreateLogger("prefs"), new SecretServiceKeyring(bare.Address)));

        Assert.Contains("kept in the desktop keyring, which does not answer", refused.Message, StringComparison.Ordinal);
        Assert.Equal(sealedStore, File.ReadAllBytes(_fx.StorePath));
        Assert.Empty(_fx.SetAsideFiles());
        Assert.Empty(_fx.Warnings);
    }
}
