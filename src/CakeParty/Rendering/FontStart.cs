using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace CakeParty.Rendering;

/// <summary>
/// The text font's common sizes (body text and titles, both weights), rasterised in the background from the
/// moment the font is found. Rasterising is CPU work, so it can start before the window opens and run while it
/// does: the first frame that draws text then finds its sizes ready instead of waiting for them.
/// </summary>
internal sealed class FontStart
{
    /// <summary>The sizes started at once; the largest size is big in memory until uploaded and waits to be wanted.</summary>
    public static readonly int[] ReadySizes = [28, 56];

    private readonly ILogger _logger;

    /// <param name="files">The system font found by <see cref="SystemFontLocator"/>, or null for none.</param>
    /// <param name="codepoints">The characters to rasterise (<see cref="TextCodepoints"/>).</param>
    public FontStart(FontFiles? files, int[] codepoints, ILogger logger)
    {
        Files = files;
        Codepoints = codepoints;
        _logger = logger;
        if (files is not null)
        {
            foreach (int size in ReadySizes)
            {
                Pending.Add((false, size), (Start(files.Regular, files.RegularFace, size), Stopwatch.GetTimestamp()));
                Pending.Add((true, size), (Start(files.Bold, files.BoldFace, size), Stopwatch.GetTimestamp()));
            }
        }
    }

    public FontFiles? Files { get; }

    public int[] Codepoints { get; }

    /// <summary>The sizes being rasterised, with when each was started; the font library takes them over.</summary>
    public Dictionary<(bool Bold, int Size), (Task<RasterisedFace?> Face, long Started)> Pending { get; } = [];

    /// <summary>Starts rasterising one more size of a face in the background.</summary>
    public Task<RasterisedFace?> Start(string file, int face, int size) => Task.Run(() => Rasterise(file, face, size));

    private RasterisedFace? Rasterise(string file, int face, int size)
    {
        try
        {
            return RasterisedFace.Rasterise(file, face, size, Codepoints);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _logger.LogWarning("The font {File} could not be read ({Reason}); its texts use raylib's built-in font.", file, ex.Message);
            return null;
        }
    }
}
