/*
 * Turns one sprite of the art kit and a generated text into two files under the user's data home.
 * Create only wires the command; Run resolves the target paths, loads the art, then writes the
 * icon and after it the entry. Both writes go through WriteReplacing, which fills a temporary file
 * and moves it over the target. Helpers report problems by throwing, and Run turns the expected
 * exception types into one error line and exit code 1.
 */
using System.CommandLine;
using CakeParty.Art;
using CakeParty.Game.Core;
using CakeParty.Platform;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Cli;

/// <summary>
/// "cakeparty install-desktop": writes the desktop entry and the 256² icon under $XDG_DATA_HOME, so that
/// menus list the game and notification servers show its reminders with its name and icon.
/// </summary>
public static class InstallDesktopCliCommand
{
    public const int Failure = 1;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var command = new Command("install-desktop", "Install the game's desktop entry and icon for this user (menus, notifications).");
        command.SetAction(parse => Run(parse.GetValue(GlobalOptions.DataDir), output, error));
        return command;
    }

    /// <summary>$XDG_DATA_HOME, or ~/.local/share: where applications/ and icons/ are looked up.</summary>
    public static string DataHome()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is ignored like an unset one: "data" falls through to the home folder,
        // while "/srv/data" is used as it stands.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home)
            ? throw new InvalidOperationException("Neither XDG_DATA_HOME nor HOME is set, so there is nowhere to install the desktop entry.")
            : Path.Combine(home, ".local", "share");
    }

    private static int Run(string? dataDir, TextWriter output, TextWriter error)
    {
        using var logging = ConsoleLogging.Create(ConsoleLogging.LevelFromEnvironment());
        NativeLog.Attach(logging.CreateLogger("CakeParty.Raylib"));
        try
        {
            string dataHome = DataHome();
            string entry = Path.Combine(dataHome, "applications", DesktopEntry.Id + ".desktop");
            string icon = Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", DesktopEntry.Id + ".png");

            // --data-dir only affects where the art comes from; the entry and icon still go under
            // DataHome. A blank option counts as not chosen.
            var art = ArtKit.Load(CacheFolder.Art(DataDirectory.Resolve(dataDir), !string.IsNullOrWhiteSpace(dataDir)), logging.CreateLogger("CakeParty.Art"));
            // The icon goes first, so a missing or wrongly sized one stops the command before the
            // desktop entry is touched.
            WriteIcon(art, icon);
            WriteReplacing(entry, path => File.WriteAllText(path, DesktopEntry.Contents(SelfCommand.Program())));
            output.WriteLine($"Desktop entry written to {entry}");
            output.WriteLine($"Icon written to {icon}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine($"cakeparty install-desktop: {ex.Message}");
            return Failure;
        }
    }

    private static unsafe void WriteIcon(ArtKitContent art, string path)
    {
        if (!art.Sprites.TryGetValue(SpriteNames.AppIcon, out var sprite))
        {
            throw new InvalidOperationException("The art kit has no app icon.");
        }

        var (pixels, w, h) = SpritePixels.Copy(sprite);
        if (w != 256 || h != 256)
        {
            throw new InvalidOperationException($"The app icon is {w}×{h}, not 256×256.");
        }

        WriteReplacing(path, temporary =>
        {
            // Pins the pixels so the garbage collector cannot move them while native code reads
            // them; the pointer must not outlive this block.
            fixed (byte* data = pixels)
            {
                // The format means four bytes a pixel, so raylib reads 256 × 256 × 4 = 262,144
                // bytes from the pointer.
                var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (!Raylib.ExportImage(image, temporary))
                {
                    throw new IOException($"The icon could not be written to {temporary}.");
                }
            }
        });
    }

    /// <summary>Writes through a temporary file beside <paramref name="path"/>, so a reader never sees half a file.</summary>
    private static void WriteReplacing(string path, Action<string> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Same folder, so the move stays on one file system; same extension, because ExportImage
        // picks the file format from it.
        string temporary = Path.Combine(Path.GetDirectoryName(path)!, ".cakeparty-install.tmp" + Path.GetExtension(path));
        write(temporary);
        File.Move(temporary, path, overwrite: true);
    }
}
