/*
 * Spreads colour outwards from the visible pixels of an RGBA buffer, in place, by one pixel per
 * pass. Each pass first collects new colours and then writes them, and a shared map of filled
 * pixels lets the next pass build on them.
 */
namespace CakeParty.Art.Drawing;

/// <summary>
/// Gives fully transparent pixels next to the ink the colour of their visible neighbours (alpha stays 0), so
/// bilinear filtering of straight-alpha textures does not pull a dark fringe in from transparent black.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>
    /// Expects four bytes per pixel, rows without padding. With the default of two passes, colour
    /// reaches pixels up to two steps away, diagonals included; zero passes change nothing.
    /// </summary>
    public static void Apply(byte[] rgba, int width, int height, int passes = 2)
    {
        var filled = new bool[width * height];
        for (int i = 0; i < filled.Length; i++)
        {
            filled[i] = rgba[(i * 4) + 3] != 0;
        }

        // Results wait here until the scan ends. Written at once, they would count as neighbours
        // later in the same pass and smear colour right and down.
        var next = new List<(int Index, byte R, byte G, byte B)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = (y * width) + x;
                    if (filled[i])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if (ny < 0 || ny >= height)
                        {
                            continue;
                        }

                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if (nx < 0 || nx >= width)
                            {
                                continue;
                            }

                            int j = (ny * width) + nx;
                            if (filled[j])
                            {
                                r += rgba[j * 4];
                                g += rgba[(j * 4) + 1];
                                b += rgba[(j * 4) + 2];
                                n++;
                            }
                        }
                    }

                    // Plain average, rounded down: reds of 200 and 101 give 150. A pixel without
                    // filled neighbours is left for a later pass.
                    if (n > 0)
                    {
                        next.Add((i, (byte)(r / n), (byte)(g / n), (byte)(b / n)));
                    }
                }
            }

            foreach (var (i, r, g, b) in next)
            {
                rgba[i * 4] = r;
                rgba[(i * 4) + 1] = g;
                rgba[(i * 4) + 2] = b;
                filled[i] = true;
            }
        }
    }
}
