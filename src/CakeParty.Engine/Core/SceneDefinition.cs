namespace CakeParty.Engine.Core;

/// <summary>A scene of the build list: a name and the code that lays out its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
