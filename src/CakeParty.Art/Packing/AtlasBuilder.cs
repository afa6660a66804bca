/*
 * Renders the recipes of all groups into one flat array, then handles the groups in turn: pack the
 * sizes, allocate a pixel buffer per page, copy the sprites in, and register them with pivot and
 * points in normalised sprite space. Index i ties places, recipes and, shifted by offset, pixels
 * together, so the order of recipes must not change between these steps.
 */
using CakeParty.Art.Drawing;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Art.Packing;

/// <summary>Draws every recipe (in parallel) and packs the results into atlases, one group of pages per atlas family.</summary>
internal static class AtlasBuilder
{
    // Full-bleed sprites repeat their edge into half the gap, so two neighbours never write the same pixel.
    private const int Gap = 4;
    private const int Bleed = Gap / 2;

    public static List<SpriteAtlas> Build(IReadOnlyList<(string AtlasName, IReadOnlyList<SpriteRecipe> Recipes)> groups)
    {
        var all = groups.SelectMany(g => g.Recipes).ToArray();
        var pixels = new byte[all.Length][];
        // Each iteration writes only its own slot, so no lock is needed. The Draw delegates run on
        // several threads at once and must not share mutable state.
        Parallel.For(0, all.Length, i => pixels[i] = SpriteRenderer.Render(all[i]));

        var atlases = new List<SpriteAtlas>();
        int offset = 0;
        foreach (var (atlasName, recipes) in groups)
        {
            var (places, pages) = ShelfPacker.Pack(recipes.Select(r => (r.Width, r.Height)).ToArray(), Gap);
            var pageAtlases = new SpriteAtlas[pages.Count];
            for (int p = 0; p < pages.Count; p++)
            {
                // Rounds the page up to a multiple of 4: a single background makes a page 4 + 810
                // + 4 = 818 wide, stored as 820.
                int w = RoundUp(pages[p].Width, 4), h = RoundUp(pages[p].Height, 4);
                string name = pages.Count == 1 ? atlasName : $"{atlasName}-{p}";
                pageAtlases[p] = new SpriteAtlas(name, w, h, new byte[w * h * 4]);
            }

            // Parallel copies into one page buffer don't collide: neighbours lie at least 4 pixels
            // apart and each extrudes at most 2.
            Parallel.For(0, recipes.Count, i =>
            {
                var place = places[i];
                Blit(pixels[offset + i], recipes[i], pageAtlases[place.Page], place);
            });

            // Sequential, so sprites are added to their atlas in recipe order and from one thread.
            for (int i = 0; i < recipes.Count; i++)
            {
                var recipe = recipes[i];
                var place = places[i];
                var atlas = pageAtlases[place.Page];
                var points = recipe.PointsDesign.ToDictionary(p => p.Key, p => recipe.Normalise(p.Value), StringComparer.Ordinal);
                // The rectangle covers the sprite alone, without its extruded border.
                atlas.Add(new Sprite(atlas, recipe.Name, new Rect(place.X, place.Y, place.Width, place.Height),
                    recipe.Normalise(recipe.PivotDesign), recipe.PixelsPerUnit, points));
            }

            atlases.AddRange(pageAtlases);
            offset += recipes.Count;
        }

        return atlases;
    }

    private static void Blit(byte[] source, SpriteRecipe recipe, SpriteAtlas atlas, PackedRect place)
    {
        int rowBytes = recipe.Width * 4;
        for (int y = 0; y < recipe.Height; y++)
        {
            Buffer.BlockCopy(source, y * rowBytes, atlas.Pixels, (((place.Y + y) * atlas.Width) + place.X) * 4, rowBytes);
        }

        if (recipe.Kind == SpriteKind.FullBleed)
        {
            Extrude(atlas, place);
        }
    }

    /// <summary>Repeats a full-bleed sprite's edge pixels into the gap so filtering at its border keeps the edge colour.</summary>
    private static void Extrude(SpriteAtlas atlas, PackedRect r)
    {
        var px = atlas.Pixels;
        int stride = atlas.Width * 4;
        for (int g = 1; g <= Bleed; g++)
        {
            if (r.Y - g >= 0)
            {
                Buffer.BlockCopy(px, (r.Y * stride) + (r.X * 4), px, ((r.Y - g) * stride) + (r.X * 4), r.Width * 4);
            }

            if (r.Y + r.Height - 1 + g < atlas.Height)
            {
                Buffer.BlockCopy(px, ((r.Y + r.Height - 1) * stride) + (r.X * 4), px, ((r.Y + r.Height - 1 + g) * stride) + (r.X * 4), r.Width * 4);
            }
        }

        // Runs after the rows above and below were filled and includes them, so the corners of the
        // border get the corner pixel's colour too.
        for (int y = Math.Max(0, r.Y - Bleed); y < Math.Min(atlas.Height, r.Y + r.Height + Bleed); y++)
        {
            for (int g = 1; g <= Bleed; g++)
            {
                if (r.X - g >= 0)
                {
                    Buffer.BlockCopy(px, (y * stride) + (r.X * 4), px, (y * stride) + ((r.X - g) * 4), 4);
                }

                if (r.X + r.Width - 1 + g < atlas.Width)
                {
                    Buffer.BlockCopy(px, (y * stride) + ((r.X + r.Width - 1) * 4), px, (y * stride) + ((r.X + r.Width - 1 + g) * 4), 4);
                }
            }
        }
    }

    private static int RoundUp(int value, int multiple) => (value + multiple - 1) / multiple * multiple;
}
