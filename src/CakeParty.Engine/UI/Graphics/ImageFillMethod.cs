namespace CakeParty.Engine.UI.Graphics;

public enum ImageFillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills clockwise from twelve o'clock.</summary>
    Radial360,
}
