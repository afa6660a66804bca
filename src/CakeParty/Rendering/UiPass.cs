using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Canvases;
using CakeParty.Engine.UI.Controls;
using CakeParty.Engine.UI.Graphics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = CakeParty.Engine.UI.Graphics.Image;

namespace CakeParty.Rendering;

/// <summary>
/// Draws every root canvas over the world in the event system's draw order (sorting order, then hierarchy
/// order, the kept-across-loads scene last); within a canvas its graphics in hierarchy order. Masks become scissor rectangles; a focused input field gets its caret.
/// </summary>
internal sealed class UiPass(AtlasTextures atlases, TextPainter text)
{
    private const int RadialSegments = 64;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _graphics = [];
    private Rect? _scissor;
    private int _targetWidth;
    private int _targetHeight;
    private Vector2 _origin;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int GraphicCount { get; private set; }

    /// <param name="origin">Where the scene's top left lies in the target: not zero when the scene is drawn straight into a window with bars, so clips are moved by it and never reach the bars.</param>
    public void Draw(World world, int width, int height, Vector2 origin = default)
    {
        _targetWidth = width;
        _targetHeight = height;
        _origin = origin;
        GraphicCount = 0;
        // The event system's order, so that the canvas drawn on top is the one that takes the click.
        _canvases.Clear();
        world.EventSystem.GetCanvasesInDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            foreach (var graphic in _graphics)
            {
                DrawGraphic(graphic);
            }
        }

