using CakeParty.Art;
using CakeParty.Game.Scenes;
using CakeParty.Game.Scenes.Cake;

namespace CakeParty.Scenes;

/// <summary>
/// Picks the cake editor's sprites and sounds out of the art kit. Every one is required: a missing one is a
/// clear error naming it, raised when the catalogues are built.
/// </summary>
internal static class CakeAssetsFromArt
{
    public static CakeAssets Create(ArtKitContent art) => new()
    {
        Cakes = Range(SpriteNames.CakeCount, SpriteNames.Cake, art),
        Toppings = Range(SpriteNames.ToppingCount, SpriteNames.Topping, art),
        Plaque = art.Sprite(SpriteNames.Plaque),
        Candles = Range(SpriteNames.CandleCount, SpriteNames.Candle, art),
        FlameFrames = Range(SpriteNames.FlameFrameCount, SpriteNames.Flame, art),
        Smoke = art.Sprite(SpriteNames.Smoke),
        Match = art.Sprite(SpriteNames.Match),
        Bin = art.Sprite(SpriteNames.Bin),
        Backgrounds = Range(SpriteNames.BackgroundCount, SpriteNames.Background, art),
        Plus = art.Sprite(SpriteNames.ButtonPlus),
        Minus = art.Sprite(SpriteNames.ButtonMinus),
        Ok = art.Sprite(SpriteNames.ButtonOk),
        Panel = art.Sprite(SpriteNames.Panel),
        Strip = art.Sprite(SpriteNames.PanelStrip),
        ItemFrame = art.Sprite(SpriteNames.ItemFrame),
        NoConnection = art.Sprite(SpriteNames.NoConnection),
        BirthdayBanner = art.Sprite(SpriteNames.BirthdayBanner),
        Sounds = new SoundClips(art.Clip(ClipNames.Click), art.Clip(ClipNames.Congratulation), art.Clip(ClipNames.Delete), art.Clip(ClipNames.Music)),
    };

    private static Engine.Assets.Sprite[] Range(int count, Func<int, string> name, ArtKitContent art) =>
        [.. Enumerable.Range(0, count).Select(i => art.Sprite(name(i)))];
}
