using System.Text.Json;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Window;

/// <summary>
/// Where the window was when the game last ended, kept in <c>window.json</c> of the data folder: its position and
/// size in screen pixels and whether it was full screen. Restored only where it is still on a monitor.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    private const int MaxBytes = 4096;

    /// <summary>True when at least a quarter of the window's title area (its top 40 pixels) lies on one of the monitors.</summary>
    public bool IsOnScreen(IEnumerable<Rect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var top = new Rect(X, Y, Width, Math.Min(40, Height));
        return monitors.Any(m => m.Overlaps(top) && m.Intersect(top).Width * m.Intersect(top).Height >= top.Width * top.Height / 4f);
    }

    /// <summary>The placement saved in <paramref name="folder"/>; null when there is none or it cannot be read (said once).</summary>
    public static WindowPlacement? Read(string folder, ILogger logger)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // Read without blocking and never through a link: a FIFO at the name would hang the start.
            if (RegularFile.Read(path, MaxBytes, "a window placement", followLinks: false) is not { } bytes)
            {
                return null;
            }

            var placement = JsonSerializer.Deserialize(JsonFileText.Utf8(bytes), WindowPlacementJson.Default.WindowPlacement);
            return placement is { Width: >= WindowSettings.MinimumWidth and <= 16384, Height: >= WindowSettings.MinimumHeight and <= 16384 }
                ? placement
                : throw new InvalidDataException("its size is outside what a window can be");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidDataException or NotSupportedException or NotARegularFileException)
        {
            logger.LogWarning("The window placement {Path} was not used ({Reason}); the window opens at its first size.", path, ex.Message);
            return null;
        }
    }

    /// <summary>Writes the placement in <paramref name="folder"/> (a temporary file renamed into place).</summary>
    public void Write(string folder, ILogger logger)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // Only a free name or a placement file of this user's is replaced, through a fresh temporary file.
            OwnFiles.Replace(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The window placement could not be kept in {Path} ({Reason}).", path, ex.Message);
        }
    }
}
