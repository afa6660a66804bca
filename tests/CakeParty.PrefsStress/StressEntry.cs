using System.Globalization;
using CakeParty.Game.Core.Preferences;

namespace CakeParty.PrefsStress;

/// <summary>
/// The entry the write loop rewrites: its counter followed by a filler whose length follows the
/// counter, so that every write changes the file's size and a mixed-up file cannot pass as valid.
/// </summary>
public static class StressEntry
{
    public const string Key = "STRESS_COUNTER";

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture) + ":" + new string('#', value % 97);

    public static void Write(SecurePrefsStore store, int value) => store.SetString(Key, Text(value));

    /// <summary>The stored counter, 0 when absent; throws when the entry is not one this loop wrote.</summary>
    public static int Read(SecurePrefsStore store)
    {
        string text = store.GetString(Key, "0:");
        int value = int.Parse(text[..text.IndexOf(':', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
        return value == 0 || text == Text(value) ? value : throw new InvalidDataException($"The stress entry reads '{text}'.");
    }
}
