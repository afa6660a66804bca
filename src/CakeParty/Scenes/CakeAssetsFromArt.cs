/*
 * Fills a CakeAssets by asking the art kit for each sprite and clip by its SpriteNames or
 * ClipNames entry. Single pictures are looked up directly and numbered families go through the
 * local Range helper, all by way of one AssetLookup.
 */
using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Game.Scenes;
using CakeParty.Game.Scenes.Cake;

namespace CakeParty.Scenes;

/// <summary>Picks the cake editor's sprites and sounds out of the art kit; every one is required, and a missing one stops the load, named.</summary>
internal static class CakeAssetsFromArt
{
    public static CakeAssets Create(ArtKitContent art)
    {
        var assets = new AssetLookup("The cake editor", art.Sprites, art.Clips);
        // Calls the name function with 0 to count - 1 and keeps that order, so a count of 3 gives
        // the sprites of name(0), name(1) and name(2), and an array index is also the number in
        // the family. The collection expression runs the query at once, so a failed lookup
        // surfaces inside Create and not later in the scene.
        Sprite[] Range(int count, Func<int, string> name) => [.. Enumerable.Range(0, count).Select(i => assets.Sprite(name(i)))];
        return new CakeAssets
        {
            Cakes = Range(SpriteNames.CakeCount, SpriteNames.Cake),
            Toppings = Range(SpriteNames.ToppingCount, SpriteNames.Topping),
            Plaque = assets.Sprite(SpriteNames.Plaque),
            Candles = Range(SpriteNames.CandleCount, SpriteNames.Candle),
            FlameFrames = Range(SpriteNames.FlameFrameCount, SpriteNames.Flame),
            Smoke = assets.Sprite(SpriteNames.Smoke),
            Match = assets.Sprite(SpriteNames.Match),
            Bin = assets.Sprite(SpriteNames.Bin),
            Backgrounds = Range(SpriteNames.BackgroundCount, SpriteNames.Background),
            Plus = assets.Sprite(SpriteNames.ButtonPlus),
            Minus = assets.Sprite(SpriteNames.ButtonMinus),
            Ok = assets.Sprite(SpriteNames.ButtonOk),
            Panel = assets.Sprite(SpriteNames.Panel),
            Strip = assets.Sprite(SpriteNames.PanelStrip),
            ItemFrame = assets.Sprite(SpriteNames.ItemFrame),
            NoConnection = assets.Sprite(SpriteNames.NoConnection),
            BirthdayBanner = assets.Sprite(SpriteNames.BirthdayBanner),
            Sounds = new SoundClips(assets.Clip(ClipNames.Click), assets.Clip(ClipNames.Congratulation), assets.Clip(ClipNames.Delete), assets.Clip(ClipNames.Music)),
        };
    }
}
