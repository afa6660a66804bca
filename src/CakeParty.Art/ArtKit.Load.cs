using System.Diagnostics;
using CakeParty.Art.Caching;
using Microsoft.Extensions.Logging;

namespace CakeParty.Art;

public static partial class ArtKit
{
    /// <summary>
    /// The art from the cache in <paramref name="cacheDirectory"/> (default <c>$XDG_CACHE_HOME/cakeparty</c>, else
    /// <c>~/.cache/cakeparty</c>) when it holds this version's art, otherwise freshly generated and stored there.
    /// A damaged cache file is reported and replaced; a cache that cannot be written only costs the next start time.
    /// </summary>
    public static ArtKitContent Load(string? cacheDirectory, ILogger? logger)
    {
        string directory = string.IsNullOrEmpty(cacheDirectory) ? ArtCache.DefaultDirectory() : cacheDirectory;
        var watch = Stopwatch.StartNew();
        var cached = ArtCache.TryRead(directory, logger);
        if (cached is not null)
        {
            logger?.LogInformation("Art loaded from cache in {Milliseconds} ms.", watch.ElapsedMilliseconds);
            return cached;
        }

        var content = Generate();
        long drawn = watch.ElapsedMilliseconds;
        ArtCache.Store(directory, content, logger);
        logger?.LogInformation("Art generated in {Generated} ms and cached in {Stored} ms at {Directory}.", drawn, watch.ElapsedMilliseconds - drawn, directory);
        return content;
    }
}
