using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace CakeParty.Art.Caching;

/// <summary>
/// Names the cache file after the art code's version: the module version of this assembly (it changes with
/// any change to the drawing or synthesis code), the rasteriser's version (its managed and native parts ship together) and the cache layout's version.
/// </summary>
internal static class ArtCacheKey
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        string identity = string.Join('|',
            "cakeparty-art",
            ArtCacheFile.FormatVersion,
            typeof(ArtCacheKey).Assembly.ManifestModule.ModuleVersionId,
            typeof(SKCanvas).Assembly.GetName().Version);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(identity)))[..20];
    }
}
