using CakeParty.Engine.Assets;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// One GPU texture per atlas, uploaded on first use with its mipmaps, so sprites stay smooth when drawn
/// small. Mip chains handed in with <see cref="Prepare"/> are built ahead, away from the main thread.
/// Only the levels the screen can use go up: the art is drawn for a screen 1920 pixels high, so on one
/// half as high or less the full-size level would never be sampled, and uploading it is left out.
/// </summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly Dictionary<SpriteAtlas, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteAtlas, Task<MipChain>> _prepared = new(ReferenceEqualityComparer.Instance);

    /// <summary>The screen height the art is drawn for, in pixels.</summary>
    public const int ArtScreenHeight = 1920;

    private int _baseLevel;

    public int Count => _textures.Count;

    /// <summary>The first mip level uploaded (0 is the atlas at full size).</summary>
    public int BaseLevel => _baseLevel;

    /// <summary>The first level a screen of <paramref name="screenHeight"/> pixels draws from.</summary>
    public static int BaseLevelFor(int screenHeight) =>
        screenHeight <= 0 ? 0 : Math.Max(0, (int)MathF.Floor(MathF.Log2((float)ArtScreenHeight / screenHeight)));

    /// <summary>Follows the screen's height; textures whose level no longer fits are uploaded again when next drawn.</summary>
    public void SetScreenHeight(int screenHeight)
    {
        int level = BaseLevelFor(screenHeight);
        if (level == _baseLevel)
        {
            return;
        }

        _baseLevel = level;
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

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

    /// <summary>Starts building the mip chains of <paramref name="atlases"/> in the background.</summary>
    public static (SpriteAtlas Atlas, Task<MipChain> Chain)[] BuildInBackground(IEnumerable<SpriteAtlas> atlases) =>
        [.. atlases.Select(a => (a, Task.Run(() => MipChain.Build(a))))];

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (_textures.TryGetValue(atlas, out var texture))
        {
            return texture;
        }

        var chain = _prepared.Remove(atlas, out var pending) ? pending.GetAwaiter().GetResult() : MipChain.Build(atlas);
        int first = Math.Min(_baseLevel, chain.Levels - 1);
        var (width, height, offset) = chain.Level(first);
        fixed (byte* pixels = chain.Data)
        {
            var image = new Image
            {
                Data = pixels + offset,
                Width = width,
                Height = height,
                Mipmaps = chain.Levels - first,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(atlas, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var pending in _prepared.Values)
        {
            // Their memory is the only thing to let go of; a chain that failed has none.
            ((IAsyncResult)pending).AsyncWaitHandle.WaitOne();
        }

        _prepared.Clear();
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
