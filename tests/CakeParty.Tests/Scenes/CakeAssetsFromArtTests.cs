/*
 * Checks the step from art to catalogues twice: a fully generated kit must come through with the
 * expected ids, order and sprite names, and a kit holding a single sprite must make the conversion
 * throw.
 */
using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Scenes;

namespace CakeParty.Tests.Scenes;

/// <summary>The cake editor's catalogues built from the real art kit.</summary>
public sealed class CakeAssetsFromArtTests
{
    [Fact]
    public void The_catalogues_hold_the_kits_cakes_toppings_and_text_piece_digit_candles_and_backgrounds_numbered_from_1()
    {
        var catalogues = CakeCatalogues.Create(CakeAssetsFromArt.Create(ArtKit.Generate()));

        Assert.Equal(Enumerable.Range(1, 6), catalogues.Cakes.cakes.Select(c => c.id));
        Assert.Equal(Enumerable.Range(1, 25), catalogues.Toppings.toppings.Select(t => t.id));
        // The text piece is itself one of the 25 toppings and holds the last id.
        Assert.Equal(25, catalogues.TextToppingId);
        Assert.Equal(Enumerable.Range(0, 10), catalogues.Candles.candles.Select(c => c.value));
        Assert.Equal(Enumerable.Range(1, 8), catalogues.Backgrounds.backgrounds.Select(b => b.id));
        // Sprite names count from 0 but catalogue ids from 1, so id 12 maps to Topping(11).
        Assert.Equal(SpriteNames.Background(0), catalogues.Backgrounds.GetBackgroundInfo(1)!.image.Name);
        Assert.Equal(SpriteNames.Topping(11), catalogues.Toppings.GetToppingInfo(12)!.name);
    }

    [Fact]
    public void A_missing_sprite_is_one_clear_error_that_names_it()
    {
        var atlas = new SpriteAtlas("only", 64, 64, new byte[64 * 64 * 4]);
        // With only cake 0 present, cake 1 is the first cake missing, and the error has to name
        // that one.
        atlas.Add(new Sprite(atlas, SpriteNames.Cake(0), new Engine.Mathematics.Rect(0, 0, 8, 8), new System.Numerics.Vector2(0.5f), 96f));
        var art = new ArtKitContent([atlas], []);

        var error = Assert.Throws<MissingAssetException>(() => CakeAssetsFromArt.Create(art));

        Assert.Contains($"'{SpriteNames.Cake(1)}'", error.Message, StringComparison.Ordinal);
    }
}
