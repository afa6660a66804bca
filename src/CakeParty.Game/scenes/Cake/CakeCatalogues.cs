using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// The four catalogues of the cake editor and the scene-wide templates, built once from the art: cakes,
/// toppings and backgrounds numbered from 1 in the kit's order (the text piece follows the toppings), and
/// one candle per digit.
/// </summary>
public sealed class CakeCatalogues
{
    private CakeCatalogues(CakeAssets assets)
    {
        Assets = assets;
        var smoke = CandleTemplates.Smoke(assets.Smoke);
        var fire = CandleTemplates.Fire(assets.FlameFrames, smoke);
        Cakes = new CakeData(assets.Cakes.Select((sprite, i) => new CakeInfo(i + 1, sprite.Name, CakeTemplates.Cake(i + 1, sprite, assets))));
        TextToppingId = assets.Toppings.Count + 1;
        Toppings = new ToppingData(
            assets.Toppings.Select((sprite, i) => new ToppingInfo(i + 1, sprite.Name, PieceTemplates.Topping(i + 1, sprite)))
                .Append(new ToppingInfo(TextToppingId, "text", PieceTemplates.Letter(assets.Plaque))));
        Candles = new CandleData(assets.Candles.Select((sprite, digit) => new CandleInfo(digit, CandleTemplates.Candle(digit, sprite, fire))));
        Backgrounds = new BackgoundData(assets.Backgrounds.Select((sprite, i) => new BackgroundInfo(i + 1, sprite)));
        Match = PropTemplates.Match(assets.Match);
        Bin = PropTemplates.Bin(assets.Bin);
    }

    public CakeAssets Assets { get; }

    public CakeData Cakes { get; }

    public ToppingData Toppings { get; }

    public CandleData Candles { get; }

    public BackgoundData Backgrounds { get; }

    /// <summary>The catalogue id of the text piece.</summary>
    public int TextToppingId { get; }

    public Template Match { get; }

    public Template Bin { get; }

    public static CakeCatalogues Create(CakeAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        Require(assets.Cakes.Count > 0, "at least one cake");
        Require(assets.Candles.Count == 10, "ten digit candles, 0 to 9");
        Require(assets.Backgrounds.Count > 0, "background 1");
        Require(assets.FlameFrames.Count > 0, "a flame frame");
        return new CakeCatalogues(assets);
    }

    /// <summary>A game manager wired to these catalogues; the scene sets its scene objects.</summary>
    public GameManager AddManager(GameObject host)
    {
        var manager = host.AddComponent<GameManager>();
        manager.cakeData = Cakes;
        manager.toppingData = Toppings;
        manager.candleData = Candles;
        manager.backgoundData = Backgrounds;
        return manager;
    }

    private static void Require(bool present, string what)
    {
        if (!present)
        {
            throw new InvalidOperationException($"The cake editor needs {what} in its assets.");
        }
    }
}
