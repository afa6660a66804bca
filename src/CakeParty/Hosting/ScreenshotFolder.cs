using System.Diagnostics;
using System.Globalization;
using CakeParty.Engine.Platform.Files;
using CakeParty.Sdk.Files;

namespace CakeParty.Hosting;

/// <summary>Where F12 screenshots and cake pictures go: the XDG pictures folder, or folders of the data folder.</summary>
internal static class ScreenshotFolder
{
    /// <param name="dataDirectory">The game's data folder.</param>
    /// <param name="dataDirectoryChosen">True when --data-dir was given: then nothing is written outside it.</param>
    public static string Resolve(string dataDirectory, bool dataDirectoryChosen)
    {
        if (!dataDirectoryChosen && PicturesDirectory() is { } pictures)
        {
            return pictures;
        }

        return Path.Combine(dataDirectory, "screenshots");
    }

    /// <summary>
    /// Where cake pictures go: "CakeParty" in the XDG pictures folder, or the data folder's "pictures" (always with
    /// --data-dir, and when there is no pictures folder).
    /// </summary>
    public static string ResolvePictures(string dataDirectory, bool dataDirectoryChosen) =>
        !dataDirectoryChosen && PicturesDirectory() is { } pictures ? Path.Combine(pictures, "CakeParty") : Path.Combine(dataDirectory, "pictures");

    /// <summary>A new file name in <paramref name="folder"/> such as <c>cakeparty-20261223-101500.png</c>.</summary>
    public static string NewFile(string folder, DateTime now) => NewFile(folder, "cakeparty-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));

    /// <summary>A new picture name that sorts by time to the millisecond, such as <c>cake-20261223-101500-042.png</c>.</summary>
    public static string NewPicture(string folder, DateTime now) => NewFile(folder, "cake-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));

    private static string NewFile(string folder, string stem)
    {
        // Anything under the name counts as taken: a folder, a device or a dangling link is passed over, not written to.
        string path = Path.Combine(folder, stem + ".png");
        for (int i = 2; FileSystemEntry.Of(path).Exists; i++)
        {
            path = Path.Combine(folder, $"{stem}-{i}.png");
        }

        return path;
    }

    /// <summary>
    /// The user's pictures folder when it is set up (or, unconfigured, ~/Pictures) and exists; never the home
    /// folder itself, which is what xdg-user-dir answers when nothing is configured.
    /// </summary>
    private static string? PicturesDirectory()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? found = FromXdgUserDir() ?? FromUserDirsFile(home);
        if (found is null || Path.TrimEndingDirectorySeparator(found) == Path.TrimEndingDirectorySeparator(home))
        {
            found = Path.Combine(home, "Pictures");
        }

        if (!Directory.Exists(found))
        {
            return null;
        }

        string normalized = Path.TrimEndingDirectorySeparator(Path.GetFullPath(found));
        return normalized == Path.TrimEndingDirectorySeparator(home) ? null : normalized;
    }

    private static string? FromXdgUserDir()
    {
        try
        {
            var info = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("PICTURES");
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            return process.WaitForExit(2000) && process.ExitCode == 0 && Path.IsPathRooted(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private const int MaxUserDirsBytes = 64 * 1024;

    // ~/.config/user-dirs.dirs holds lines like XDG_PICTURES_DIR="$HOME/Pictures".
    private static string? FromUserDirsFile(string home) => PicturesFromUserDirs(
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config"),
        home);

    /// <summary>XDG_PICTURES_DIR of <paramref name="config"/>/user-dirs.dirs; null when it is not there or not a readable file.</summary>
    internal static string? PicturesFromUserDirs(string config, string home)
    {
        string file = Path.Combine(config, "user-dirs.dirs");
        byte[]? contents;
        try
        {
            // Read without blocking: a FIFO at the name would stop the frame that saves a picture for ever.
            contents = RegularFile.Read(file, MaxUserDirsBytes, "a user-dirs file");
        }
        catch (Exception ex) when (ex is NotARegularFileException or IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (contents is null)
        {
            return null;
        }

        foreach (string line in System.Text.Encoding.UTF8.GetString(contents).Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                string value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.Replace("$HOME", home, StringComparison.Ordinal);
                return Path.IsPathRooted(value) ? value : null;
            }
        }

        return null;
    }
}
