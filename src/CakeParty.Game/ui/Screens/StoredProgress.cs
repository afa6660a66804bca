using CakeParty.Game.Core;

namespace CakeParty.Game.UI;

/// <summary>The player's stored progress, read from the store at each use and written at once.</summary>
internal static class StoredProgress
{
    public static bool DoneTutorial => SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false);

    public static int CurrentBackgroundId
    {
        get => SecurePrefs.GetInt(PrefKeys.CURREN_BACKGROUND_ID, 1);
        set => SecurePrefs.SetInt(PrefKeys.CURREN_BACKGROUND_ID, value);
    }

    public static bool DoneShowRate
    {
        get => SecurePrefs.GetBool(PrefKeys.DONE_SHOW_RATE, false);
        set => SecurePrefs.SetBool(PrefKeys.DONE_SHOW_RATE, value);
    }
}