        SetScissor(null);
    }

    private void DrawGraphic(Graphic graphic)
    {
        float alpha = CanvasGroup.GetAlpha(graphic.Transform);
        if (graphic.Color.A * alpha <= 0f || graphic.RectTransform is not { } rt)
        {
            return;
        }

        if (graphic.TryGetClipRect(out var clip))
        {
            if (clip.Width <= 0f || clip.Height <= 0f)
            {
                return;
            }

            SetScissor(clip);
        }
        else
        {
            SetScissor(null);
        }

        GraphicCount++;
        switch (graphic)
        {
            case Image image:
                DrawImage(image, rt, alpha);
                break;
            case Text label:
                DrawText(label, rt, alpha);
                break;
        }
    }

    private void SetScissor(Rect? clip)
    {
        if (clip == _scissor)
        {
            return;
        }

        bool offset = _origin != Vector2.Zero;
        if (_scissor is not null && !offset)
        {
            Raylib.EndScissorMode();
        }

        _scissor = clip;
        if (clip is not null || offset)
        {
            // Without a clip of its own, a scene beside bars is clipped to itself.
            var r = clip ?? new Rect(0f, 0f, _targetWidth, _targetHeight);
            int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
            int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
            x0 = Math.Clamp(x0, 0, _targetWidth);
            x1 = Math.Clamp(x1, 0, _targetWidth);
            y0 = Math.Clamp(y0, 0, _targetHeight);
            y1 = Math.Clamp(y1, 0, _targetHeight);
            SceneViewport.Scissor((int)_origin.X + x0, (int)_origin.Y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    private void DrawImage(Image image, RectTransform rt, float alpha)
    {
        var frame = ScreenFrame.Of(rt);
        var tint = Quads.ToRaylib(image.Color, alpha);
        var rect = rt.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var draw = image.DrawRect;
        if (image.Sprite is not { } sprite)
        {
            // A plain colour still honours its fill: a level bar is an image without a sprite.
            uint plain = Rlgl.GetTextureIdDefault();
            if (image.Type == ImageType.Filled)
            {
                DrawFill(frame, plain, tint, rect, draw, image, Vector2.Zero, Vector2.One);
            }
            else
            {
                frame.Quad(plain, tint, rect, draw, Vector2.Zero, Vector2.One);
            }

            return;
        }

        var texture = atlases.Get(sprite.Atlas);
        var px = sprite.PixelRect;
        // UVs from the atlas's own size: the texture may hold a smaller level of it.
        var atlasSize = new Vector2(sprite.Atlas.Width, sprite.Atlas.Height);
        var uvMin = new Vector2(px.X, px.Y) / atlasSize;
        var uvMax = new Vector2(px.XMax, px.YMax) / atlasSize;
        switch (image.Type)
        {
            case ImageType.Sliced when image.SliceBorder != Vector4.Zero:
                DrawSliced(frame, texture.Id, atlasSize, tint, rect, draw, image.SliceBorder, uvMin, uvMax);
                break;
            case ImageType.Filled:
                DrawFill(frame, texture.Id, tint, rect, draw, image, uvMin, uvMax);
                break;
            default:
                frame.Quad(texture.Id, tint, rect, draw, uvMin, uvMax);
                break;
        }
    }

    private static void DrawFill(ScreenFrame frame, uint texture, Color tint, Rect rect, Rect draw, Image image, Vector2 uvMin, Vector2 uvMax)
    {
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            DrawRadial(frame, texture, tint, rect, draw, image.FillAmount, uvMin, uvMax);
        }
        else
        {
            DrawFilled(frame, texture, tint, rect, draw, image.FillMethod, image.FillAmount, uvMin, uvMax);
        }
    }

    private static void DrawFilled(ScreenFrame frame, uint texture, Color tint, Rect rect, Rect draw, ImageFillMethod method, float fill,
        Vector2 uvMin, Vector2 uvMax)
    {
        if (fill <= 0f)
        {
            return;
        }

        if (method == ImageFillMethod.Horizontal)
        {
            var part = draw with { Width = draw.Width * fill };
            frame.Quad(texture, tint, rect, part, uvMin, uvMax with { X = uvMin.X + ((uvMax.X - uvMin.X) * fill) });
        }
        else
        {
            var part = draw with { Height = draw.Height * fill };
            frame.Quad(texture, tint, rect, part, uvMin with { Y = uvMax.Y - ((uvMax.Y - uvMin.Y) * fill) }, uvMax);
        }
    }

    // Clockwise from twelve o'clock, as a fan of thin triangles about the centre.
    private static void DrawRadial(ScreenFrame frame, uint texture, Color tint, Rect rect, Rect draw, float fill,
        Vector2 uvMin, Vector2 uvMax)
    {
        if (fill <= 0f)
        {
            return;
        }

        var centre = draw.Center;
        var half = draw.Size / 2f;
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var previous = Edge(0f);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(fill * MathF.Tau * i / segments);
            frame.Triangle(texture, tint, rect, draw, centre, previous, next, uvMin, uvMax);
            previous = next;
        }

        Vector2 Edge(float angle)
        {
            var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            float k = 1f / MathF.Max(MathF.Abs(d.X) / half.X, MathF.Abs(d.Y) / half.Y);
            return centre + (d * k);
        }
    }

    private static void DrawSliced(ScreenFrame frame, uint texture, Vector2 atlasSize, Color tint, Rect rect, Rect draw, Vector4 border,
        Vector2 uvMin, Vector2 uvMax)
    {
        // Borders (left, bottom, right, top) are sprite pixels, one canvas unit each. In a rectangle too small for
        // them they shrink, by one factor for both axes so that rounded corners stay round.
        float shrink = MathF.Min(1f, MathF.Min(
            draw.Width / MathF.Max(1e-3f, border.X + border.Z),
            draw.Height / MathF.Max(1e-3f, border.Y + border.W)));
        float shrinkX = shrink, shrinkY = shrink;
        // Spans, so the four edge lists live on the stack rather than as arrays made for every draw.
        Span<float> xs = [draw.X, draw.X + (border.X * shrinkX), draw.XMax - (border.Z * shrinkX), draw.XMax];
        Span<float> ys = [draw.Y, draw.Y + (border.Y * shrinkY), draw.YMax - (border.W * shrinkY), draw.YMax];
        // Texture spans by column and by row, each a (from, to) pair; rows run downwards in the texture, so the
        // bottom of the rectangle is the sprite's last row.
        float u1 = uvMin.X + (border.X / atlasSize.X), u2 = uvMax.X - (border.Z / atlasSize.X);
        float v1 = uvMax.Y - (border.Y / atlasSize.Y), v2 = uvMin.Y + (border.W / atlasSize.Y);
        var (mu1, mu2) = NineSlice.Middle(u1, u2, xs[2] - xs[1], shrinkX, atlasSize.X);
        var (mv1, mv2) = NineSlice.Middle(v1, v2, ys[2] - ys[1], shrinkY, atlasSize.Y);
        Span<float> us = [uvMin.X, u1, mu1, mu2, u2, uvMax.X];
        Span<float> vs = [uvMax.Y, v1, mv1, mv2, v2, uvMin.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var part = Rect.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]));
                if (part.Width <= 0f || part.Height <= 0f)
                {
                    continue;
                }

                frame.Quad(texture, tint, rect, part, new Vector2(us[2 * col], vs[(2 * row) + 1]), new Vector2(us[(2 * col) + 1], vs[2 * row]));
            }
        }
    }

    private void DrawText(Text label, RectTransform rt, float alpha)
    {
        var box = rt.GetScreenRect();
        float size = label.ScreenFontSize;
        float scale = rt.ScreenScale.Y;
        text.Draw(label.Value, box.Min, box.Size, size, label.Bold, label.WordWrap, label.Alignment,
            Quads.ToRaylib(label.Color, alpha), Quads.ToRaylib(label.OutlineColor, alpha), label.OutlineWidth * scale);

        if (label.GameObject.GetComponentInParent<InputField>() is { IsFocused: true, CaretVisible: true } field && field.TextComponent == label)
        {
            var at = text.CaretPosition(label.Value, field.CaretPosition, box.Min, box.Size, size, label.Bold, label.Alignment);
            float w = MathF.Max(1f, field.CaretWidth * scale);
            float h = size * TextPainter.LineSpacing;
            var tint = Quads.ToRaylib(field.CaretColor, alpha);
            Quads.Draw(Rlgl.GetTextureIdDefault(), tint,
                at, at + new Vector2(0f, h), at + new Vector2(w, h), at + new Vector2(w, 0f), Vector2.Zero, Vector2.One);
        }
    }
}
