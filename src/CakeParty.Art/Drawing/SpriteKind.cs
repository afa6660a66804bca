namespace CakeParty.Art.Drawing;

/// <summary>How a sprite meets its edges, which decides its padding and the checks it must pass.</summary>
internal enum SpriteKind
{
    /// <summary>A free-standing world object: transparent margin all round.</summary>
    World,

    /// <summary>A screen-space element drawn in reference-canvas pixels: transparent margin all round.</summary>
    Ui,

    /// <summary>Fills its rectangle edge to edge (backgrounds, overlays, advert creatives).</summary>
    FullBleed,
}
