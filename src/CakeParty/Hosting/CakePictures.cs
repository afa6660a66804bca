using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Rendering;
using CakeParty.Window;
using Microsoft.Extensions.Logging;

namespace CakeParty.Hosting;

/// <summary>
/// The camera buttons' pictures: the world drawn off screen at 1080 × 1920 without the interface, the match or
/// adverts, written where the player's pictures go under a name that sorts by time, copied to the clipboard where
/// the session has a tool for it, and named in a toast. A picture that cannot be written is one toast and one log
/// line; nothing else changes.
/// </summary>
internal sealed class CakePictures(HostOptions options, ClipboardImage clipboard, Toast toast, ILogger logger) : ICakePictures
{
    /// <summary>The match is a tool in the player's hand, not part of the cake.</summary>
    public const int HiddenLayers = 1 << Layers.Match;

    private bool _requested;

    public void TakePicture() => _requested = true;

    /// <summary>Takes the picture asked for since the last frame, if any: after the frame's update, before it is shown.</summary>
    public void TakeIfAsked(World world, SceneRenderer renderer, double now)
    {
        if (!_requested)
        {
            return;
        }

        _requested = false;
        try
        {
            byte[] png = renderer.RenderPicture(world, PictureFrame.Width, PictureFrame.Height, HiddenLayers);
            string folder = ScreenshotFolder.ResolvePictures(options.DataDirectory, options.DataDirectoryChosen);
            string path = CakePictureFile.Save(folder, png, DateTime.Now);
            bool copied = clipboard.TryCopy(png);
            logger.LogInformation("Cake picture saved to {Path}{Copied}.", path, copied ? " and copied to the clipboard" : string.Empty);
            toast.Show(copied ? AppText.Format(AppText.PictureSavedCopied, Path.GetFileName(path)) : AppText.Format(AppText.PictureSaved, Shorter(path)), now);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            logger.LogWarning("The cake picture could not be saved: {Reason}", ex.Message);
            toast.Show(AppText.Get(AppText.PictureFailed), now);
        }
    }

    // The home folder as "~", so that the place fits on the toast.
    private static string Shorter(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
