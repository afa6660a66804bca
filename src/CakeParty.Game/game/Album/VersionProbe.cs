namespace CakeParty.Game.Gameplay.Album;

/// <summary>Only the version of a document, read first so that a later layout is recognised before the rest is parsed.</summary>
internal sealed class VersionProbe
{
    public int Version { get; set; }
}
