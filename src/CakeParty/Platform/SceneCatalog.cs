using CakeParty.Art;
using CakeParty.Engine.Core;
using CakeParty.Gallery;

namespace CakeParty.Platform;

/// <summary>The scenes the executable can open by name.</summary>
public static class SceneCatalog
{
    public const string Gallery = "gallery";

    /// <summary>The scene shown when none is named.</summary>
    public const string DefaultScene = Gallery;

    public static IReadOnlyList<string> Names { get; } = [Gallery];

    /// <summary>Adds every scene to the world's build list, built from <paramref name="art"/>.</summary>
    internal static void Register(World world, ArtKitContent art)
    {
        var assets = GalleryAssetsFromArt.Create(art);
        world.Scenes.Add(new SceneDefinition(Gallery, w => Game.Scenes.Gallery.GalleryScene.Build(w, assets)));
    }
}
