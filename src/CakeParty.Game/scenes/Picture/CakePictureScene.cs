using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Scenes.Picture;

/// <summary>
/// A saved cake on its own, for a picture taken without the game: the camera as the game scene has it, the cake's
/// background covering the view, and the cake with its candles (unlit) and pieces laid out from the document once
/// its start-up has built them. Nothing here is kept: the preference store of the world it is built in is a
/// throwaway one.
/// </summary>
public static class CakePictureScene
{
    /// <exception cref="InvalidOperationException">The document's cake is not in the catalogue.</exception>
    public static void Build(World world, CakeCatalogues catalogues, CakeDocument document)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(catalogues);
        ArgumentNullException.ThrowIfNull(document);
        var cakeInfo = catalogues.Cakes.GetCakeInfo(document.Cake)
            ?? throw new InvalidOperationException($"The document's cake {document.Cake} is not one of this game's {catalogues.Cakes.cakes.Length} cakes.");

        // Framed as the game scene frames it: the camera fitted to the screen's shape, the background covering it.
        var camera = CakeSceneParts.BuildCamera(world);
        camera.GameObject.AddComponent<CameraScaler>().mainCamera = camera;
        var picture = CakeSceneParts.BuildBackground(world, catalogues, document.Background);
        var cover = picture.GameObject.AddComponent<BackgroundCover>();
        cover.picture = picture;
        cover.view = camera;

        var manager = CakeSceneParts.BuildManager(world, catalogues, null);
        var cake = world.Instantiate(cakeInfo.template);
        manager.cake = cake;
        var pose = world.CreateObject("Pose").AddComponent<CakePose>();
        pose.document = document;
    }
}
