namespace CakeParty.Engine.Core;

/// <summary>A loaded scene: its root objects in order. The world also keeps one for objects that survive loads.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of objects that survive loads and the start-up scene.</summary>
    public int BuildIndex { get; }

    internal List<GameObject> RootList { get; } = [];

    public IReadOnlyList<GameObject> Roots => RootList;

    public override string ToString() => Name;
}
