using CakeParty.Sdk.Files;

namespace CakeParty.Game.Core.Preferences;

/// <summary>Reads the store's own files; something other than a small regular file there makes the store damaged.</summary>
internal static class StoreFile
{
    /// <summary>The contents of <paramref name="path"/>, or null when nothing is there.</summary>
    /// <exception cref="StoreDamagedException">Something other than a regular file is there, or it is larger than <paramref name="maxBytes"/>.</exception>
    public static byte[]? Read(string path, int maxBytes)
    {
        try
        {
            return RegularFile.Read(path, maxBytes, "a store of preferences", followLinks: false);
        }
        catch (NotARegularFileException odd)
        {
            throw new StoreDamagedException(odd.Message);
        }
    }
}
