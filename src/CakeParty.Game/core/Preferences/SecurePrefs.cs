using CakeParty.Engine.Core;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Core.Preferences;

/// <summary>
/// The preference operations the game calls, on the store of the current world. Nothing is cached by
/// callers: each read passes its default, and each write is on disk before it returns.
/// </summary>
public static class SecurePrefs
{
    /// <summary>Opens the store of <paramref name="dataDirectory"/> as the world's one owner and registers it with the world.</summary>
    /// <exception cref="PrefsStoreLockedException">Another game process owns the folder.</exception>
    public static SecurePrefsStore Open(World world, string dataDirectory)
    {
        if (world.GetService<SecurePrefsStore>() is not null)
        {
            throw new InvalidOperationException("This world already has a preference store.");
        }

        return Adopt(world, SecurePrefsStore.Open(dataDirectory, world.Logger));
    }

    /// <summary>Makes <paramref name="store"/>, opened elsewhere, the preference store of <paramref name="world"/>.</summary>
    public static SecurePrefsStore Adopt(World world, SecurePrefsStore store)
    {
        if (world.GetService<SecurePrefsStore>() is not null)
        {
            throw new InvalidOperationException("This world already has a preference store.");
        }

        world.SetService(store);
        return store;
    }

    /// <summary>The store of the current world.</summary>
    public static SecurePrefsStore Store =>
        World.Current.GetService<SecurePrefsStore>()
        ?? throw new InvalidOperationException("No preference store is open in this world; open one with SecurePrefs.Open.");

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Write(store => store.SetInt(key, value));

    public static bool GetBool(string key, bool defaultValue) => Store.GetBool(key, defaultValue);

    public static void SetBool(string key, bool value) => Write(store => store.SetBool(key, value));

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Write(store => store.SetFloat(key, value));

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Write(store => store.SetString(key, value));

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void Save() => Write(store => store.Save());

    /// <summary>
    /// A write that the disk refuses (a read-only or full folder) leaves the stored values as they were and
    /// says so once in the log; play goes on rather than stop inside the button or handler that wrote.
    /// </summary>
    private static void Write(Action<SecurePrefsStore> write)
    {
        var store = Store;
        try
        {
            write(store);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var reported = World.Current.GetService<PrefsWriteFailureNotice>();
            if (reported is null)
            {
                World.Current.SetService(new PrefsWriteFailureNotice());
                World.Current.Logger.LogWarning("Preferences cannot be saved in {Folder} ({Reason}); the saved values stay as they were.", store.DataDirectory, ex.Message);
            }
        }
    }
}
