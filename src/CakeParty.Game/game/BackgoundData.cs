namespace CakeParty.Game.Gameplay;

/// <summary>The background catalogue, looked up by id.</summary>
public sealed class BackgoundData(IEnumerable<BackgroundInfo> records)
{
    public BackgroundInfo[] backgrounds = [.. records];

    public BackgroundInfo? GetBackgroundInfo(int id) => Array.Find(backgrounds, b => b.id == id);
}
