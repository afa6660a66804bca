/*
 * Lays the sprites of a kit out in a grid on one canvas and saves it as a PNG. Write orders the
 * names, turns each atlas into a Skia image once and hands those images to DrawCell, which cuts
 * one sprite out of its atlas and draws the pivot and named points over it. The images are shared
 * by all cells, so Write keeps them until the loop ends and disposes them even when drawing or
 * saving fails.
 */
using System.Runtime.InteropServices;
using CakeParty.Art.Drawing;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Platform.Files;
using SkiaSharp;

namespace CakeParty.Art;

/// <summary>Writes one PNG showing every sprite on a checkerboard, each labelled with its name, for review.</summary>
public static class ContactSheet
{
    /// <summary>Review output is meant to be passed around: readable by all, writable by its owner.</summary>
    public const UnixFileMode SharedFile = OwnFiles.OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private const int Columns = 8;
    private const int Cell = 360;
    private const int LabelHeight = 34;
    private const int Pad = 14;

    public static void Write(ArtKitContent content, string pngPath)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentException.ThrowIfNullOrEmpty(pngPath);
        // Listed names keep their list order; sprites missing from the list follow in ordinal
        // order, so the layout doesn't depend on dictionary order.
        var names = SpriteNames.All.Where(content.Sprites.ContainsKey)
            .Concat(content.Sprites.Keys.Where(n => !SpriteNames.All.Contains(n)).Order(StringComparer.Ordinal))
            .ToArray();
        // Rounds up, so 9 names give (9 + 7) / 8 = 2 rows. No names give 0 rows and a blank strip
        // 14 pixels high.
        int rows = (names.Length + Columns - 1) / Columns;
        int width = Columns * (Cell + Pad) + Pad, height = (rows * (Cell + LabelHeight + Pad)) + Pad;

        var images = content.Atlases.ToDictionary(a => a, ToImage);
        try
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(Colors.Hex(0xF3EEF6));
            for (int i = 0; i < names.Length; i++)
            {
                // Index 9 is column 1, row 1: x = 14 + 374 = 388, y = 14 + 408 = 422.
                int x = Pad + (i % Columns * (Cell + Pad)), y = Pad + (i / Columns * (Cell + LabelHeight + Pad));
                DrawCell(canvas, content.Sprites[names[i]], images, x, y);
            }

            using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
            // The full path gives a bare file name a directory too; the result is null only for a
            // root.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            OwnFiles.Replace(pngPath, png.AsSpan(), SharedFile);
        }
        finally
        {
            foreach (var image in images.Values)
            {
                image.Dispose();
            }
        }
    }

    private static void DrawCell(SKCanvas canvas, Sprite sprite, Dictionary<SpriteAtlas, SKImage> images, int x, int y)
    {
        var cell = SKRect.Create(x, y, Cell, Cell);
        using (var light = Sticker.Paint(Colors.Hex(0xFFFFFF)))
        using (var dark = Sticker.Paint(Colors.Hex(0xDCD6E0)))
        {
            canvas.DrawRect(cell, light);
            for (int cy = 0; cy < Cell; cy += 20)
            {
                // Odd rows start 20 pixels in, which staggers the dark squares over the light
                // base.
                for (int cx = (cy / 20 % 2) * 20; cx < Cell; cx += 40)
                {
                    canvas.DrawRect(SKRect.Create(x + cx, y + cy, 20, 20), dark);
                }
            }
        }

        var r = sprite.PixelRect;
        // Capped at 1 so small sprites keep their real size; larger ones shrink until they fit 352
        // pixels, leaving at least 4 on each side.
        float scale = MathF.Min(1f, MathF.Min((Cell - 8) / r.Width, (Cell - 8) / r.Height));
        float w = r.Width * scale, h = r.Height * scale;
        var dest = SKRect.Create(x + ((Cell - w) / 2f), y + ((Cell - h) / 2f), w, h);
        using var sampling = new SKPaint { IsAntialias = true };
        canvas.DrawImage(images[sprite.Atlas], SKRect.Create(r.X, r.Y, r.Width, r.Height), dest,
            new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);

        using var pivot = Sticker.Stroke(Colors.WithAlpha(Colors.Hex(0x1E88E5), 0.9f), 2f);
        // Sprite y runs up from the bottom edge while canvas y runs down, hence the subtraction: a
        // pivot of (0.5, 0) lands mid-way along the bottom edge.
        float px = dest.Left + (sprite.Pivot.X * w), py = dest.Bottom - (sprite.Pivot.Y * h);
        canvas.DrawLine(px - 7, py, px + 7, py, pivot);
        canvas.DrawLine(px, py - 7, px, py + 7, pivot);
        using var point = Sticker.Stroke(Colors.WithAlpha(Colors.Hex(0xE53935), 0.95f), 2.5f);
        foreach (var p in sprite.Points.Values)
        {
            canvas.DrawCircle(dest.Left + (p.X * w), dest.Bottom - (p.Y * h), 5f, point);
        }

        string label = $"{sprite.Name} {r.Width:0}X{r.Height:0}";
        float textHeight = 15f;
        float textWidth = StrokeFont.Width(label, textHeight, 0.16f);
        // A label measuring 450 wide is redrawn at height 15 * 360 / 450 = 12.
        if (textWidth > Cell)
        {
            textHeight *= Cell / textWidth;
        }

        using var text = StrokeFont.Text(label, textHeight, 0.16f);
        canvas.Save();
        canvas.Translate(x + 2, y + Cell + 8);
        using var ink = Sticker.Paint(Colors.Hex(0x3B2A40));
        canvas.DrawPath(text, ink);
        canvas.Restore();
    }

    private static SKImage ToImage(SpriteAtlas atlas)
    {
        var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinning stops the garbage collector moving the pixels while Skia reads them by address.
        // The image takes its own copy, so the pin can be released on return.
        var handle = GCHandle.Alloc(atlas.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }
}
