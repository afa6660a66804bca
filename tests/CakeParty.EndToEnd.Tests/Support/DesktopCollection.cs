namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>The end-to-end test classes share one display and sound server and run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DesktopFixture>
{
    public const string Name = "Desktop";
}
