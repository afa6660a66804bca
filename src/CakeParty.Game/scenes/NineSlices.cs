using System.Numerics;

namespace CakeParty.Game.Scenes;

/// <summary>Where the kit's framed sprites are cut for nine-slicing (left, bottom, right, top, in sprite pixels).</summary>
public static class NineSlices
{
    /// <summary>
    /// The panel: its outline and inner border curve until 96 pixels from its bottom edge and 90 from the others,
    /// so a cut any nearer the edge stretches the end of the curve along the sides, a kink by each corner.
    /// </summary>
    public static readonly Vector4 Panel = new(100f);

    /// <summary>The strip: its corners and shadow take 170 of its pixels.</summary>
    public static readonly Vector4 Strip = new(170f);

    /// <summary>A button's face (the item frames): its rounded corners take 80 pixels.</summary>
    public static readonly Vector4 ButtonFace = new(80f);
}
