using System.ComponentModel;
using CakeParty.Sdk.Processes;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Review;

/// <summary>
/// Opens a web page with the desktop's opener, xdg-open, given the address as its one argument. Only http
/// and https addresses are opened: anything else could name a local file or program.
/// </summary>
public sealed class PageOpener
{
    public const string Opener = "xdg-open";

    private readonly ProgramRunner _runner;
    private readonly ILogger _logger;

    public PageOpener(ProgramRunner runner, ILogger logger)
    {
        _runner = runner;
        _logger = logger;
    }

    /// <summary>True when the opener was started with <paramref name="page"/>; otherwise one log line says why not.</summary>
    public bool Open(Uri? page)
    {
        if (page is null)
        {
            _logger.LogWarning("No project page is configured (\"projectPage\" in config.json), so there is nothing to open.");
            return false;
        }

        if (!page.IsAbsoluteUri || (page.Scheme != Uri.UriSchemeHttp && page.Scheme != Uri.UriSchemeHttps))
        {
            _logger.LogWarning("Refused to open {Page}: the project page must be an http or https address.", page.OriginalString);
            return false;
        }

        if (_runner.Find(Opener) is not { } opener)
        {
            _logger.LogWarning("Cannot open {Page}: {Opener} is not installed.", page.AbsoluteUri, Opener);
            return false;
        }

        try
        {
            _runner.Start(opener, [page.AbsoluteUri]);
            _logger.LogInformation("Opening {Page} in the browser.", page.AbsoluteUri);
            return true;
        }
        catch (Win32Exception ex)
        {
            _logger.LogWarning("Cannot open {Page}: {Reason}", page.AbsoluteUri, ex.Message);
            return false;
        }
    }
}
