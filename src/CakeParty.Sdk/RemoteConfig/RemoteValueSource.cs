namespace CakeParty.Sdk.RemoteConfig;

/// <summary>Where a value's text came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Neither a default nor an activated value exists: the text is empty.</summary>
    Static = 0,

    /// <summary>The registered default.</summary>
    Default = 1,

    /// <summary>A fetched value that was activated.</summary>
    Remote = 2,
}
