namespace CakeParty.Engine.Assets;

/// <summary>
/// One texture of RGBA8 pixels (straight alpha, first row at the top) and the sprites cut from it.
/// A renderer uploads each atlas once, so all sprites of an atlas draw in one batch.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = [];
    private byte[]? _pixels;

    public SpriteAtlas(string name, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Atlas '{name}' needs {width * height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8, straight alpha, row-major from the top row.</summary>
    /// <exception cref="InvalidOperationException">After <see cref="ReleasePixels"/>.</exception>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException($"The pixels of atlas '{Name}' were let go after their upload.");

    /// <summary>Whether <see cref="Pixels"/> can still be read.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>
    /// Lets go of the pixels once a renderer holds them on the GPU, so the atlas no longer keeps its CPU copy.
    /// The sprites and their rectangles stay.
    /// </summary>
    public void ReleasePixels() => _pixels = null;

    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>Adds a sprite cut from this atlas; names are unique within an atlas.</summary>
    public Sprite Add(Sprite sprite)
    {
        if (sprite.Atlas != this)
        {
            throw new ArgumentException($"Sprite '{sprite.Name}' belongs to another atlas.", nameof(sprite));
        }

        if (!_byName.TryAdd(sprite.Name, sprite))
        {
            throw new ArgumentException($"Atlas '{Name}' already has a sprite named '{sprite.Name}'.", nameof(sprite));
        }

        _sprites.Add(sprite);
        return sprite;
    }

    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);
}
