using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Game.Scenes;
using CakeParty.Game.Scenes.Game;

namespace CakeParty.Scenes;

/// <summary>Dresses the game scene with the art kit's sprites and sounds.</summary>
internal static class GameSceneFromArt
{
    public static GameSceneAssets Create(ArtKitContent art)
    {
        Sprite? One(string name) => art.Sprites.GetValueOrDefault(name);
        Sprite[] Many(int count, Func<int, string> name) =>
            [.. Enumerable.Range(0, count).Select(name).Where(art.Sprites.ContainsKey).Select(art.Sprite)];
        var click = art.Clips.GetValueOrDefault(ClipNames.Click);
        return new GameSceneAssets
        {
            Cakes = Many(SpriteNames.CakeCount, SpriteNames.Cake),
            Toppings = Many(SpriteNames.ToppingCount, SpriteNames.Topping),
            Backgrounds = Many(SpriteNames.BackgroundCount, SpriteNames.Background),
            Swatches = Many(SpriteNames.SwatchCount, SpriteNames.Swatch),
            Confetti = Many(SpriteNames.ConfettiCount, SpriteNames.Confetti),
            SoundOn = One(SpriteNames.ButtonSoundOn),
            SoundOff = One(SpriteNames.ButtonSoundOff),
            Home = One(SpriteNames.ButtonHome),
            Reset = One(SpriteNames.ButtonReset),
            Ok = One(SpriteNames.ButtonOk),
            Close = One(SpriteNames.ButtonClose),
            PanelToggle = One(SpriteNames.ButtonPanelToggle),
            Panel = One(SpriteNames.Panel),
            Strip = One(SpriteNames.PanelStrip),
            ItemFrame = One(SpriteNames.ItemFrame),
            ItemFrameSelected = One(SpriteNames.ItemFrameSelected),
            StarEmpty = One(SpriteNames.StarEmpty),
            StarFull = One(SpriteNames.StarFull),
            BirthdayBanner = One(SpriteNames.BirthdayBanner),
            Sparkle = One(SpriteNames.Sparkle),
            NoConnection = One(SpriteNames.NoConnection),
            Overlay = One(SpriteNames.Overlay),
            Hand = One(SpriteNames.Hand),
            Plaque = One(SpriteNames.Plaque),
            Sounds = click is null ? null : new SoundClips(click, art.Clips.GetValueOrDefault(ClipNames.Congratulation),
                art.Clips.GetValueOrDefault(ClipNames.Delete), art.Clips.GetValueOrDefault(ClipNames.Music)),
        };
    }

    public static void Build(World world, ArtKitContent art) => GameScene.Build(world, Create(art));
}
