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

    private MipChain(int width, int height, int levels, int length)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)length);
    }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>Bytes of every level together.</summary>
    public int Length { get; }

    public Span<byte> Data => _data is null ? throw new ObjectDisposedException(nameof(MipChain)) : new Span<byte>(_data, Length);

    /// <summary>Width, height and byte offset of one level.</summary>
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

    public static MipChain Build(SpriteAtlas atlas) => Build(atlas.Width, atlas.Height, atlas.Pixels);

    /// <summary>The chain of an image of <paramref name="width"/> × <paramref name="height"/> RGBA8 pixels.</summary>
    public static MipChain Build(int width, int height, ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} image needs {width * height * 4} bytes of RGBA, got {pixels.Length}.", nameof(pixels));
        }

        int levels = 1, total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }

        var chain = new MipChain(width, height, levels, total);
        pixels.CopyTo(chain.Data);
        int offset = 0, sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int next = offset + (sw * sh * 4);
            int w = Math.Max(1, sw / 2), h = Math.Max(1, sh / 2);
            Halve(chain._data, offset, sw, sh, next, w, h);
            offset = next;
            sw = w;
            sh = h;
        }

        return chain;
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

    private static void Halve(byte* data, int source, int sw, int sh, int target, int tw, int th)
    {
        nint start = (nint)data;
        Parallel.For(0, th, y =>
        {
            var p = (byte*)start;
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, (y * 2) + 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, (x * 2) + 1);
                int a = source + (((y0 * sw) + x0) * 4), b = source + (((y0 * sw) + x1) * 4);
                int c = source + (((y1 * sw) + x0) * 4), d = source + (((y1 * sw) + x1) * 4);
                int alpha = p[a + 3] + p[b + 3] + p[c + 3] + p[d + 3];
                int o = target + (((y * tw) + x) * 4);
                for (int k = 0; k < 3; k++)
                {
                    p[o + k] = alpha == 0
                        ? (byte)((p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) / 4)
                        : (byte)((((p[a + k] * p[a + 3]) + (p[b + k] * p[b + 3]) + (p[c + k] * p[c + 3]) + (p[d + k] * p[d + 3]))
                            + (alpha / 2)) / alpha);
                }

                p[o + 3] = (byte)((alpha + 2) / 4);
            }
        });
    }
}
