using CakeParty.Engine.Assets;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>One GPU texture per atlas, uploaded on first use, mipmapped so sprites stay smooth when drawn small.</summary>
internal sealed unsafe class AtlasTextures : IDisposable
{
    private readonly Dictionary<SpriteAtlas, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public Texture2D Get(SpriteAtlas atlas)
    {
        if (_textures.TryGetValue(atlas, out var texture))
        {
            return texture;
        }

        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(atlas, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
