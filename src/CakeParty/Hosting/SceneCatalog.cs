using CakeParty.Art;
using CakeParty.Engine.Core;
using CakeParty.Gallery;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Splash;
using CakeParty.Game.UI.Helpers;
using CakeParty.Scenes;

namespace CakeParty.Hosting;

/// <summary>
/// The scenes of the build, in build order, and the names the command line opens them by: the splash at
/// index 0 (it loads index 1), the game at index 1, then the developer's scenes.
/// </summary>
internal static class SceneCatalog
{
    public const string Splash = "splash";
    public const string Game = "game";
    public const string Gallery = "gallery";

    /// <summary>The cake editor on its own: one cake, a bar of toppings, the match and the bin.</summary>
    public const string Cake = "cake";

    /// <summary>The scene shown when none is named.</summary>
    public const string DefaultScene = Splash;

    public static IReadOnlyList<string> Names { get; } = [Splash, Game, Gallery, Cake];

    /// <summary>The build-list name of a command-line scene name.</summary>
    public static string BuildName(string name) => name switch
    {
        Splash => SceneDefined.Name.Logo,
        Game => SceneDefined.Name.Game,
        _ => name,
    };

    /// <summary>Adds every scene to the world's build list, built from <paramref name="art"/>.</summary>
    internal static void Register(World world, ArtKitContent art, bool demo = false, int demoToppings = 3)
    {
        // The catalogues and their templates are made once, here, for every scene that holds a cake.
        var catalogues = CakeCatalogues.Create(CakeAssetsFromArt.Create(art));
        var gallery = GalleryAssetsFromArt.Create(art);
        world.Scenes.Add(new SceneDefinition(SceneDefined.Name.Logo, w => SplashScene.Build(w, art.Sprites.GetValueOrDefault(SpriteNames.SplashLogo))));
        world.Scenes.Add(new SceneDefinition(SceneDefined.Name.Game, w => GameSceneFromArt.Build(w, art, catalogues, demo, demoToppings)));
        world.Scenes.Add(new SceneDefinition(Gallery, w => CakeParty.Game.Scenes.Gallery.GalleryScene.Build(w, gallery)));
        world.Scenes.Add(new SceneDefinition(Cake, w => CakeSandboxScene.Build(w, catalogues, demo, demoToppings)));
    }
}
