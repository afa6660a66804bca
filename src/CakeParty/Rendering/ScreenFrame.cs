using System.Numerics;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using Color = Raylib_cs.Color;

namespace CakeParty.Rendering;

/// <summary>
/// A UI rectangle as it lies on the screen (scaled, rotated), so any part of it, given in its local units,
/// can be drawn where it appears.
/// </summary>
internal readonly struct ScreenFrame
{
    private readonly Vector2 _bottomLeft;
    private readonly Vector2 _right;
    private readonly Vector2 _up;

    private ScreenFrame(Vector2 bottomLeft, Vector2 right, Vector2 up)
    {
        _bottomLeft = bottomLeft;
        _right = right;
        _up = up;
    }

    public static ScreenFrame Of(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        // Corners: bottom-left, top-left, top-right, bottom-right.
        return new ScreenFrame(c[0], c[3] - c[0], c[1] - c[0]);
    }

    /// <summary>A local point of <paramref name="rect"/> on the screen.</summary>
    public Vector2 At(Rect rect, Vector2 local)
    {
        float u = rect.Width == 0f ? 0f : (local.X - rect.X) / rect.Width;
        float v = rect.Height == 0f ? 0f : (local.Y - rect.Y) / rect.Height;
        return _bottomLeft + (_right * u) + (_up * v);
    }

    /// <summary>Draws the part <paramref name="part"/> of <paramref name="rect"/> with the texture's <paramref name="uvMin"/>–<paramref name="uvMax"/> (top-left to bottom-right).</summary>
    public void Quad(uint texture, Color tint, Rect rect, Rect part, Vector2 uvMin, Vector2 uvMax) =>
        Quads.Draw(texture, tint,
            At(rect, new Vector2(part.X, part.YMax)),
            At(rect, new Vector2(part.X, part.Y)),
            At(rect, new Vector2(part.XMax, part.Y)),
            At(rect, new Vector2(part.XMax, part.YMax)),
            uvMin, uvMax);

    /// <summary>A triangle of local points inside <paramref name="area"/>, textured as if <paramref name="area"/> showed the whole UV box.</summary>
    public void Triangle(uint texture, Color tint, Rect rect, Rect area, Vector2 a, Vector2 b, Vector2 c, Vector2 uvMin, Vector2 uvMax)
    {
        Vector2 Uv(Vector2 p) => new(
            uvMin.X + ((uvMax.X - uvMin.X) * ((p.X - area.X) / area.Width)),
            uvMax.Y - ((uvMax.Y - uvMin.Y) * ((p.Y - area.Y) / area.Height)));

        // Clockwise on a y-up rectangle is counter-clockwise on the y-down screen.
        Quads.Triangle(texture, tint, At(rect, a), Uv(a), At(rect, c), Uv(c), At(rect, b), Uv(b));
    }
}
