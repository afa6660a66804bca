/*
 * Checks that a web page is opened by running xdg-open and that other addresses are refused. A
 * fake xdg-open in a temporary folder records its arguments, and the ProgramRunner searches that
 * folder alone. Open returns whether the page was handed over, and a refusal leaves one warning in
 * the log.
 */
using CakeParty.Engine.Platform;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Review;
using CakeParty.Sdk.Tests.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Tests.Review;

public sealed class PageOpenerTests
{
    /// <summary>
    /// The second row shows that the address is passed in its escaped form, with the space as %20.
    /// The $(id) part arrives as plain text, since no shell reads it.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/cakeparty", "https://example.org/cakeparty")]
    [InlineData("http://example.org/a page?x=1&y=$(id)", "http://example.org/a%20page?x=1&y=$(id)")]
    public async Task Opens_an_http_page_with_xdg_open_given_the_address_as_its_one_argument(string page, string expected)
    {
        using var folder = new TempFolder();
        var programs = new FakePrograms(folder.Combine("bin"));
        programs.Add("xdg-open");
        using var logs = new LogCapture();

        bool opened = new PageOpener(new ProgramRunner(programs.Folder), logs.CreateLogger("test")).Open(new Uri(page));

        Assert.True(opened);
        // Open does not wait for the program, so the test waits for its run to be recorded.
        Assert.Equal([expected], await programs.NextRun("xdg-open"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/cake")]
    [InlineData("/usr/bin/xterm")]
    [InlineData(null)]
    public void Anything_but_an_http_page_is_refused_with_one_log_line_and_nothing_run(string? page)
    {
        using var folder = new TempFolder();
        var programs = new FakePrograms(folder.Combine("bin"));
        // The program is there to be found, so an empty list of runs shows a refusal and not a
        // missing xdg-open.
        programs.Add("xdg-open");
        using var logs = new LogCapture();
        // RelativeOrAbsolute lets the bare path in the fourth row become a Uri without an
        // exception, so that Open itself has to turn it down.
        var uri = page is null ? null : new Uri(page, UriKind.RelativeOrAbsolute);

        bool opened = new PageOpener(new ProgramRunner(programs.Folder), logs.CreateLogger("test")).Open(uri);

        Assert.False(opened);
        Assert.Single(logs.Messages(LogLevel.Warning));
        Assert.Empty(programs.Runs("xdg-open"));
    }

    [Fact]
    public void Without_xdg_open_the_log_says_so()
    {
        using var folder = new TempFolder();
        using var logs = new LogCapture();

        // The search path is an empty folder, so a valid address fails only because the program
        // cannot be found.
        bool opened = new PageOpener(new ProgramRunner(folder.Path), logs.CreateLogger("test")).Open(new Uri("https://example.org/"));

        Assert.False(opened);
        Assert.Contains("xdg-open is not installed", Assert.Single(logs.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }
}
