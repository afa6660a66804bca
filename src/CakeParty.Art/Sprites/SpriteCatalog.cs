using CakeParty.Art.Drawing;
using CakeParty.Art.Sprites.Cakes;
using CakeParty.Art.Sprites.Candles;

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
        return [(MainAtlas, main)];
    }
}
