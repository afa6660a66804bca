namespace CakeParty.Game.Gameplay;

/// <summary>The cake catalogue, in the order it was made; looked up by id, the earlier record winning.</summary>
public sealed class CakeData(IEnumerable<CakeInfo> records)
{
    public CakeInfo[] cakes = [.. records];

    public CakeInfo? GetCakeInfo(int id) => Array.Find(cakes, c => c.id == id);
}
