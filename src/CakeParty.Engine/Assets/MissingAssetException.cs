namespace CakeParty.Engine.Assets;

/// <summary>A required sprite or clip is not in the assets a scene is loaded from.</summary>
public sealed class MissingAssetException : InvalidOperationException
{
    public MissingAssetException(string neededBy, string kind, string assetName)
        : base($"{neededBy} needs the {kind} '{assetName}', which is missing from its assets.")
    {
        NeededBy = neededBy;
        Kind = kind;
        AssetName = assetName;
    }

    public string NeededBy { get; }

    /// <summary>"sprite" or "sound clip".</summary>
    public string Kind { get; }

    public string AssetName { get; }
}
