/*
 * Exercises the encrypted preference store against real files in a temporary folder. Every test
 * case works through its own StoreFixture, so the stores it opens one after another share a
 * folder, a key file and a list of captured warnings. The usual path is to write through one
 * store, dispose it, alter or inspect the files, then open the folder again and check values,
 * warnings and files set aside. Disposal matters in that order, because a folder accepts one open
 * store at a time, and the helper process needs it free as well.
 */
using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;

namespace CakeParty.Game.Tests.Core.Preferences;

public sealed class SecurePrefsStoreTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(PrefKeys.CANDLE_VALUE, "int", "42")]
    [InlineData(PrefKeys.DONE_TUTORIAL, "bool", "true")]
    [InlineData(PrefKeys.SoundEffectVolume, "float", "0.25")]
    [InlineData("PLAYER_NOTE", "string", "Happy birthday, Ada!")]
    public void A_value_written_by_one_process_is_read_by_the_next(string key, string type, string value)
    {
        // The helper's combined output is passed as the assertion message, so a failure in the
        // other process explains itself here.
        var (setCode, setOutput) = HelperProcess.Run("set", _fx.Folder.Path, key, type, value);
        Assert.True(setCode == 0, setOutput);

        var (getCode, getOutput) = HelperProcess.Run("get", _fx.Folder.Path, key, type);
        Assert.True(getCode == 0, getOutput);
        // The helper prints a bool in lower case, while the other types must come back exactly as
        // they were passed in.
        Assert.Equal(type == "bool" ? value.ToLowerInvariant() : value, getOutput.Trim());

        // The block closes the store before the helper runs again below; while it is open, another
        // opener of the same folder is refused.
        using (var store = _fx.Open())
        {
            // Ignoring case keeps the check independent of how the entry spells a bool.
            Assert.Equal(value, store.Entries[key].ToString(), ignoreCase: true);
            store.SetInt(PrefKeys.COUNT_STOP_HAPPY, 5);
        }

        Assert.Equal("5", HelperProcess.Run("get", _fx.Folder.Path, PrefKeys.COUNT_STOP_HAPPY, "int").Output.Trim());
    }

    [Fact]
    public void Reads_of_absent_keys_or_of_another_type_give_the_callers_default()
    {
        using var store = _fx.Open();
        store.SetFloat(PrefKeys.BackgroundMusicVolume, 0.5f);

        Assert.Equal(18, store.GetInt(PrefKeys.CANDLE_VALUE, 18));
        Assert.True(store.GetBool(PrefKeys.VibrateEnable, true));
        // The key holds the float 0.5, so an int read yields the caller's 7 and not a converted 0.
        // The next line shows that the mismatched read left the stored float alone.
        Assert.Equal(7, store.GetInt(PrefKeys.BackgroundMusicVolume, 7));
        Assert.Equal(0.5f, store.GetFloat(PrefKeys.BackgroundMusicVolume, 1));
        Assert.False(store.HasKey(PrefKeys.CANDLE_VALUE));
        Assert.True(store.HasKey(PrefKeys.BackgroundMusicVolume));
        // Checked while the store is still open, so the write itself, not the closing, must leave
        // no temporary file behind.
        Assert.False(File.Exists(_fx.StorePath + ".tmp"));
    }

    [Fact]
    public void The_file_shows_no_key_name_and_no_value()
    {
        using (var store = _fx.Open())
        {
            foreach (var key in PrefKeys.All)
            {
                switch (key.Type)
                {
                    case PrefType.Int:
                        store.SetInt(key.Name, 987654);
                        break;
                    case PrefType.Bool:
                        store.SetBool(key.Name, true);
                        break;
                    default:
                        store.SetFloat(key.Name, 0.123456f);
                        break;
                }
            }

            store.SetString("PLAYER_NOTE", "sprinkles-on-top");
        }

        byte[] file = File.ReadAllBytes(_fx.StorePath);
        // Key names are looked for as well as values, since a name alone would tell which settings
        // a player has touched.
        string[] secrets = [.. PrefKeys.All.Select(k => k.Name), "PLAYER_NOTE", "sprinkles-on-top", "987654", "0.123456", "true", "True"];
        foreach (string secret in secrets)
        {
            // Text is searched in both encodings because a UTF-8 search would miss a string
            // written out as UTF-16, and the other way round.
            Assert.False(Contains(file, Encoding.UTF8.GetBytes(secret)), $"'{secret}' is readable in the file (UTF-8).");
            Assert.False(Contains(file, Encoding.Unicode.GetBytes(secret)), $"'{secret}' is readable in the file (UTF-16).");
        }

        // A search for digits cannot find a binary number, so the four raw bytes are looked for
        // too: 987654 is 0x000F1206, or 06 12 0F 00 on a little-endian machine.
        Assert.False(Contains(file, BitConverter.GetBytes(987654)), "The integer value is stored in the clear.");
        Assert.False(Contains(file, BitConverter.GetBytes(0.123456f)), "The float value is stored in the clear.");
    }

    /// <summary>
    /// Each row names a damage and gives the function that turns a sound file into the damaged one.
    /// The offsets follow the file layout: 5 and 7 fall inside the 8-byte header, 30 lies past the
    /// 12-byte nonce that ends at index 19, and the last byte belongs to the sealed data.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "cut in half", f => f[..(f.Length / 2)] },
        { "cut inside the header", f => f[..5] },
        { "emptied", _ => [] },
        { "one bit of the sealed data flipped", f => Flip(f, f.Length - 1) },
        { "one bit of the tag flipped", f => Flip(f, 30) },
        { "format version changed", f => Flip(f, 7) },
        { "replaced by text", _ => "CANDLE_VALUE=42\n"u8.ToArray() },
        { "grown by a byte", f => [.. f, 0] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_reported_once_and_the_store_starts_from_defaults(string damage, Func<byte[], byte[]> spoil)
    {
        using (var store = _fx.Open())
        {
            store.SetInt(PrefKeys.CANDLE_VALUE, 42);
        }

        // The damage is done between two stores, since the contents are checked when a store
        // opens.
        byte[] damaged = spoil(File.ReadAllBytes(_fx.StorePath));
        File.WriteAllBytes(_fx.StorePath, damaged);

        using (var store = _fx.Open())
        {
            Assert.Empty(store.Entries);
            Assert.Equal(18, store.GetInt(PrefKeys.CANDLE_VALUE, 18));
            // Writing after the recovery shows that the store is usable again, and gives the last
            // reopening a value that differs from both the lost 42 and the default 18.
            store.SetInt(PrefKeys.CANDLE_VALUE, 7);
        }

        string warning = Assert.Single(_fx.Warnings);
        Assert.Contains(_fx.StorePath, warning);
        string aside = Assert.Single(_fx.SetAsideFiles());
        Assert.Contains(Path.GetFileName(aside), warning);
        Assert.Matches(@"prefs\.store\.damaged-\d{8}T\d{6}Z$", aside);
        // The file set aside must match the damaged bytes exactly, so that whatever is left in it
        // can still be examined.
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), $"The file set aside after being {damage} is not the damaged file.");

        using (var store = _fx.Open())
        {
            Assert.Equal(7, store.GetInt(PrefKeys.CANDLE_VALUE, 18));
        }

        // The count is still one after another opening: the replacement file is sound and the one
        // set aside is not reported again.
        Assert.Single(_fx.Warnings);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void Anything_but_a_regular_file_of_a_possible_size_is_set_aside_reported_once_and_the_store_starts_from_defaults(string kind)
    {
        using var keep = OddFiles.Make(kind, _fx.StorePath);

        OddFiles.WithoutHanging(() =>
        {
            using var store = _fx.Open();
            Assert.Empty(store.Entries);
            store.SetInt(PrefKeys.CANDLE_VALUE, 7);
            return 0;
        });

        string warning = Assert.Single(_fx.Warnings);
        Assert.Contains(_fx.StorePath, warning);
        Assert.DoesNotContain('\n', warning);
        // Lists entries of every kind, because SetAsideFiles returns files only and would miss a
        // directory that had been moved aside.
        string aside = Assert.Single(Directory.GetFileSystemEntries(_fx.Folder.Path, "prefs.store.damaged-*"));
        Assert.Contains(Path.GetFileName(aside), warning);
        Assert.False(Path.Exists(_fx.StorePath + ".tmp"));
        using var reopened = _fx.Open();
        Assert.Equal(7, reopened.GetInt(PrefKeys.CANDLE_VALUE, 18));
    }

    [Fact]
    public void A_missing_key_is_reported_as_missing_where_it_was_expected()
    {
        using (var store = _fx.Open())
        {
            store.SetBool(PrefKeys.DONE_TUTORIAL, true);
        }

        File.Delete(_fx.KeyPath);
        // Opening is enough to trigger the check; no read or write is needed for the warning to
        // appear.
        _fx.Open().Dispose();

        string warning = Assert.Single(_fx.Warnings);
        Assert.Contains($"its key '{_fx.KeyPath}' is missing", warning);
        // A lost key must not be described as damage to the store, as that would send the reader
        // after the wrong cause.
        Assert.DoesNotContain("integrity", warning);
    }

    [Theory]
    [InlineData("replaced by another key")]
    [InlineData("deleted")]
    [InlineData("cut short")]
    public void A_store_sealed_with_another_key_is_set_aside_and_a_damaged_key_is_kept_too(string keyChange)
    {
        using (var store = _fx.Open())
        {
            store.SetBool(PrefKeys.DONE_TUTORIAL, true);
        }

        byte[] sealedStore = File.ReadAllBytes(_fx.StorePath);
        byte[] oldKey = File.ReadAllBytes(_fx.KeyPath);
        switch (keyChange)
        {
            case "replaced by another key":
                // The new key has the proper length of 32 bytes, so it is accepted as a key and
                // only the store is set aside.
                File.WriteAllBytes(_fx.KeyPath, RandomNumberGenerator.GetBytes(32));
                break;
            case "deleted":
                File.Delete(_fx.KeyPath);
                break;
            default:
                // Half a key is unusable in itself, so the key file is set aside along with the
                // store, which makes two files instead of one.
                File.WriteAllBytes(_fx.KeyPath, oldKey[..16]);
                break;
        }

        using (var store = _fx.Open())
        {
            Assert.False(store.GetBool(PrefKeys.DONE_TUTORIAL, false));
        }

        var asides = _fx.SetAsideFiles();
        Assert.Contains(asides, a => a.StartsWith(_fx.StorePath + ".damaged-", StringComparison.Ordinal) && File.ReadAllBytes(a).SequenceEqual(sealedStore));
        Assert.Equal(keyChange == "cut short" ? 2 : 1, asides.Length);
        // Each file set aside has one warning of its own, so the two counts must agree in all
        // three cases.
        Assert.Equal(asides.Length, _fx.Warnings.Count);
        // Whatever happened to the key, a full 32-byte key is in place afterwards.
        Assert.Equal(32, File.ReadAllBytes(_fx.KeyPath).Length);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_key_and_the_store_are_for_their_owner_only_and_an_existing_data_folder_is_left_as_it_is()
    {
        // In octal the three modes are 0600 for files, 0700 for private folders and 0755 for the
        // shared folder.
        const UnixFileMode ownerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        const UnixFileMode ownerFolder = ownerFile | UnixFileMode.UserExecute;
        const UnixFileMode shared = ownerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // The existing folder is opened up on purpose, so that a store which tightened its
        // permissions would be caught at the end.
        File.SetUnixFileMode(_fx.Folder.Path, shared);
        string created = _fx.Folder.Combine("new", "cakeparty");

        foreach (string folder in new[] { _fx.Folder.Path, created })
        {
            // Opened directly instead of through the fixture, whose Open is tied to its own folder
            // and could not reach the one still to be created.
            using var store = SecurePrefsStore.Open(folder, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
            store.SetInt(PrefKeys.CANDLE_VALUE, 3);
            Assert.Equal(ownerFile, File.GetUnixFileMode(Path.Combine(folder, "keys", "prefs.key")));
            Assert.Equal(ownerFolder, File.GetUnixFileMode(Path.Combine(folder, "keys")));
            Assert.Equal(ownerFile, File.GetUnixFileMode(store.StorePath));
        }

        Assert.Equal(shared, File.GetUnixFileMode(_fx.Folder.Path));
        Assert.Equal(ownerFolder, File.GetUnixFileMode(created));
    }

    [Fact]
    public void A_second_owner_is_refused_with_a_clear_message_until_the_first_closes()
    {
        // Held without a using statement because it has to be closed halfway through the test.
        var first = _fx.Open();

        var refused = Assert.Throws<PrefsStoreLockedException>(_fx.Open);
        Assert.Contains("already running", refused.Message);
        Assert.Contains(_fx.Folder.Path, refused.Message);

        first.Dispose();
        // This opening would throw if disposing the first store had not released the folder.
        _fx.Open().Dispose();
    }

    private static byte[] Flip(byte[] file, int index)
    {
        // Works on a copy so the caller's array stays intact. XOR with 1 changes just the lowest
        // bit, for example 0x01 to 0x00, the smallest damage a file can suffer.
        byte[] copy = [.. file];
        copy[index] ^= 0x01;
        return copy;
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    [Fact]
    public void Every_write_seals_the_store_under_a_nonce_of_its_own()
    {
        // Header (8 bytes), then the 12-byte nonce. GCM under one key and a repeated nonce gives away
        // the XOR of two stores' contents and lets the tag be forged, so no two writes may share one.
        const int writes = 64;
        // Nonces are kept as hex text because a set compares byte arrays by reference and would
        // count equal ones as different.
        var nonces = new HashSet<string>(StringComparer.Ordinal);
        using (var store = _fx.Open())
        {
            for (int i = 0; i < writes; i++)
            {
                // The value alternates between 0 and 1, so the same contents keep coming back; a
                // nonce derived from the contents would yield two values instead of 64. Reading
                // the file straight afterwards relies on SetInt having written it before
                // returning.
                store.SetInt(PrefKeys.COUNT_STOP_HAPPY, i % 2);
                nonces.Add(Convert.ToHexString(File.ReadAllBytes(_fx.StorePath).AsSpan(8, 12)));
            }
        }

        Assert.Equal(writes, nonces.Count);
        // Twenty-four zeros are the hex form of twelve zero bytes, which is what a nonce left
        // unfilled would look like.
        Assert.DoesNotContain(new string('0', 24), nonces);
    }
}
