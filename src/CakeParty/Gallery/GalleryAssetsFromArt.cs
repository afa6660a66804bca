using CakeParty.Art;
using CakeParty.Game.Scenes.Gallery;

namespace CakeParty.Gallery;

/// <summary>Picks the gallery's sprites and sounds out of the art kit.</summary>
internal static class GalleryAssetsFromArt
{
    public static GalleryAssets Create(ArtKitContent art)
    {
        var ordered = SpriteNames.All.Where(art.Sprites.ContainsKey)
            .Concat(art.Sprites.Keys.Where(n => !SpriteNames.All.Contains(n)).Order(StringComparer.Ordinal))
            .Select(art.Sprite)
            .ToArray();
        return new GalleryAssets
        {
            Sprites = ordered,
            Background = art.Sprites.GetValueOrDefault(SpriteNames.Background(0)),
            Slot = art.Sprites.GetValueOrDefault(SpriteNames.ItemFrame),
            Panel = art.Sprites.GetValueOrDefault(SpriteNames.Panel),
            Strip = art.Sprites.GetValueOrDefault(SpriteNames.PanelStrip),
            ButtonFace = art.Sprites.GetValueOrDefault(SpriteNames.ItemFrameSelected),
            Arrow = art.Sprites.GetValueOrDefault(SpriteNames.ButtonPanelToggle),
            DropTarget = art.Sprites.GetValueOrDefault(SpriteNames.Bin),
            Animated = art.Sprites.GetValueOrDefault(SpriteNames.StarFull),
            Candle = art.Sprites.GetValueOrDefault(SpriteNames.Candle(5)),
            FlameFrames = [.. Enumerable.Range(0, SpriteNames.FlameFrameCount).Select(SpriteNames.Flame).Where(art.Sprites.ContainsKey).Select(art.Sprite)],
            Sparkle = art.Sprites.GetValueOrDefault(SpriteNames.Sparkle),
            Hand = art.Sprites.GetValueOrDefault(SpriteNames.Hand),
            SoundOn = art.Sprites.GetValueOrDefault(SpriteNames.ButtonSoundOn),
            SoundOff = art.Sprites.GetValueOrDefault(SpriteNames.ButtonSoundOff),
            Click = art.Clips.GetValueOrDefault(ClipNames.Click),
            Drop = art.Clips.GetValueOrDefault(ClipNames.Delete),
            Congratulation = art.Clips.GetValueOrDefault(ClipNames.Congratulation),
            Music = art.Clips.GetValueOrDefault(ClipNames.Music),
        };
    }
}
