using System.Globalization;
using CakeParty.Engine.Core;
using CakeParty.Game.Core;
using CakeParty.Sdk.RemoteConfig;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Services;

/// <summary>
/// Typed reads of the six remote values. Every read asks the remote-configuration SDK at the moment of the
/// call, so a read after an activation sees the new value. A text that does not parse as its type (or no
/// text at all, before the defaults are registered) reads as the value's registered default.
/// </summary>
public static class FirebaseRemoteData
{
    public static bool INTER_AD_PUSH_CLICK_ON_OFF => FirebaseToBool(HandleFireBase.INTER_AD_PUSH_CLICK_ON_OFF);

    public static int INTER_ADS_TIME => FirebaseToInt(HandleFireBase.INTER_ADS_TIME);

    public static bool USE_OPEN_ADS => FirebaseToBool(HandleFireBase.USE_OPEN_ADS);

    public static int OPEN_ADS_TIME => FirebaseToInt(HandleFireBase.OPEN_ADS_TIME);

    public static bool RATE_OFF => FirebaseToBool(HandleFireBase.RATE_OFF);

    public static int LEVEL_SHOW_RATE => FirebaseToInt(HandleFireBase.LEVEL_SHOW_RATE);

    /// <summary>The trimmed text parsed as an optionally signed decimal integer.</summary>
    public static int FirebaseToInt(string key) => FirebaseToInt(World.Current, key);

    /// <summary>The trimmed text parsed as "true" or "false" in any letter case.</summary>
    public static bool FirebaseToBool(string key) => FirebaseToBool(World.Current, key);

    /// <summary>The trimmed text.</summary>
    public static string FirebaseToString(string key) => FirebaseToString(World.Current, key);

    internal static int FirebaseToInt(World world, string key)
    {
        string text = FirebaseToString(world, key);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : Fallback(world, key, text, HandleFireBase.DefaultOf<int>(key));
    }

    internal static bool FirebaseToBool(World world, string key)
    {
        string text = FirebaseToString(world, key);
        return bool.TryParse(text, out bool value) ? value : Fallback(world, key, text, HandleFireBase.DefaultOf<bool>(key));
    }

    internal static string FirebaseToString(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<IRemoteConfig>()?.GetValue(key).Text.Trim() ?? string.Empty;
    }

    // Each key and text is reported once per world, not at every read. An empty text is what the SDK gives
    // before the defaults are registered (or when its start-up failed): nothing is wrong with the remote
    // values then, so only a text that is there and does not parse is reported.
    private static T Fallback<T>(World world, string key, string text, T registeredDefault)
    {
        if (text.Length > 0 && (WorldSlot<HashSet<(string, string)>>.For(world).Value ??= []).Add((key, text)))
        {
            world.Logger.LogWarning("Remote value {Key} = \"{Text}\" is not a {Kind}; the default {Default} is used.",
                key, text, typeof(T) == typeof(bool) ? "boolean" : "whole number", registeredDefault);
        }

        return registeredDefault;
    }
}
