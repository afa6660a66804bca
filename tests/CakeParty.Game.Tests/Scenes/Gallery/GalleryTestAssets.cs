/*
 * Fills a GalleryAssets with stand-alone chrome sprites and silent clips around the sprites the
 * caller passes in; a caller that also needs a hand or a sparkle sets them on the result with a
 * with expression.
 */
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;
using CakeParty.Game.Scenes.Gallery;
using CakeParty.Game.Tests.Audio.Support;

namespace CakeParty.Game.Tests.Scenes.Gallery;

/// <summary>The gallery's required assets as blank sprites and silent clips of known lengths, around the sprites to show.</summary>
internal static class GalleryTestAssets
{
    public static GalleryAssets Around(IReadOnlyList<Sprite> sprites)
    {
        var atlas = new SpriteAtlas("gallery-chrome", 256, 128, new byte[256 * 128 * 4]);
        // The atlas is a grid of four columns and two rows of 64-pixel cells, so slot 4 lands at x
        // 0, y 64, and a slot above 7 would fall outside it.
        Sprite Add(string name, int slot, Vector2 pivot) =>
            atlas.Add(new Sprite(atlas, name, new Rect(slot % 4 * 64, slot / 4 * 64, 64, 64), pivot, 32f));

        return new GalleryAssets
        {
            Sprites = sprites,
            ButtonFace = Add("button-face", 0, new Vector2(0.5f)),
            Arrow = Add("arrow", 1, new Vector2(0.5f)),
            DropTarget = Add("bin", 2, new Vector2(0.5f, 0f)),
            SoundOn = Add("sound-on", 3, new Vector2(0.5f)),
            SoundOff = Add("sound-off", 4, new Vector2(0.5f)),
            Click = SilentClip.Of("click", 0.1f),
            Drop = SilentClip.Of("delete", 0.4f),
            Congratulation = SilentClip.Of("congratulation", 3f),
            Music = SilentClip.Of("music", 8f),
        };
    }
}
