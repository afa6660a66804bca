/*
 * Checks the static SecurePrefs calls, which carry no store argument and find their store through
 * the world entered at the time. A store is opened for a world first, and calls made between Enter
 * and the disposal of its result go to that store. The last test pins the table of keys, with the
 * types and defaults that readers rely on.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;

namespace CakeParty.Game.Tests.Core.Preferences;

public sealed class SecurePrefsTests
{
    [Fact]
    public void Each_world_reads_and_writes_its_own_store()
    {
        // The folders are declared before the stores, so the stores, disposed in reverse order,
        // close before their folders go.
        using var folderA = new TempFolder();
        using var folderB = new TempFolder();
        var (a, b) = (new World(), new World());
        using var storeA = SecurePrefs.Open(a, folderA.Path);
        using var storeB = SecurePrefs.Open(b, folderB.Path);

        using (a.Enter())
        {
            SecurePrefs.SetInt(PrefKeys.CANDLE_VALUE, 21);
            SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true);
            SecurePrefs.SetFloat(PrefKeys.SoundEffectVolume, 0.5f);
            SecurePrefs.SetString("NOTE", "a");
            SecurePrefs.Save();
        }

        using (b.Enter())
        {
            // World b must see its own default of 18 here; a 21 would mean the calls had reached
            // the store of world a.
            Assert.Equal(18, SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 18));
            Assert.False(SecurePrefs.HasKey(PrefKeys.DONE_TUTORIAL));
        }

        using (a.Enter())
        {
            Assert.Equal(21, SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 18));
            Assert.True(SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false));
            Assert.Equal(0.5f, SecurePrefs.GetFloat(PrefKeys.SoundEffectVolume, 1));
            Assert.Equal("a", SecurePrefs.GetString("NOTE", ""));
        }
    }

    [Fact]
    public void Without_an_open_store_the_operations_say_how_to_open_one()
    {
        // The world is entered but has no store, so the error comes from the missing store and not
        // from a missing world.
        using (new World().Enter())
        {
            var error = Assert.Throws<InvalidOperationException>(() => SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 18));
            Assert.Contains("SecurePrefs.Open", error.Message);
        }
    }

    [Fact]
    public void The_key_table_gives_every_key_its_type_and_reading_default()
    {
        var expected = new (string Name, PrefType Type, string Default)[]
        {
            ("CANDLE_VALUE", PrefType.Int, "18"),
            ("CURREN_BACKGROUND_ID", PrefType.Int, "1"),
            ("DONE_TUTORIAL", PrefType.Bool, "false"),
            ("COUNT_STOP_HAPPY", PrefType.Int, "0"),
            ("DONE_SHOW_RATE", PrefType.Bool, "false"),
            ("BackgroundMusicEnable", PrefType.Bool, "true"),
            ("BackgroundMusicVolume", PrefType.Float, "1"),
            ("SoundEffectEnable", PrefType.Bool, "true"),
            ("SoundEffectVolume", PrefType.Float, "1"),
            ("VibrateEnable", PrefType.Bool, "true"),
            ("ENABLE_VIBRATION", PrefType.Bool, "true"),
            ("ENABLE_MICROPHONE", PrefType.Bool, "false"),
            ("DONE_MICROPHONE_CARD", PrefType.Bool, "false"),
        };

        // Compares in order, so adding, removing, moving or retyping a key fails until the
        // expected list is changed with it. Defaults are compared as text, which is why the float
        // 1 reads "1" and bools are in lower case.
        Assert.Equal(expected, PrefKeys.All.Select(k => (k.Name, k.Type, k.Default.ToString())));
    }
}
