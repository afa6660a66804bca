namespace CakeParty.Game.Scenes.Cake;

/// <summary>The named points of the kit's sprites that the templates place things at.</summary>
public static class SpritePoints
{
    /// <summary>A digit candle's wick tip.</summary>
    public const string Wick = "wick";

    /// <summary>A digit candle's base, where it stands on the cake.</summary>
    public const string Base = "base";

    /// <summary>The match's burning head.</summary>
    public const string Tip = "tip";

    /// <summary>The centre of the plaque's writing area.</summary>
    public const string Text = "text";
}
