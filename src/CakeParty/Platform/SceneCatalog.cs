using CakeParty.Art;
using CakeParty.Engine.Core;
using CakeParty.Gallery;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Scenes;

namespace CakeParty.Platform;

/// <summary>The scenes the executable can open by name.</summary>
public static class SceneCatalog
{
    public const string Gallery = "gallery";

    /// <summary>The cake editor on its own: one cake, a bar of toppings, the match and the bin.</summary>
    public const string Cake = "cake";

    /// <summary>The scene shown when none is named.</summary>
    public const string DefaultScene = Gallery;

    public static IReadOnlyList<string> Names { get; } = [Gallery, Cake];

    /// <summary>Adds every scene to the world's build list, built from <paramref name="art"/>.</summary>
    internal static void Register(World world, ArtKitContent art, bool demo = false)
    {
        var assets = GalleryAssetsFromArt.Create(art);
        world.Scenes.Add(new SceneDefinition(Gallery, w => Game.Scenes.Gallery.GalleryScene.Build(w, assets)));

        // The catalogues and their templates are made once, here, for every scene that holds a cake.
        var catalogues = CakeCatalogues.Create(CakeAssetsFromArt.Create(art));
        world.Scenes.Add(new SceneDefinition(Cake, w => CakeSandboxScene.Build(w, catalogues, demo)));
    }
}
