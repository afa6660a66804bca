using CakeParty.Art.Sprites.Interface;
using CakeParty.Engine.Platform.Files;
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

    /// <summary>The files <see cref="WriteTheme"/> writes, in its order.</summary>
    public static IEnumerable<string> ThemePaths(string themeFolder, string name) =>
        HicolorSizes.Select(size => Path.Combine(themeFolder, $"{size}x{size}", "apps", name + ".png"))
            .Append(Path.Combine(themeFolder, "scalable", "apps", name + ".svg"));

    /// <summary>
    /// Removes what <see cref="WriteTheme"/> wrote; returns the paths removed. Only a regular file of this user's
    /// is removed: a link, a device or another user's file at one of the names stays.
    /// </summary>
    public static IReadOnlyList<string> RemoveTheme(string themeFolder, string name) =>
        [.. ThemePaths(themeFolder, name).Where(OwnFiles.DeleteIfOwnRegularFile)];

    private static string WriteReplacing(string path, byte[] contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Icons are read by every user's menu and by notification servers, so they are not owner-only.
        OwnFiles.Replace(path, contents, OwnFiles.EveryoneReadableFile);
        return path;
    }
}
