using CakeParty.Game.Core;

namespace CakeParty.Game.UI;

/// <summary>Whether the first-time walkthrough is over, read from the store at each use.</summary>
internal static class TutorialProgress
{
    public static bool Done => SecurePrefs.GetBool(PrefKeys.DONE_TUTORIAL, false);
}
