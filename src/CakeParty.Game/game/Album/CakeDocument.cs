namespace CakeParty.Game.Gameplay.Album;

/// <summary>
/// One saved cake: which cake it is, the birthday number, the background, every piece in drawing order, and the
/// birthday text with its colour. Small and versioned, so an older game can tell a newer file from a damaged one.
/// </summary>
public sealed class CakeDocument
{
    /// <summary>The layout this game writes; a document of a later one is set aside, not guessed at.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;

    /// <summary>The document's own name, which is also its file's name; made once, kept across saves.</summary>
    public string Id { get; set; } = string.Empty;

    public DateTimeOffset SavedAt { get; set; }

    /// <summary>The cake's catalogue id.</summary>
    public int Cake { get; set; }

    /// <summary>The birthday number the candles show.</summary>
    public int Number { get; set; }

    /// <summary>The background's catalogue id.</summary>
    public int Background { get; set; }

    public string Text { get; set; } = string.Empty;

    /// <summary>The text's colour as <c>#RRGGBBAA</c>.</summary>
    public string TextColor { get; set; } = "#000000FF";

    /// <summary>The pieces, oldest first (the order they draw in).</summary>
    public List<PieceDocument> Pieces { get; set; } = [];
}
