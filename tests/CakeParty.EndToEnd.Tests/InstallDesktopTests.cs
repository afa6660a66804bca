/*
 * Runs the game executable's two commands against a temporary directory that serves as home, data
 * and cache directory, so the entry and icons are looked for there and not in the real home. The
 * paths are worked out once and used twice: after the install the files must exist with the right
 * content, and after the uninstall the same paths must be gone.
 */
using System.Buffers.Binary;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>"cakeparty install-desktop" and "uninstall-desktop" as a player runs them: the entry and the icons under $XDG_DATA_HOME.</summary>
public sealed class InstallDesktopTests
{
    private static readonly int[] IconSizes = [48, 64, 128, 256, 512];

    [Fact]
    public void Install_desktop_writes_the_entry_that_runs_this_game_and_every_icon_and_uninstall_removes_them()
    {
        string root = Directory.CreateTempSubdirectory("cakeparty-install-").FullName;
        try
        {
            string share = Path.Combine(root, "share");
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = root,
                ["XDG_DATA_HOME"] = share,
                ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"),
                ["DISPLAY"] = null,
            };
            string entryPath = Path.Combine(share, "applications", "cakeparty.desktop");
            string Icon(int size) => Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "cakeparty.png");
            string svg = Path.Combine(share, "icons", "hicolor", "scalable", "apps", "cakeparty.svg");

            var install = ProcessRunner.Run(GameExecutable.Path, ["install-desktop"], environment, TimeSpan.FromMinutes(2));

            Assert.True(install.ExitCode == 0, install.Error);
            string entry = File.ReadAllText(entryPath);
            Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
            // The line breaks on both sides make this match a whole line, so extra arguments or an
            // unquoted path would fail.
            Assert.Contains($"\nExec=\"{GameExecutable.Path}\"\n", entry, StringComparison.Ordinal);
            Assert.Contains("\nIcon=cakeparty\n", entry, StringComparison.Ordinal);
            foreach (int size in IconSizes)
            {
                byte[] png = File.ReadAllBytes(Icon(size));
                Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
                // In a PNG the 8-byte signature is followed by the IHDR chunk's length and type, 4
                // bytes each, so the width starts at byte 16 and the height at byte 20, both
                // big-endian.
                Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            }

            Assert.Contains("<svg", File.ReadAllText(svg), StringComparison.Ordinal);
            var validation = ProcessRunner.Run("desktop-file-validate", [entryPath], environment, TimeSpan.FromSeconds(30));
            // Any output fails the test too, so a mere warning from the validator counts.
            Assert.True(validation.ExitCode == 0 && validation.Output.Length == 0, validation.Output + validation.Error);

            var uninstall = ProcessRunner.Run(GameExecutable.Path, ["uninstall-desktop"], environment, TimeSpan.FromMinutes(1));

            Assert.True(uninstall.ExitCode == 0, uninstall.Error);
            Assert.False(File.Exists(entryPath));
            Assert.All(IconSizes, size => Assert.False(File.Exists(Icon(size))));
            Assert.False(File.Exists(svg));
        }
        finally
        {
            // Runs after a failed assertion as well, when installed files may still be in the
            // tree.
            Directory.Delete(root, recursive: true);
        }
    }
}
