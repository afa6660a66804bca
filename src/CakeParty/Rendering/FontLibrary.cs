using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// The system font rasterised at a few sizes, regular and bold, each made the first time it is wanted. Text
/// is drawn from the smallest size at least as large as asked for, scaled down through mipmaps, so it stays
/// crisp at any size. A size is rasterised in the background; until it is ready, text that wants it is drawn
/// with another size of the same weight, so the frame that first shows a new size (a title, the celebration)
/// does not wait for it; the common sizes are started before the library is made (<see cref="FontStart"/>). Without a system font, raylib's own font stands in (said once in the log).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] s_sizes = [28, 56, 112];

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = [];
    private readonly Dictionary<(bool Bold, int Size), (Task<RasterisedFace?> Face, long Started)> _pending;
    private readonly FontStart _start;
    private readonly string? _regular;
    private readonly string? _bold;
    private readonly int _regularFace;
    private readonly int _boldFace;
    private readonly ILogger _logger;

    /// <param name="files">The system font found by <see cref="SystemFontLocator"/>, or null for none.</param>
    /// <param name="codepoints">The characters to rasterise (<see cref="TextCodepoints"/>).</param>
    public FontLibrary(FontFiles? files, ILogger logger, int[]? codepoints = null)
        : this(new FontStart(files, codepoints ?? TextCodepoints.For(Engine.Localization.Language.English), logger), logger)
    {
    }

    /// <param name="start">The font and its common sizes, already being rasterised.</param>
    public FontLibrary(FontStart start, ILogger logger)
    {
        _logger = logger;
        _start = start;
        _pending = start.Pending;
        if (start.Files is { } files)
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
        var key = (bold, size);
        if (_fonts.TryGetValue(key, out var font))
        {
            return font;
        }

        if (!_pending.TryGetValue(key, out var pending))
        {
            pending = (_start.Start(file, bold ? _boldFace : _regularFace, size), Stopwatch.GetTimestamp());
            _pending.Add(key, pending);
        }

        if (!pending.Face.IsCompleted && StandIn(bold) is { } standIn)
        {
            return standIn;
        }

        return Take(key, pending, "in the frame");
    }

    /// <summary>
    /// Uploads one size started ahead that no text has wanted yet, so the frame that first draws it does not pay
    /// for it; its rasterising is waited for only when <paramref name="wait"/>.
    /// </summary>
    /// <returns>The size's texture, or null when none is left (or, without waiting, none is ready).</returns>
    public Texture2D? UploadNextStarted(bool wait)
    {
        foreach (var (key, pending) in _pending)
        {
            if (wait || pending.Face.IsCompleted)
            {
                // Nothing more is read from the dictionary once taking the size has changed it.
                return Take(key, pending, "at start-up").Texture;
            }
        }

        return null;
    }

    private Font Take((bool Bold, int Size) key, (Task<RasterisedFace?> Face, long Started) pending, string when)
    {
        long waited = Stopwatch.GetTimestamp();
        var font = pending.Face.GetAwaiter().GetResult()?.Upload() ?? Raylib.GetFontDefault();
        pending.Face.Result?.Dispose();
        _pending.Remove(key);
        _fonts.Add(key, font);
        _logger.LogDebug("Font of {Size} px{Bold} ready {Milliseconds:0} ms after it was started ({Frame:0.0} ms of it waited for and uploaded {When}).",
            key.Size, key.Bold ? " (bold)" : string.Empty, Stopwatch.GetElapsedTime(pending.Started).TotalMilliseconds, Stopwatch.GetElapsedTime(waited).TotalMilliseconds, when);
        return font;
    }

    /// <summary>A ready size of the weight, the largest first (it scales down best).</summary>
    private Font? StandIn(bool bold)
    {
        for (int i = s_sizes.Length - 1; i >= 0; i--)
        {
            if (_fonts.TryGetValue((bold, s_sizes[i]), out var font))
            {
                return font;
            }
        }

        return null;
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
        foreach (var (face, _) in _pending.Values)
        {
            // Waited for, so that nothing is left rasterising into memory that is about to go.
            face.GetAwaiter().GetResult()?.Dispose();
        }

        _pending.Clear();
    }
}
