/*
 * Runs the game's install-desktop command in a temporary home and inspects the files it leaves
 * there. The environment directs the data and cache directories into that folder, which is deleted
 * whether or not the assertions hold.
 */
using System.Buffers.Binary;
using CakeParty.EndToEnd.Tests.Support;

namespace CakeParty.EndToEnd.Tests;

/// <summary>"cakeparty install-desktop" as a player runs it: the desktop entry and the icon under $XDG_DATA_HOME.</summary>
public sealed class InstallDesktopTests
{
    [Fact]
    public void Install_desktop_writes_the_entry_that_runs_this_game_and_a_256_pixel_icon()
    {
        string root = Directory.CreateTempSubdirectory("cakeparty-install-").FullName;
        try
        {
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = root,
                ["XDG_DATA_HOME"] = Path.Combine(root, "share"),
                ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"),
                ["DISPLAY"] = null,
            };

            var run = ProcessRunner.Run(GameExecutable.Path, ["install-desktop"], environment, TimeSpan.FromMinutes(2));

            // Checked first, with the command's error output as the message, so a failed run is
            // not reported as a missing file.
            Assert.True(run.ExitCode == 0, run.Error);
            string entry = File.ReadAllText(Path.Combine(root, "share", "applications", "cakeparty.desktop"));
            Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
            // The newlines on both sides make this match one complete line, with the quoted path
            // and nothing after it.
            Assert.Contains($"\nExec=\"{GameExecutable.Path}\"\n", entry, StringComparison.Ordinal);
            Assert.Contains("\nIcon=cakeparty\n", entry, StringComparison.Ordinal);
            byte[] png = File.ReadAllBytes(Path.Combine(root, "share", "icons", "hicolor", "256x256", "apps", "cakeparty.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG has an 8-byte signature, then the header chunk's 4-byte length and 4-byte
            // type. The width therefore starts at byte 16 and the height at byte 20, both
            // big-endian.
            Assert.Equal((256, 256), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
