using CakeParty.Engine.Core;
using CakeParty.Game.Core.Preferences;

namespace CakeParty.Game.Audio;

/// <summary>
/// Connects the world's vibration helper to the player's "ENABLE_VIBRATION" setting. The host calls
/// <see cref="Wire"/> once, after it has opened the preference store.
/// </summary>
public static class VibrationSetup
{
    public static void Wire(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // Read at every vibration, never cached, so a changed setting counts from the next one.
        world.Vibrator.Gate = () => StoreOf(world).GetBool(PrefKeys.ENABLE_VIBRATION, true);
    }

    private static SecurePrefsStore StoreOf(World world) =>
        world.GetService<SecurePrefsStore>()
        ?? throw new InvalidOperationException("No preference store is open in this world; open one with SecurePrefs.Open before vibrating.");
}
