/*
 * Checks the names ScreenshotFolder gives to new pictures and where it places them under a chosen
 * data folder.
 */
using CakeParty.Platform;

namespace CakeParty.Tests.Platform;

public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("cakeparty-shots-");

    [Fact]
    public void New_files_never_overwrite_a_screenshot_taken_in_the_same_second()
    {
        var when = new DateTime(2026, 12, 23, 10, 15, 0);
        string first = ScreenshotFolder.NewFile(_folder.FullName, when);
        // The first name must exist on disk before the second call, because that is what makes
        // NewFile add "-2" for the same second.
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

    /// <summary>
    /// xUnit calls this after each test, passed or failed.
    /// </summary>
    public void Dispose() => _folder.Delete(recursive: true);
}
