using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>A soft white disc fading to nothing at its rim: the shape every light is drawn with, additively.</summary>
internal static class GlowTexture
{
    private const int Size = 128;

    public static Texture2D Create()
    {
        var pixels = new byte[Size * Size * 4];
        float centre = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - centre) / centre, dy = (y - centre) / centre;
                float d = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                // Smooth falloff: bright core, long soft tail, exactly zero at the rim.
                float a = (1f - d) * (1f - d) * (1f + (2f * d));
                int i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
            }
        }

        using var chain = MipChain.Build(Size, Size, pixels);
        return chain.Upload();
    }
}
