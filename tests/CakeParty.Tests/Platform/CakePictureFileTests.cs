/*
 * Runs CakePictureFile.Save against a real file system. Each test plants an obstacle, records the
 * state with FileSystemEntry.Of or a directory listing, calls Save and compares the state
 * afterwards. A bad folder or disk has to end in an IOException, while a picture name that is
 * taken has to lead to another name. xUnit builds a new instance for each case, so every case has
 * its own temp folder, which Dispose deletes. The FIFO and device cases start mkfifo and mknod,
 * and making a device node normally needs root.
 */
using CakeParty.Engine.Platform.Files;
using CakeParty.Hosting;
using CakeParty.Tests.Shared;

namespace CakeParty.Tests.Platform;

/// <summary>Camera pictures put in a pictures folder that the outside world has broken.</summary>
public sealed class CakePictureFileTests : IDisposable
{
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 9, 9, 9];
    /// <summary>
    /// A fixed time, so that NewPicture in a test and Save itself arrive at the same first name.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 1, 10, 15, 0, 42);
    private static readonly byte[] Precious = "not to be touched"u8.ToArray();

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("cakeparty-pictures-");

    private string At(params string[] parts) => Path.Combine([_root.FullName, .. parts]);

    public void Dispose() => _root.Delete(recursive: true);

    [Theory]
    [InlineData("a link to a folder elsewhere", "a symbolic link")]
    [InlineData("a link to nowhere", "a symbolic link")]
    [InlineData("a file", "a file")]
    [InlineData("a FIFO", "a FIFO")]
    public void A_pictures_folder_that_is_not_a_folder_of_ours_is_refused_and_nothing_is_written_through_it(string shape, string described)
    {
        string folder = At("pictures");
        // Made for every shape, not only for the links, so that the final checks are the same in
        // all cases.
        Directory.CreateDirectory(At("elsewhere"));
        switch (shape)
        {
            case "a link to a folder elsewhere": Directory.CreateSymbolicLink(folder, At("elsewhere")); break;
            case "a link to nowhere": Directory.CreateSymbolicLink(folder, At("elsewhere", "gone")); break;
            case "a file": File.WriteAllBytes(folder, Precious); break;
            case "a FIFO": Run("mkfifo", folder); break;
        }

        var before = FileSystemEntry.Of(folder);

        var refused = Assert.Throws<IOException>(() => CakePictureFile.Save(folder, Png, Now));

        Assert.Contains(described, refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, FileSystemEntry.Of(folder));
        Assert.Empty(Directory.GetFileSystemEntries(At("elsewhere")));
        // The two entries are "elsewhere" and the planted "pictures"; a third would be a stray
        // file left beside them.
        Assert.Equal(2, _root.GetFileSystemInfos().Length);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a null device")]
    [InlineData("a link to a file elsewhere")]
    public void A_picture_name_already_taken_by_anything_is_passed_over_and_left_as_it_is(string shape)
    {
        string folder = At("pictures");
        Directory.CreateDirectory(folder);
        // The name Save would try first for this folder and time. Planting the obstacle exactly
        // there is what forces it to move on to another name.
        string first = ScreenshotFolder.NewPicture(folder, Now);
        string victim = At("victim.txt");
        File.WriteAllBytes(victim, Precious);
        switch (shape)
        {
            case "a folder": Directory.CreateDirectory(first); break;
            case "a null device": Run("mknod", first, "c", "1", "3"); break;
            case "a link to a file elsewhere": File.CreateSymbolicLink(first, victim); break;
        }

        var before = FileSystemEntry.Of(first);

        string saved = CakePictureFile.Save(folder, Png, Now);

        Assert.NotEqual(first, saved);
        Assert.Equal(Png, File.ReadAllBytes(saved));
        Assert.Equal(before, FileSystemEntry.Of(first));
        Assert.Equal(Precious, File.ReadAllBytes(victim));
        // The planted entry and the new picture; a temporary file left by Save would make three.
        Assert.Equal(2, Directory.GetFileSystemEntries(folder).Length);
    }

    [SmallDiskFact]
    public void A_full_or_read_only_disk_is_an_error_that_leaves_nothing_behind()
    {
        foreach (string fault in new[] { "full", "read-only" })
        {
            using var disk = new SmallDisk("64k");
            string folder = disk.Combine("pictures");
            // The folder has to exist before the disk is filled or made read-only, since it could
            // not be created afterwards.
            Directory.CreateDirectory(folder);
            string filler = disk.Combine("filler");
            if (fault == "full")
            {
                FillUp(filler);
            }
            else
            {
                disk.MakeReadOnly();
            }

            var entries = Directory.GetFileSystemEntries(disk.Path, "*", SearchOption.AllDirectories);

            // The picture is larger than the whole disk, so it cannot fit even if the filler left
            // a little room.
            Assert.ThrowsAny<IOException>(() => CakePictureFile.Save(folder, new byte[128 * 1024], Now));

            Assert.Equal(entries, Directory.GetFileSystemEntries(disk.Path, "*", SearchOption.AllDirectories));
        }
    }

    /// <summary>
    /// Writes blocks of 4 KiB until the disk refuses one. The flush in each round pushes the bytes
    /// out of the stream's own buffer, so the error comes up inside the try.
    /// </summary>
    private static void FillUp(string path)
    {
        using var stream = File.Create(path);
        try
        {
            byte[] block = new byte[4096];
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(program, args);
        process.WaitForExit();
        // Without this check a program that failed would leave nothing planted, and the test would
        // go on with a shape it does not have.
        Assert.Equal(0, process.ExitCode);
    }
}
