using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;
using SkiaSharp;

namespace CakeParty.Rendering;

/// <summary>
/// Draws the world as a picture on the CPU, for the command line where there is no window and no GPU: the same
/// items in the same order and framing as the window's renderer, sprites from the atlases' own pixels, texts in the
/// game's font with their outline, lights as additive glows.
/// </summary>
internal sealed class SoftwarePicture(FontFiles? font) : IDisposable
{
    private readonly Dictionary<SpriteAtlas, (uint Id, SKImage Image)> _atlases = [];
    private SKTypeface? _typeface;

    /// <summary>A PNG <paramref name="width"/> × <paramref name="height"/> of what the main camera frames.</summary>
    /// <exception cref="InvalidOperationException">The scene has no camera, or an atlas has let go of its pixels.</exception>
    public byte[] Render(World world, int width, int height, int hiddenLayers)
    {
        var camera = world.MainCamera ?? throw new InvalidOperationException("The scene has no camera to take a picture with.");
        var list = new WorldDrawList(atlas => Atlas(atlas).Id);
        list.Collect(world, hiddenLayers);
        float ppu = PictureFrame.PixelsPerUnit(camera, world.Screen.Width, world.Screen.Height, width);
        var centre = camera.Transform.Position;
        var toScreen = Matrix3x2.CreateTranslation(-centre.X, -centre.Y) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(width / 2f, height / 2f);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        var bg = camera.BackgroundColor;
        canvas.Clear(ToSkia(bg with { A = 1f }));
        foreach (var item in list.Items)
        {
            switch (item.Target)
            {
                case SpriteRenderer sprite:
                    DrawSprite(canvas, sprite, toScreen);
                    break;
                case WorldText label:
                    DrawText(canvas, label, toScreen, ppu);
                    break;
                case Light2D lamp:
                    DrawLight(canvas, lamp, toScreen, ppu);
                    break;
            }
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        foreach (var (_, image) in _atlases.Values)
        {
            image.Dispose();
        }

        _typeface?.Dispose();
    }

    private static SKColor ToSkia(Engine.Mathematics.Color c) =>
        new((byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));

    private static SKMatrix ToSkia(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);

    private (uint Id, SKImage Image) Atlas(SpriteAtlas atlas)
    {
        if (!_atlases.TryGetValue(atlas, out var entry))
        {
            var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            entry = ((uint)_atlases.Count + 1, SKImage.FromPixelCopy(info, atlas.Pixels));
            _atlases[atlas] = entry;
        }

        return entry;
    }

    private void DrawSprite(SKCanvas canvas, SpriteRenderer renderer, Matrix3x2 toScreen)
    {
        var sprite = renderer.Sprite!;
        var m = renderer.Transform.WorldMatrix;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * toScreen;
        var b = sprite.LocalBounds;
        var px = sprite.PixelRect;

        // Drawn in the sprite's units with y pointing down, as the atlas stores its rows; a flip mirrors about the centre.
        var down = Matrix3x2.CreateScale(1f, -1f);
        var mirror = Matrix3x2.CreateScale(renderer.FlipX ? -1f : 1f, renderer.FlipY ? -1f : 1f, new Vector2(b.Center.X, -b.Center.Y));
        canvas.Save();
        canvas.SetMatrix(ToSkia(mirror * down * local));
        var destination = new SKRect(b.X, -b.YMax, b.XMax, -b.Y);
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = Tint(renderer.Color) };
        canvas.DrawImage(Atlas(sprite.Atlas).Image, new SKRect(px.X, px.Y, px.XMax, px.YMax), destination,
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        canvas.Restore();
    }

    private static SKColorFilter? Tint(Engine.Mathematics.Color c) =>
        c == Engine.Mathematics.Color.White
            ? null
            : SKColorFilter.CreateColorMatrix([c.R, 0, 0, 0, 0, 0, c.G, 0, 0, 0, 0, 0, c.B, 0, 0, 0, 0, 0, c.A, 0]);

    private void DrawText(SKCanvas canvas, WorldText label, Matrix3x2 toScreen, float ppu)
    {
        _typeface ??= (font is not null ? SKTypeface.FromFile(font.Bold) ?? SKTypeface.FromFile(font.Regular) : null) ?? SKTypeface.Default;
        var p = label.Transform.Position;
        var at = Vector2.Transform(new Vector2(p.X, p.Y), toScreen);
        float size = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y) * ppu;
        using var skFont = new SKFont(_typeface, size);

        // The window's font sizes are the height from the top of the highest glyph to the bottom of the lowest, not the em.
        var unit = skFont.Metrics;
        if (unit.Descent - unit.Ascent > 0f)
        {
            skFont.Size = size * size / (unit.Descent - unit.Ascent);
        }

        float width = skFont.MeasureText(label.Text);
        var metrics = skFont.Metrics;
        // Centred on the point, as the window's renderer places a world text.
        float x = at.X - (width / 2f);
        float baseline = at.Y - ((metrics.Ascent + metrics.Descent) / 2f);
        canvas.Save();
        canvas.RotateDegrees(-label.Transform.Rotation, at.X, at.Y);
        if (label.OutlineColor.A > 0f)
        {
            using var outline = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 2f * MathF.Max(1f, size * 0.06f),
                StrokeJoin = SKStrokeJoin.Round,
                Color = ToSkia(label.OutlineColor),
            };
            canvas.DrawText(label.Text, x, baseline, SKTextAlign.Left, skFont, outline);
        }

        using var fill = new SKPaint { IsAntialias = true, Color = ToSkia(label.Color) };
        canvas.DrawText(label.Text, x, baseline, SKTextAlign.Left, skFont, fill);
        canvas.Restore();
    }

    private static void DrawLight(SKCanvas canvas, Light2D lamp, Matrix3x2 toScreen, float ppu)
    {
        var p = lamp.Transform.Position;
        var at = Vector2.Transform(new Vector2(p.X, p.Y), toScreen);
        var scale = lamp.Transform.LossyScale;
        float r = lamp.Radius * ppu * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var tint = ToSkia(lamp.Color with { A = Math.Clamp(lamp.Intensity * lamp.Color.A, 0f, 1f) });
        // The window's glow falloff, (1 − d)² (1 + 2d), sampled along the radius.
        const int Stops = 9;
        var colors = new SKColor[Stops];
        var positions = new float[Stops];
        for (int i = 0; i < Stops; i++)
        {
            float d = i / (Stops - 1f);
            positions[i] = d;
            colors[i] = tint.WithAlpha((byte)(tint.Alpha * (1f - d) * (1f - d) * (1f + (2f * d))));
        }

        using var shader = SKShader.CreateRadialGradient(new SKPoint(at.X, at.Y), Math.Max(0.5f, r), colors, positions, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, BlendMode = SKBlendMode.Plus };
        canvas.DrawCircle(at.X, at.Y, r, paint);
    }
}
