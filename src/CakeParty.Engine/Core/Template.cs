namespace CakeParty.Engine.Core;

/// <summary>
/// A named builder of an object tree, our form of a prefab. The builder receives the fresh root
/// (already named) and adds components and children to it; lifecycle hooks run once the whole tree
/// is built.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build, bool rectTransform = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build;
        RectTransform = rectTransform;
    }

    public string Name { get; }

    /// <summary>Whether the root is a UI object.</summary>
    public bool RectTransform { get; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => $"Template({Name})";
}
