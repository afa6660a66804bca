using System.Diagnostics;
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
    private readonly int _regularFace;
    private readonly int _boldFace;
    private readonly int[] _codepoints;
    private readonly ILogger _logger;

    /// <param name="files">The system font found by <see cref="SystemFontLocator"/>, or null for none.</param>
    /// <param name="codepoints">The characters to rasterise (<see cref="TextCodepoints"/>).</param>
    public FontLibrary(FontFiles? files, ILogger logger, int[]? codepoints = null)
    {
        _logger = logger;
        _codepoints = codepoints ?? TextCodepoints.For(Engine.Localization.Language.English);
        if (files is not null)
        {
            (_regular, _bold, _regularFace, _boldFace) = (files.Regular, files.Bold, files.RegularFace, files.BoldFace);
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

        int size = SizeFor(pixelSize);
        if (_fonts.TryGetValue((bold, size), out var font))
        {
            return font;
        }

        long start = Stopwatch.GetTimestamp();
        RasterisedFace? face;
        try
        {
            face = RasterisedFace.Rasterise(file, bold ? _boldFace : _regularFace, size, _codepoints);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _logger.LogWarning("The font {File} could not be read ({Reason}); its texts use raylib's built-in font.", file, ex.Message);
            face = null;
        }

        font = face?.Upload() ?? Raylib.GetFontDefault();
        face?.Dispose();
        _fonts.Add((bold, size), font);
        _logger.LogDebug("Font of {Size} px{Bold} ready in {Milliseconds:0} ms.", size, bold ? " (bold)" : string.Empty,
            Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        return font;
    }

    // The smallest size at least as large as asked for (within 5 %), else the largest.
    private static int SizeFor(float pixelSize)
    {
        foreach (int s in s_sizes)
        {
            if (s >= pixelSize * 0.95f)
            {
                return s;
            }
        }

        return s_sizes[^1];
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
}
