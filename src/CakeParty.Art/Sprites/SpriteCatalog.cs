using CakeParty.Art.Drawing;
using CakeParty.Art.Sprites.Backgrounds;
using CakeParty.Art.Sprites.Cakes;
using CakeParty.Art.Sprites.Candles;
using CakeParty.Art.Sprites.Interface;
using CakeParty.Art.Sprites.Props;
using CakeParty.Art.Sprites.Toppings;

namespace CakeParty.Art.Sprites;

/// <summary>Every sprite recipe, grouped by the atlas it belongs to.</summary>
internal static class SpriteCatalog
{
    public const string MainAtlas = "cakeparty-main";
    public const string BackgroundAtlas = "cakeparty-backgrounds";

    public static IReadOnlyList<(string AtlasName, IReadOnlyList<SpriteRecipe> Recipes)> Groups()
    {
        var main = new List<SpriteRecipe>();
        main.AddRange(CakeArt.Recipes());
        main.AddRange(CandleArt.Recipes());
        main.AddRange(ToppingArt.Recipes());
        main.AddRange(EffectArt.Recipes());
        main.AddRange(PropArt.Recipes());
        main.AddRange(ButtonArt.Recipes());
        main.AddRange(PanelArt.Recipes());
        main.AddRange(BrandArt.Recipes());
        return [(MainAtlas, main), (BackgroundAtlas, [.. BackgroundArt.Recipes()])];
    }
}
