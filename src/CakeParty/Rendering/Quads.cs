using System.Numerics;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// Textured quads and triangles into raylib's batch, the way raylib draws its own textures, so consecutive
/// quads of one texture go out as one draw call. Corners are in screen pixels of the current target.
/// </summary>
internal static class Quads
{
    /// <summary>One quad; corners counter-clockwise from the top left, UVs likewise.</summary>
    public static void Draw(uint texture, Color tint,
        Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        Span<Vector2> corners = [topLeft, bottomLeft, bottomRight, topRight];
        Span<Vector2> uvs =
        [
            uvTopLeft, new(uvTopLeft.X, uvBottomRight.Y), uvBottomRight, new(uvBottomRight.X, uvTopLeft.Y),
        ];
        Draw(texture, tint, corners, uvs);
    }

    /// <summary>
    /// A quad whose corners are given with UVs of their own (for cut-outs of a rotated rectangle). A mirrored
    /// rectangle (a negative scale) brings its corners the other way round; they are sent in the winding of an
    /// unmirrored one, which the batch does not cull.
    /// </summary>
    public static void Draw(uint texture, Color tint, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        float area = SignedArea(corners);
        DrawTally.Shape(MathF.Abs(area) / 2f, Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])),
            Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])));
        bool mirrored = area > 0f;
        for (int n = 0; n < 4; n++)
        {
            int i = mirrored ? 3 - n : n;
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One triangle with UVs, counter-clockwise.</summary>
    public static void Triangle(uint texture, Color tint, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC)
    {
        DrawTally.Shape(MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f, Vector2.Min(Vector2.Min(a, b), c), Vector2.Max(Vector2.Max(a, b), c), 0.5);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uvA.X, uvA.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uvB.X, uvB.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uvC.X, uvC.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Twice the signed area of a quad on the y-down screen: negative for corners in the usual order.</summary>
    private static float SignedArea(ReadOnlySpan<Vector2> corners)
    {
        float sum = 0f;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum;
    }

    /// <summary>The engine's float colour as raylib bytes, with an extra alpha factor.</summary>
    public static Color ToRaylib(Engine.Mathematics.Color color, float alpha = 1f)
    {
        var (r, g, b, a) = (color with { A = color.A * alpha }).ToBytes();
        return new Color(r, g, b, a);
    }
}
