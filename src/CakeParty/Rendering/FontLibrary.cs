using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// The system font rasterised at a few sizes, regular and bold, each loaded the first time it is wanted. Text
/// is drawn from the smallest size at least as large as asked for, scaled down through mipmaps, so it stays
/// crisp at any size. Without a system font, raylib's own font stands in (said once in the log).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] s_sizes = [28, 56, 112];

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = [];
    private readonly string? _regular;
    private readonly string? _bold;
    private readonly int[] _codepoints = Codepoints();

    /// <param name="files">The system font found by <see cref="SystemFontLocator"/>, or null for none.</param>
    public FontLibrary(FontFiles? files, ILogger logger)
    {
        if (files is not null)
        {
            (_regular, _bold) = (files.Regular, files.Bold);
            logger.LogDebug("Text font: {Regular} (bold: {Bold}).", _regular, _bold);
        }
        else
        {
            logger.LogWarning("No TrueType font found through fontconfig (fc-match); text uses raylib's built-in font.");
        }
    }

    /// <summary>The file the regular face comes from; null when raylib's own font is used.</summary>
    public string? FontFile => _regular;

    /// <summary>Extra space between letters, as a fraction of the size.</summary>
    public const float Spacing = 0f;

    /// <summary>The font to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        string? file = bold ? _bold : _regular;
        if (file is null)
        {
            return Raylib.GetFontDefault();
        }

        int size = s_sizes[^1];
        foreach (int s in s_sizes)
        {
            if (s >= pixelSize * 0.95f)
            {
                size = s;
                break;
            }
        }

        if (!_fonts.TryGetValue((bold, size), out var font))
        {
            font = Raylib.LoadFontEx(file, size, _codepoints, _codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                font = Raylib.GetFontDefault();
            }
            else
            {
                font.Texture = WithMipmaps(font.Texture);
            }

            _fonts.Add((bold, size), font);
        }

        return font;
    }

    // The glyph atlas read back and its mipmaps made on the CPU: the GPU driver's own mipmapping costs tens of
    // milliseconds per atlas on a software renderer, where reading the texture back is a copy.
    private static unsafe Texture2D WithMipmaps(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            using var chain = MipChain.Build(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            var mipmapped = chain.Upload();
            Raylib.UnloadTexture(texture);
            return mipmapped;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != fallback.Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        _fonts.Clear();
    }

    // Latin letters with their accents, common punctuation, and the few symbols game texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665, 0x2713]);
        return [.. list];
    }
}
