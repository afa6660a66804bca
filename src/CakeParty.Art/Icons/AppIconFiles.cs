using CakeParty.Art.Sprites.Interface;
using SkiaSharp;

namespace CakeParty.Art.Icons;

/// <summary>
/// The app icon as the files a desktop looks up in the hicolor theme: a PNG at each size drawn afresh (not
/// scaled from one bitmap, so small sizes stay crisp) and an SVG for the scalable folder.
/// </summary>
public static class AppIconFiles
{
    /// <summary>The square sizes, in pixels, that menus, docks and notification servers ask for.</summary>
    public static readonly IReadOnlyList<int> HicolorSizes = [48, 64, 128, 256, 512];

    private const float DesignSize = 256f;

    public static byte[] Png(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(size / DesignSize);
        BrandArt.AppIcon(surface.Canvas);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public static byte[] Svg()
    {
        using var stream = new MemoryStream();
        using (var managed = new SKManagedWStream(stream))
        using (var canvas = SKSvgCanvas.Create(SKRect.Create(DesignSize, DesignSize), managed))
        {
            BrandArt.AppIcon(canvas);
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Writes <c>NxN/apps/NAME.png</c> for every size and <c>scalable/apps/NAME.svg</c> under
    /// <paramref name="themeFolder"/> (a hicolor folder), each file replaced whole; returns the paths written.
    /// </summary>
    public static IReadOnlyList<string> WriteTheme(string themeFolder, string name)
    {
        var written = new List<string>();
        foreach (int size in HicolorSizes)
        {
            written.Add(WriteReplacing(Path.Combine(themeFolder, $"{size}x{size}", "apps", name + ".png"), Png(size)));
        }

        written.Add(WriteReplacing(Path.Combine(themeFolder, "scalable", "apps", name + ".svg"), Svg()));
        return written;
    }

    /// <summary>Removes what <see cref="WriteTheme"/> wrote; returns the paths that were there.</summary>
    public static IReadOnlyList<string> RemoveTheme(string themeFolder, string name)
    {
        var paths = HicolorSizes.Select(size => Path.Combine(themeFolder, $"{size}x{size}", "apps", name + ".png"))
            .Append(Path.Combine(themeFolder, "scalable", "apps", name + ".svg"));
        var removed = new List<string>();
        foreach (string path in paths)
        {
            if (File.Exists(path))
            {
                File.Delete(path);
                removed.Add(path);
            }
        }

        return removed;
    }

    private static string WriteReplacing(string path, byte[] contents)
    {
        string folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        string temporary = Path.Combine(folder, "." + Path.GetFileName(path) + ".tmp");
        File.WriteAllBytes(temporary, contents);
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}
