using CakeParty.Engine.Assets;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// One GPU texture per atlas, uploaded on first use with its mip chain, so sprites stay smooth when drawn
/// small. The art is drawn for a screen 1920 pixels high; the levels uploaded are those the largest screen of
/// the session (the monitor, reached with full screen) can use, chosen once, so a resize or a switch to full
/// screen uploads nothing again. Mip chains handed in with <see cref="Prepare"/> are built ahead, away from
/// the main thread. Once an atlas is on the GPU its CPU pixels and its chain are let go: nothing reads them again.
/// </summary>
internal sealed unsafe class AtlasTextures(int baseLevel = 0) : IDisposable
{
    /// <summary>The screen height the art is drawn for, in pixels.</summary>
    public const int ArtScreenHeight = 1920;

    /// <summary>
    /// How far the GPU enlarges a level before it samples the one above it: atlases are sampled in the nearest
    /// level, which is the finer one only once the level of detail falls to one half, an enlargement of √2. A level
    /// finer than the largest screen makes it pick is never read, so it is not uploaded.
    /// </summary>
    public const float Enlargement = 1.41421356f;

    private readonly Dictionary<SpriteAtlas, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteAtlas, Task<MipChain>> _prepared = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    /// <summary>The atlases uploaded so far.</summary>
    public IEnumerable<Texture2D> Uploaded => _textures.Values;

    /// <summary>The first mip level uploaded (0 is the atlas at full size).</summary>
    public int BaseLevel => baseLevel;

    /// <summary>The finest level the GPU samples on a screen of <paramref name="screenHeight"/> pixels.</summary>
    public static int BaseLevelFor(int screenHeight) =>
        screenHeight <= 0 ? 0 : Math.Max(0, (int)MathF.Floor(MathF.Log2(ArtScreenHeight * Enlargement / screenHeight)));

    /// <summary>Whether every atlas handed to <see cref="Prepare"/> has gone up.</summary>
    public bool AllPreparedUploaded => _prepared.Count == 0;

    /// <summary>Mip chains being built elsewhere, taken when their atlas is first drawn.</summary>
    public void Prepare(IEnumerable<(SpriteAtlas Atlas, Task<MipChain> Chain)> chains)
    {
        foreach (var (atlas, chain) in chains)
        {
            if (!_textures.ContainsKey(atlas))
            {
                _prepared.TryAdd(atlas, chain);
            }
        }
    }

    /// <summary>Starts building the mip chains of <paramref name="atlases"/> in the background, from level <paramref name="firstLevel"/> down.</summary>
    public static (SpriteAtlas Atlas, Task<MipChain> Chain)[] BuildInBackground(IEnumerable<SpriteAtlas> atlases, int firstLevel) =>
        [.. atlases.Select(a => (a, Task.Run(() => MipChain.Build(a, firstLevel))))];

    /// <summary>Uploads every prepared atlas not drawn yet, so that none waits for its first draw.</summary>
    /// <returns>The milliseconds spent waiting for mip chains still being built, and the whole time taken.</returns>
    public (double WaitedMs, double TotalMs) UploadPrepared()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        double waited = 0;
        foreach (var (atlas, chain) in _prepared.ToArray())
        {
            long before = System.Diagnostics.Stopwatch.GetTimestamp();
            ((IAsyncResult)chain).AsyncWaitHandle.WaitOne();
            waited += System.Diagnostics.Stopwatch.GetElapsedTime(before).TotalMilliseconds;
            Get(atlas);
        }

        return (waited, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Uploads one more prepared atlas not drawn yet; false once none is left.</summary>
    public bool UploadNextPrepared()
    {
        foreach (var atlas in _prepared.Keys)
        {
            // Nothing more is read from the dictionary once the upload has changed it.
            _ = Get(atlas);
            return true;
        }

        return false;
    }

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (_textures.TryGetValue(atlas, out var texture))
        {
            return texture;
        }

        using (var chain = _prepared.Remove(atlas, out var pending) ? pending.GetAwaiter().GetResult() : MipChain.Build(atlas, baseLevel))
        {
            texture = chain.Upload(Math.Clamp(baseLevel - chain.FirstLevel, 0, chain.Levels - 1));
        }

        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        atlas.ReleasePixels();
        _textures.Add(atlas, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var pending in _prepared.Values)
        {
            // A chain that failed has no memory to let go of.
            ((IAsyncResult)pending).AsyncWaitHandle.WaitOne();
            if (pending.IsCompletedSuccessfully)
            {
                pending.Result.Dispose();
            }
        }

        _prepared.Clear();
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
