/*
 * Checks which assets GalleryAssetsFromArt.Create insists on and which it can do without. Both
 * tests build a small art kit from lists of names with Kit; the first leaves one required name out
 * and expects an error about it, the second supplies only the required ones.
 */
using System.Numerics;
using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;
using CakeParty.Gallery;

namespace CakeParty.Tests.Gallery;

public sealed class GalleryAssetsFromArtTests
{
    /// <summary>
    /// The optional test passes exactly these names and compares their number with the loaded
    /// sprites, so a newly required sprite has to be added here.
    /// </summary>
    private static readonly string[] RequiredSprites =
        [SpriteNames.ItemFrameSelected, SpriteNames.ButtonPanelToggle, SpriteNames.Bin, SpriteNames.ButtonSoundOn, SpriteNames.ButtonSoundOff];

    private static readonly string[] RequiredClips = [ClipNames.Click, ClipNames.Delete, ClipNames.Congratulation, ClipNames.Music];

    [Theory]
    [InlineData(SpriteNames.Bin, "sprite")]
    [InlineData(SpriteNames.ButtonSoundOff, "sprite")]
    [InlineData(ClipNames.Click, "sound clip")]
    [InlineData(ClipNames.Music, "sound clip")]
    public void A_missing_required_asset_stops_the_load_with_one_error_naming_it(string missing, string kind)
    {
        // The missing name occurs in just one of the two lists, so the other stays complete and a
        // single asset is absent.
        var art = Kit(RequiredSprites.Where(n => n != missing), RequiredClips.Where(n => n != missing));

        var error = Assert.Throws<MissingAssetException>(() => GalleryAssetsFromArt.Create(art));

        Assert.Equal(missing, error.AssetName);
        Assert.Equal($"The gallery needs the {kind} '{missing}', which is missing from its assets.", error.Message);
    }

    [Fact]
    public void Optional_assets_may_be_missing_and_come_back_empty()
    {
        var art = Kit(RequiredSprites, RequiredClips);

        var assets = GalleryAssetsFromArt.Create(art);

        Assert.Same(art.Sprite(SpriteNames.Bin), assets.DropTarget);
        Assert.Same(art.Clip(ClipNames.Music), assets.Music);
        // Absent single assets come back as null, but absent flame frames as an empty collection.
        Assert.Null(assets.Background);
        Assert.Null(assets.Hand);
        Assert.Empty(assets.FlameFrames);
        Assert.Equal(RequiredSprites.Length, assets.Sprites.Count);
    }

    private static ArtKitContent Kit(IEnumerable<string> sprites, IEnumerable<string> clips)
    {
        // The width of 512 holds eight slots of 64, and the longest list used here fills five, at
        // x = 0 to 256.
        var atlas = new SpriteAtlas("kit", 512, 64, new byte[512 * 64 * 4]);
        int slot = 0;
        foreach (string name in sprites)
        {
            atlas.Add(new Sprite(atlas, name, new Rect(slot++ * 64, 0, 64, 64), new Vector2(0.5f), 32f));
        }

        return new ArtKitContent([atlas], [.. clips.Select(name => new AudioClip(name, 8000, 1, new float[800]))]);
    }
}
