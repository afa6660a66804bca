using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Hosting;
using CakeParty.Rendering;
using Microsoft.Extensions.Logging;

namespace CakeParty.Monkey;

/// <summary>
/// The camera buttons' pictures in a run without a window: drawn on the CPU, as the "picture" command draws them,
/// and put in the run's pictures folder by the desktop's own picture file, after the frame that asked for one.
/// The monkey's disk is the machine's: when it fills up, a picture fails as it would in the game.
/// </summary>
internal sealed class MonkeyPictures(string folder) : ICakePictures, IDisposable
{
    private readonly SoftwarePicture _painter = new(SystemFontLocator.Find());
    private bool _requested;

    public string Folder { get; } = folder;

    public int Taken { get; private set; }

    public int Failed { get; private set; }

    public void TakePicture() => _requested = true;

    /// <summary>Takes the picture asked for since the last call, if any.</summary>
    public void TakeIfAsked(World world, DateTime now)
    {
        if (!_requested)
        {
            return;
        }

        _requested = false;
        byte[] png = _painter.Render(world, PictureFrame.Width / 4, PictureFrame.Height / 4, CakePictures.HiddenLayers);
        try
        {
            CakePictureFile.Save(Folder, png, now);
            Taken++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // As in the game, a picture that cannot be written (a full disk) is one line and play goes on.
            Failed++;
            world.Logger.LogWarning("The cake picture could not be saved: {Reason}", ex.Message);
        }
    }

    public void Dispose() => _painter.Dispose();
}
