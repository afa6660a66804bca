using System.Runtime.InteropServices;
using CakeParty.Engine.Assets;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// An image's RGBA pixels followed by every smaller level down to one pixel, each half the size of the one
/// before (rounded down), as the GPU wants them. Built on the CPU so it can run beside other start-up work
/// (the GPU driver's own mipmapping is slow on software renderers); colours are averaged by alpha so
/// transparent texels do not darken the edges of shapes. The levels live in native memory, handed back to
/// the system as soon as the chain is disposed after its upload, rather than staying in the managed heap.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinearMipmapNearest = 0x2701;

    private byte* _data;

    private MipChain(int width, int height, int firstLevel, int levels, int length)
    {
        Width = width;
        Height = height;
        FirstLevel = firstLevel;
        Levels = levels;
        Length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)length);
    }

    /// <summary>The size of the chain's first level.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The image's level the chain starts with: 0 is the image itself; the finer levels were never kept.</summary>
    public int FirstLevel { get; }

    /// <summary>The levels the chain holds, from <see cref="FirstLevel"/> down to one pixel.</summary>
    public int Levels { get; }

    /// <summary>Bytes of every level together.</summary>
    public int Length { get; }

    public Span<byte> Data => _data is null ? throw new ObjectDisposedException(nameof(MipChain)) : new Span<byte>(_data, Length);

    /// <summary>Width, height and byte offset of one of the chain's levels, counted from its first.</summary>
    public (int Width, int Height, int Offset) Level(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, Levels);
        int w = Width, h = Height, offset = 0;
        for (int i = 0; i < level; i++)
        {
            offset += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return (w, h, offset);
    }

    /// <summary>The chain of an atlas from level <paramref name="firstLevel"/> down (see <see cref="Build(int, int, ReadOnlySpan{byte}, int)"/>).</summary>
    public static MipChain Build(SpriteAtlas atlas, int firstLevel = 0) => Build(atlas.Width, atlas.Height, atlas.Pixels, firstLevel);

    /// <summary>
    /// The chain of an image of <paramref name="width"/> × <paramref name="height"/> RGBA8 pixels, from level
    /// <paramref name="firstLevel"/> (at most the one-pixel level) down: finer levels are halved through but not
    /// kept, so a chain for a smaller screen neither copies nor holds the image at its full size.
    /// </summary>
    public static MipChain Build(int width, int height, ReadOnlySpan<byte> pixels, int firstLevel = 0)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} image needs {width * height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(firstLevel);
        var sizes = new List<(int Width, int Height)> { (width, height) };
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            sizes.Add((w, h));
        }

        firstLevel = Math.Min(firstLevel, sizes.Count - 1);
        int total = 0;
        for (int level = firstLevel; level < sizes.Count; level++)
        {
            total += sizes[level].Width * sizes[level].Height * 4;
        }

        var chain = new MipChain(sizes[firstLevel].Width, sizes[firstLevel].Height, firstLevel, sizes.Count - firstLevel, total);
        try
        {
            fixed (byte* image = pixels)
            {
                chain.HalveFrom(image, sizes, firstLevel);
            }
        }
        catch
        {
            chain.Dispose();
            throw;
        }

        return chain;
    }

    // Fills the chain from the image. The levels before the first are halved through two scratch buffers in turn:
    // the odd levels into one the size of level 1, the even ones into one the size of level 2.
    private void HalveFrom(byte* image, List<(int Width, int Height)> sizes, int firstLevel)
    {
        if (firstLevel == 0)
        {
            new ReadOnlySpan<byte>(image, sizes[0].Width * sizes[0].Height * 4).CopyTo(Data);
        }

        byte* odd = null, even = null;
        try
        {
            odd = firstLevel > 1 ? (byte*)NativeMemory.Alloc((nuint)(sizes[1].Width * sizes[1].Height * 4)) : null;
            even = firstLevel > 2 ? (byte*)NativeMemory.Alloc((nuint)(sizes[2].Width * sizes[2].Height * 4)) : null;
            byte* source = image;
            for (int level = 1; level <= firstLevel; level++)
            {
                byte* target = level == firstLevel ? _data : level % 2 == 1 ? odd : even;
                Halve(source, sizes[level - 1].Width, sizes[level - 1].Height, target, sizes[level].Width, sizes[level].Height);
                source = target;
            }
        }
        finally
        {
            NativeMemory.Free(even);
            NativeMemory.Free(odd);
        }

        for (int level = 1; level < Levels; level++)
        {
            var (sw, sh, from) = Level(level - 1);
            var (w, h, to) = Level(level);
            Halve(_data + from, sw, sh, _data + to, w, h);
        }
    }

    /// <summary>
    /// Uploads the levels from <paramref name="first"/> down as one texture, sampled bilinearly in the nearest
    /// level. The first level is chosen for the screen, so sprites are drawn near their own size and blending two
    /// levels (trilinear) shows nothing, while it costs a quarter of a software rasteriser's time.
    /// </summary>
    public Texture2D Upload(int first = 0)
    {
        ObjectDisposedException.ThrowIf(_data is null, this);
        var (width, height, offset) = Level(first);
        var image = new Image { Data = _data + offset, Width = width, Height = height, Mipmaps = Levels - first, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(texture.Id, GlTextureMinFilter, GlLinearMipmapNearest);
        return texture;
    }

    public void Dispose()
    {
        if (_data is not null)
        {
            NativeMemory.Free(_data);
            _data = null;
        }
    }

    private static void Halve(byte* source, int sw, int sh, byte* target, int tw, int th)
    {
        nint from = (nint)source, to = (nint)target;
        Parallel.For(0, th, y => HalveRow((byte*)from, sw, sh, (byte*)to, tw, y));
    }

    private static void HalveRow(byte* source, int sw, int sh, byte* target, int tw, int y)
    {
        byte* row0 = source + (Math.Min(sh - 1, y * 2) * sw * 4), row1 = source + (Math.Min(sh - 1, (y * 2) + 1) * sw * 4);
        byte* o = target + (y * tw * 4);
        for (int x = 0; x < tw; x++, o += 4)
        {
            int x0 = Math.Min(sw - 1, x * 2) * 4, x1 = Math.Min(sw - 1, (x * 2) + 1) * 4;
            byte* a = row0 + x0, b = row0 + x1, c = row1 + x0, d = row1 + x1;
            int alpha = a[3] + b[3] + c[3] + d[3];
            if (alpha is 0 or (4 * 255))
            {
                // All four equally weighted (wholly clear or wholly opaque): the alpha-weighted average below is
                // then exactly the plain one, without its divisions.
                for (int k = 0; k < 3; k++)
                {
                    o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
                }
            }
            else
            {
                for (int k = 0; k < 3; k++)
                {
                    o[k] = (byte)(((a[k] * a[3]) + (b[k] * b[3]) + (c[k] * c[3]) + (d[k] * d[3]) + (alpha / 2)) / alpha);
                }
            }

            o[3] = (byte)((alpha + 2) >> 2);
        }
    }
}
