using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI.Canvases;
using Transform = CakeParty.Engine.Core.Transform;

namespace CakeParty.Rendering;

/// <summary>
/// What of the world is drawn, in drawing order: the sprites, world texts and lights of active objects outside
/// canvases, sorted by sorting order, then by kind and texture (so one atlas's sprites batch), then scene order.
/// </summary>
internal sealed class WorldDrawList(Func<SpriteAtlas, uint> textureOf)
{
    public const uint TextTexture = uint.MaxValue;

    private readonly List<DrawItem> _items = [];
    private int _sequence;
    private int _hiddenLayers;

    public List<DrawItem> Items => _items;

    /// <param name="hiddenLayers">A mask of layers whose objects, and all below them, are left out.</param>
    public void Collect(World world, int hiddenLayers)
    {
        _items.Clear();
        _sequence = 0;
        _hiddenLayers = hiddenLayers;
        VisitRoots(world.Scenes.ActiveScene.Roots);
        VisitRoots(world.Scenes.PersistentScene.Roots);

        // With a comparison of its own: the native build's default sort wraps the comparer in a new delegate every call.
        _items.Sort(static (a, b) => a.CompareTo(b));
    }

    // Indexed, not foreach: enumerating an interface-typed list boxes its enumerator every frame.
    private void VisitRoots(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].Transform);
        }
    }

    private void Visit(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is not null || ((_hiddenLayers >> go.Layer) & 1) != 0)
        {
            return;
        }

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { IsActiveAndEnabled: true, Sprite: { } sprite } sr when sr.Color.A > 0f:
                    _items.Add(new DrawItem(sr.SortingOrder, DrawKind.Sprite, textureOf(sprite.Atlas), _sequence++, sr));
                    break;
                case WorldText { IsActiveAndEnabled: true } label when label.Text.Length > 0 && label.Color.A > 0f:
                    _items.Add(new DrawItem(label.SortingOrder, DrawKind.Text, TextTexture, _sequence++, label));
                    break;
                case Light2D { IsActiveAndEnabled: true } lamp when lamp.Intensity > 0f && lamp.Radius > 0f:
                    _items.Add(new DrawItem(lamp.SortingOrder, DrawKind.Light, 0u, _sequence++, lamp));
                    break;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i));
        }
    }
}
