namespace CakeParty.Game.Gameplay;

/// <summary>The decoration catalogue (sprite toppings and text pieces alike), looked up by id.</summary>
public sealed class ToppingData(IEnumerable<ToppingInfo> records)
{
    public ToppingInfo[] toppings = [.. records];

    public ToppingInfo? GetToppingInfo(int id) => Array.Find(toppings, t => t.id == id);
}
