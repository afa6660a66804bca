/*
 * Runs a recipe's drawing on a premultiplied bitmap, reads the pixels back as straight alpha, and
 * passes sprites other than full-bleed ones through AlphaBleed before returning them.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace CakeParty.Art.Drawing;

/// <summary>Rasterises one recipe into straight-alpha RGBA, top row first.</summary>
internal static class SpriteRenderer
{
    public static byte[] Render(SpriteRecipe recipe)
    {
        var premul = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Translating before scaling keeps DesignOrigin in pixels; the other way round it
            // would be multiplied by DesignScale.
            canvas.Translate(recipe.DesignOrigin.X, recipe.DesignOrigin.Y);
            canvas.Scale(recipe.DesignScale);
            recipe.Draw(canvas);
        }

        var straight = new byte[recipe.Width * recipe.Height * 4];
        var info = premul.WithAlphaType(SKAlphaType.Unpremul);
        // ReadPixels writes to a raw address, so the array must stay pinned until the finally
        // block frees it, even when the read fails.
        var handle = GCHandle.Alloc(straight, GCHandleType.Pinned);
        try
        {
            if (!bitmap.PeekPixels().ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
            {
                throw new InvalidOperationException($"Could not read back sprite '{recipe.Name}'.");
            }
        }
        finally
        {
            handle.Free();
        }

        if (recipe.Kind != SpriteKind.FullBleed)
        {
            AlphaBleed.Apply(straight, recipe.Width, recipe.Height);
        }

        return straight;
    }
}
