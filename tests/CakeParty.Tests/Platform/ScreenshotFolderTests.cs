/*
 * Pins the names and folders that ScreenshotFolder gives out for screenshots and cake pictures.
 * NewFile goes by what is on the disk, so a name counts as taken only once a file has been written
 * there.
 */
using CakeParty.Hosting;

namespace CakeParty.Tests.Platform;

public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cakeparty-shots-");

    [Fact]
    public void New_files_never_overwrite_a_screenshot_taken_in_the_same_second()
    {
        var when = new DateTime(2026, 12, 23, 10, 15, 0);
        string first = ScreenshotFolder.NewFile(_folder.FullName, when);
        File.WriteAllText(first, "x");
        string second = ScreenshotFolder.NewFile(_folder.FullName, when);

        Assert.Equal("cakeparty-20261223-101500.png", Path.GetFileName(first));
        Assert.Equal("cakeparty-20261223-101500-2.png", Path.GetFileName(second));
    }

    [Fact]
    public void With_a_chosen_data_folder_screenshots_stay_inside_it()
    {
        Assert.Equal(Path.Combine(_folder.FullName, "screenshots"), ScreenshotFolder.Resolve(_folder.FullName, dataDirectoryChosen: true));
    }

    [Fact]
    public void Cake_pictures_are_named_to_sort_by_time_and_stay_in_a_chosen_data_folder()
    {
        var when = new DateTime(2026, 12, 23, 10, 15, 0, 42);
        // The 42 ms and the added 958 ms carry over into second 01 with 000 ms, and 61 s more than
        // the first time reaches the next minute. Parts of fixed width with leading zeros keep the
        // ordinal order of the names equal to the order in time.
        string[] names = [.. new[] { when, when.AddMilliseconds(958), when.AddSeconds(61) }.Select(t => Path.GetFileName(ScreenshotFolder.NewPicture(_folder.FullName, t)))];

        Assert.Equal("cake-20261223-101500-042.png", names[0]);
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.Equal(Path.Combine(_folder.FullName, "pictures"), ScreenshotFolder.ResolvePictures(_folder.FullName, dataDirectoryChosen: true));
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
