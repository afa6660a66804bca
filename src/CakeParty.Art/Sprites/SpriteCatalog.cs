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
    public const string FullBleedAtlas = "cakeparty-full-bleed";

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

        // Sprites that fill their rectangle repeat their edge into the gap round them; a small mip level averages
        // that into the texels next to a neighbour's edge, so they are kept away from sprites with clear borders.
        var fullBleed = main.Where(r => r.Kind == SpriteKind.FullBleed).ToArray();
        main.RemoveAll(r => r.Kind == SpriteKind.FullBleed);
        // One atlas per background: a screen shows one of them, so only that one has to be on the GPU for it.
        return [(MainAtlas, main), (FullBleedAtlas, fullBleed), .. BackgroundArt.Recipes().Select((r, i) => ($"{BackgroundAtlas}-{i}", (IReadOnlyList<SpriteRecipe>)[r]))];
    }
}
