namespace CakeParty.Sdk.Review;

/// <summary>What the review card links to: the project page of the configuration (none when unset).</summary>
public sealed record ReviewOptions(Uri? ProjectPage);
