using System.Text.Json;
using CakeParty.Engine.Mathematics;
using CakeParty.Sdk.Files;
using Microsoft.Extensions.Logging;

namespace CakeParty.Platform;

/// <summary>
/// Where the window was when the game last ended, kept in <c>window.json</c> of the data folder: its position and
/// size in screen pixels and whether it was full screen. Restored only where it is still on a monitor.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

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
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > 4096)
            {
                throw new InvalidDataException("it is larger than a placement can be");
            }

            var placement = JsonSerializer.Deserialize(JsonFileText.Utf8(File.ReadAllBytes(path)), WindowPlacementJson.Default.WindowPlacement);
            return placement is { Width: >= WindowSettings.MinimumWidth and <= 16384, Height: >= WindowSettings.MinimumHeight and <= 16384 }
                ? placement
                : throw new InvalidDataException("its size is outside what a window can be");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidDataException or NotSupportedException)
        {
            logger.LogWarning("The window placement {Path} was not used ({Reason}); the window opens at its first size.", path, ex.Message);
            return null;
        }
    }

    /// <summary>Writes the placement in <paramref name="folder"/> (a temporary file renamed into place).</summary>
    public void Write(string folder, ILogger logger)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = path + ".tmp";
        try
        {
            // A fresh file, never one found at the temporary name (which could be a link elsewhere).
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                JsonSerializer.Serialize(stream, this, WindowPlacementJson.Default.WindowPlacement);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The window placement could not be kept in {Path} ({Reason}).", path, ex.Message);
        }
    }
}
