using CakeParty.Engine.Assets;

namespace CakeParty.Rendering;

/// <summary>
/// An atlas's pixels followed by every smaller level down to one pixel, each half the size of the one
/// before (rounded down), as the GPU wants them. Built on the CPU so it can run beside other start-up work;
/// colours are averaged by alpha so transparent texels do not darken the edges of shapes.
/// </summary>
internal sealed class MipChain
{
    private MipChain(SpriteAtlas atlas, byte[] data, int levels)
    {
        Atlas = atlas;
        Data = data;
        Levels = levels;
    }

    public SpriteAtlas Atlas { get; }

    public byte[] Data { get; }

    public int Levels { get; }

    /// <summary>Width, height and byte offset of one level.</summary>
    public (int Width, int Height, int Offset) Level(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, Levels);
        int w = Atlas.Width, h = Atlas.Height, offset = 0;
        for (int i = 0; i < level; i++)
        {
            offset += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return (w, h, offset);
    }

    public static MipChain Build(SpriteAtlas atlas)
    {
        int levels = 1, total = atlas.Width * atlas.Height * 4;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }

        var data = new byte[total];
        atlas.Pixels.CopyTo(data, 0);
        int offset = 0, width = atlas.Width, height = atlas.Height;
        for (int level = 1; level < levels; level++)
        {
            int next = offset + (width * height * 4);
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            Halve(data, offset, width, height, next, w, h);
            offset = next;
            width = w;
            height = h;
        }

        return new MipChain(atlas, data, levels);
    }

    private static void Halve(byte[] data, int source, int sw, int sh, int target, int tw, int th)
    {
        Parallel.For(0, th, y =>
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, (y * 2) + 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, (x * 2) + 1);
                int a = source + (((y0 * sw) + x0) * 4), b = source + (((y0 * sw) + x1) * 4);
                int c = source + (((y1 * sw) + x0) * 4), d = source + (((y1 * sw) + x1) * 4);
                int alpha = data[a + 3] + data[b + 3] + data[c + 3] + data[d + 3];
                int o = target + (((y * tw) + x) * 4);
                for (int k = 0; k < 3; k++)
                {
                    data[o + k] = alpha == 0
                        ? (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) / 4)
                        : (byte)((((data[a + k] * data[a + 3]) + (data[b + k] * data[b + 3]) + (data[c + k] * data[c + 3]) + (data[d + k] * data[d + 3]))
                            + (alpha / 2)) / alpha);
                }

                data[o + 3] = (byte)((alpha + 2) / 4);
            }
        });
    }
}
