/*
 * Looks up the game scene's sprites by name in an art kit, joins them with the cake assets taken
 * from the catalogues, and hands both to the scene builder along with the world and the demo
 * settings.
 */
using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Game;

namespace CakeParty.Scenes;

/// <summary>Dresses the game scene's screens with the art kit's sprites; the cake editor's own art comes with its catalogues.</summary>
internal static class GameSceneFromArt
{
    public static GameSceneAssets Create(ArtKitContent art, CakeAssets cake)
    {
        // A name the kit lacks gives null rather than an exception, so a missing button or star
        // leaves its property null.
        Sprite? One(string name) => art.Sprites.GetValueOrDefault(name);
        // Names are made from indices 0 to count - 1, and those the kit lacks are dropped before
        // the sprite lookup. The array can therefore be shorter than count, and later sprites move
        // down: with count 4 and index 1 missing, it has 3 entries and the sprite named for index
        // 2 sits at position 1.
        Sprite[] Many(int count, Func<int, string> name) =>
            [.. Enumerable.Range(0, count).Select(name).Where(art.Sprites.ContainsKey).Select(art.Sprite)];
        return new GameSceneAssets
        {
            Cake = cake,
            Swatches = Many(SpriteNames.SwatchCount, SpriteNames.Swatch),
            Confetti = Many(SpriteNames.ConfettiCount, SpriteNames.Confetti),
            SoundOn = One(SpriteNames.ButtonSoundOn),
            SoundOff = One(SpriteNames.ButtonSoundOff),
            MicrophoneOn = One(SpriteNames.ButtonMicrophoneOn),
            MicrophoneOff = One(SpriteNames.ButtonMicrophoneOff),
            Home = One(SpriteNames.ButtonHome),
            Reset = One(SpriteNames.ButtonReset),
            Camera = One(SpriteNames.ButtonCamera),
            Undo = One(SpriteNames.ButtonUndo),
            Close = One(SpriteNames.ButtonClose),
            PanelToggle = One(SpriteNames.ButtonPanelToggle),
            ItemFrameSelected = One(SpriteNames.ItemFrameSelected),
            StarEmpty = One(SpriteNames.StarEmpty),
            StarFull = One(SpriteNames.StarFull),
            Sparkle = One(SpriteNames.Sparkle),
            Overlay = One(SpriteNames.Overlay),
            Hand = One(SpriteNames.Hand),
        };
    }

    public static void Build(World world, ArtKitContent art, CakeCatalogues catalogues, bool demo = false, int demoToppings = 3) =>
        GameScene.Build(world, Create(art, catalogues.Assets), catalogues, demo, demoToppings);
}
