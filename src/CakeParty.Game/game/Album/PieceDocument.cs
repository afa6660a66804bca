namespace CakeParty.Game.Gameplay.Album;

/// <summary>One piece on a saved cake: its catalogue id, where it lies on the cake, its size and turn, and its place in the drawing order.</summary>
public sealed class PieceDocument
{
    /// <summary>The piece's topping catalogue id (the text piece has its own).</summary>
    public int Topping { get; set; }

    /// <summary>Position relative to the cake, in world units.</summary>
    public float X { get; set; }

    public float Y { get; set; }

    public float Z { get; set; }

    /// <summary>How large the piece is drawn at rest; 1 is its natural size.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Turn about its centre, in degrees, anticlockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Sorting order: a higher one draws over a lower one.</summary>
    public int Order { get; set; }
}
