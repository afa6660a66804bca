/*
 * Checks that ScreenshotFile.Write either puts the whole picture at the given name or throws an
 * IOException and leaves the folder as it was. An ordinary file of ours at the name is replaced; a
 * folder, link, FIFO, device or another user's file is refused. Each case works on real entries in
 * its own temp folder, which Dispose deletes. The planted nodes come from Unix programs, and mknod
 * and chown normally need root.
 */
using CakeParty.Engine.Platform.Files;
using CakeParty.Hosting;

namespace CakeParty.Tests.Platform;

public sealed class ScreenshotFileTests : IDisposable
{
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
    private static readonly byte[] Precious = "not to be touched"u8.ToArray();

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cakeparty-shot-");

    private string At(string name) => Path.Combine(_folder.FullName, name);

    [Theory]
    [InlineData("nothing there")]
    [InlineData("an older picture")]
    public void The_picture_replaces_the_name_and_leaves_no_stray_file(string before)
    {
        string shot = At("shot.png");
        if (before == "an older picture")
        {
            File.WriteAllBytes(shot, Precious);
        }

        ScreenshotFile.Write(shot, Picture);

        Assert.Equal(Picture, File.ReadAllBytes(shot));
        // One entry means that no temporary file stayed behind beside the picture.
        Assert.Single(_folder.GetFileSystemInfos());
        // Only the owner may read and write the picture, also when it replaced a file made with
        // the default mode. Windows has no such modes, and asking for one there throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(shot));
        }
    }

    [Theory]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("missing/deeper/shot.png", "does not exist")]
    [InlineData("taken.png", "is a folder")]
    public void A_name_it_cannot_take_is_an_error_and_no_folder_or_stray_file_is_made(string name, string error)
    {
        // Made in every case, also where the name lies under "missing", so the checks below can
        // expect this empty folder as the only entry.
        Directory.CreateDirectory(At("taken.png"));

        var refused = Assert.Throws<IOException>(() => ScreenshotFile.Write(At(name), Picture));

        Assert.Contains(error, refused.Message, StringComparison.Ordinal);
        Assert.Equal([At("taken.png")], _folder.GetFileSystemInfos().Select(i => i.FullName));
        Assert.Empty(Directory.GetFileSystemEntries(At("taken.png")));
    }

    // Run as root, a rename over the name would replace a device node or another user's file.
    [Theory]
    [InlineData("a link to another file", "symbolic link")]
    [InlineData("a link to a missing file", "symbolic link")]
    [InlineData("a FIFO", "FIFO")]
    [InlineData("a null device", "character device")]
    [InlineData("another user's file", "file of user 65534")]
    public void Anything_but_a_file_of_ours_at_the_name_is_left_as_it_is(string before, string described)
    {
        string shot = At("shot.png");
        string victim = At("victim.txt");
        // The target of the first link: a write that followed the link would change these bytes.
        // It exists in every case, which makes the expected count at the end two.
        File.WriteAllBytes(victim, Precious);
        switch (before)
        {
            case "a link to another file": File.CreateSymbolicLink(shot, victim); break;
            case "a link to a missing file": File.CreateSymbolicLink(shot, At("gone.txt")); break;
            case "a FIFO": Run("mkfifo", shot); break;
            case "a null device": Run("mknod", shot, "c", "1", "3"); break;
            case "another user's file": File.WriteAllBytes(shot, Precious); Run("chown", "65534", shot); break;
        }

        // Recorded after the switch, so that it includes the owner set by chown.
        var kind = FileSystemEntry.Of(shot);

        var refused = Assert.Throws<IOException>(() => ScreenshotFile.Write(shot, Picture));

        Assert.Contains(described, refused.Message, StringComparison.Ordinal);
        Assert.Equal(kind, FileSystemEntry.Of(shot));
        Assert.Equal(Precious, File.ReadAllBytes(victim));
        Assert.Equal(2, _folder.GetFileSystemInfos().Length);
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(program, arguments)!;
        process.WaitForExit();
        // A failed mknod or chown, for want of rights for example, stops the case here instead of
        // letting it run without its obstacle.
        Assert.Equal(0, process.ExitCode);
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
