using CakeParty.Engine.Assets;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// One GPU texture per atlas, uploaded on first use with its mipmaps, so sprites stay smooth when drawn
/// small. Mip chains handed in with <see cref="Prepare"/> are built ahead, away from the main thread.
/// </summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly Dictionary<SpriteAtlas, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpriteAtlas, Task<MipChain>> _prepared = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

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
        fixed (byte* pixels = chain.Data)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = chain.Levels,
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
