namespace CakeParty.Game.Services;

/// <summary>One key and value of an attribution event.</summary>
public sealed class AppsflyerParams
{
    private readonly string? key;
    private readonly string? value;

    public AppsflyerParams()
    {
    }

    public AppsflyerParams(string? key, string? value)
    {
        this.key = key;
        this.value = value;
    }

    public string? Key => key;

    public string? Value => value;
}
