namespace CakeParty.Art.Packing;

/// <summary>
/// Packs rectangles into pages of at most <see cref="MaxSize"/> square, tallest first along shelves, with a
/// gap between neighbours so filtering never samples a neighbour's pixels. Deterministic for a given input order.
/// </summary>
internal static class ShelfPacker
{
    public const int MaxSize = 4096;

    /// <summary>Packs items given as (width, height); returns each item's place and each page's used size.</summary>
    public static (PackedRect[] Places, List<(int Width, int Height)> Pages) Pack(IReadOnlyList<(int Width, int Height)> sizes, int gap)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var places = new PackedRect[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        int page = 0, x = gap, y = gap, shelfHeight = 0, pageWidth = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + (2 * gap) > MaxSize || h + (2 * gap) > MaxSize)
            {
                throw new InvalidOperationException($"A {w}×{h} sprite cannot fit an atlas of {MaxSize}².");
            }

            if (x + w + gap > MaxSize)
            {
                y += shelfHeight + gap;
                x = gap;
                shelfHeight = 0;
            }

            if (y + h + gap > MaxSize)
            {
                pages.Add((pageWidth, y));
                page++;
                x = gap;
                y = gap;
                shelfHeight = 0;
                pageWidth = 0;
            }

            places[i] = new PackedRect(page, x, y, w, h);
            x += w + gap;
            shelfHeight = Math.Max(shelfHeight, h);
            pageWidth = Math.Max(pageWidth, x);
        }

        pages.Add((pageWidth, y + shelfHeight + gap));
        return (places, pages);
    }
}
