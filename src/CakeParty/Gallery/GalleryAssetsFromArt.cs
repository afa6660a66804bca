/*
 * Builds the gallery's asset set from a loaded art kit in one pass. The full sprite list is put in
 * a fixed order, then an AssetLookup resolves each named role, either as required or as optional.
 * Optional roles that the kit lacks do not stop the load.
 */
using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Game.Scenes.Gallery;

namespace CakeParty.Gallery;

/// <summary>Picks the gallery's sprites and sounds out of the art kit; a missing required one stops the load, named.</summary>
internal static class GalleryAssetsFromArt
{
    public static GalleryAssets Create(ArtKitContent art)
    {
        // Known names come first in the order of SpriteNames.All, the rest follow in ordinal
        // order, so dictionary order never shows. With known names A, B, C and a kit holding x, C,
        // d, A, the result is A, C, d, x.
        var ordered = SpriteNames.All.Where(art.Sprites.ContainsKey)
            .Concat(art.Sprites.Keys.Where(n => !SpriteNames.All.Contains(n)).Order(StringComparer.Ordinal))
            .Select(art.Sprite)
            .ToArray();
        var assets = new AssetLookup("The gallery", art.Sprites, art.Clips);
        // Missing flame frames are dropped by OfType, so FlameFrames can be shorter than
        // FlameFrameCount, with later frames moving up.
        return new GalleryAssets
        {
            Sprites = ordered,
            ButtonFace = assets.Sprite(SpriteNames.ItemFrameSelected),
            Arrow = assets.Sprite(SpriteNames.ButtonPanelToggle),
            DropTarget = assets.Sprite(SpriteNames.Bin),
            SoundOn = assets.Sprite(SpriteNames.ButtonSoundOn),
            SoundOff = assets.Sprite(SpriteNames.ButtonSoundOff),
            Click = assets.Clip(ClipNames.Click),
            Drop = assets.Clip(ClipNames.Delete),
            Congratulation = assets.Clip(ClipNames.Congratulation),
            Music = assets.Clip(ClipNames.Music),
            Background = assets.OptionalSprite(SpriteNames.Background(0)),
            Slot = assets.OptionalSprite(SpriteNames.ItemFrame),
            Panel = assets.OptionalSprite(SpriteNames.Panel),
            Strip = assets.OptionalSprite(SpriteNames.PanelStrip),
            Animated = assets.OptionalSprite(SpriteNames.StarFull),
            Candle = assets.OptionalSprite(SpriteNames.Candle(5)),
            FlameFrames = [.. Enumerable.Range(0, SpriteNames.FlameFrameCount).Select(SpriteNames.Flame).Select(assets.OptionalSprite).OfType<Sprite>()],
            Sparkle = assets.OptionalSprite(SpriteNames.Sparkle),
            Hand = assets.OptionalSprite(SpriteNames.Hand),
        };
    }
}
