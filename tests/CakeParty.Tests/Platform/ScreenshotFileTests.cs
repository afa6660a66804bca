/*
 * Checks that ScreenshotFile.Write puts a picture under a name without following links, and fails
 * cleanly where the name cannot be used. Each case runs in its own temporary folder, and the
 * folder's contents are examined afterwards for changed or leftover files.
 */
using CakeParty.Platform;

namespace CakeParty.Tests.Platform;

public sealed class ScreenshotFileTests : IDisposable
{
    /// <summary>
    /// This begins like a PNG but is no complete image, so the bytes must be written as given.
    /// </summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
    private static readonly byte[] Precious = "not to be touched"u8.ToArray();

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cakeparty-shot-");

    private string At(string name) => Path.Combine(_folder.FullName, name);

    [Theory]
    [InlineData("nothing there")]
    [InlineData("an older picture")]
    [InlineData("a link to another file")]
    [InlineData("a link to a missing file")]
    public void The_picture_replaces_the_name_and_nothing_it_pointed_to_is_written(string before)
    {
        string shot = At("shot.png");
        string victim = At("victim.txt");
        // "nothing there" matches no case and leaves the folder empty.
        switch (before)
        {
            case "an older picture": File.WriteAllBytes(shot, Precious); break;
            case "a link to another file": File.WriteAllBytes(victim, Precious); File.CreateSymbolicLink(shot, victim); break;
            case "a link to a missing file": File.CreateSymbolicLink(shot, victim); break;
        }

        ScreenshotFile.Write(shot, Picture);

        // A null target shows that the name is now a file of its own, no longer a link.
        Assert.Null(new FileInfo(shot).LinkTarget);
        Assert.Equal(Picture, File.ReadAllBytes(shot));
        // An existing target must keep its bytes, and a missing one must not come into being
        // through the link.
        Assert.Equal(before == "a link to another file" ? Precious : null, File.Exists(victim) ? File.ReadAllBytes(victim) : null);
        // Counting the entries also catches a temporary file left behind.
        Assert.Equal(before == "a link to another file" ? 2 : 1, _folder.GetFileSystemInfos().Length);
    }

    [Theory]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("missing/deeper/shot.png", "does not exist")]
    [InlineData("taken.png", "is a folder")]
    public void A_name_it_cannot_take_is_an_error_and_no_folder_or_stray_file_is_made(string name, string error)
    {
        // The folder is made for all rows, so it is the one entry expected afterwards, even where
        // the name lies in a missing folder.
        Directory.CreateDirectory(At("taken.png"));

        var refused = Assert.Throws<IOException>(() => ScreenshotFile.Write(At(name), Picture));

        Assert.Contains(error, refused.Message, StringComparison.Ordinal);
        Assert.Equal([At("taken.png")], _folder.GetFileSystemInfos().Select(i => i.FullName));
        Assert.Empty(Directory.GetFileSystemEntries(At("taken.png")));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
