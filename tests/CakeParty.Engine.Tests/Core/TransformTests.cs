/*
 * Checks transform arithmetic and hierarchy rules: folding a parent's scale, rotation and position
 * into world values, reparenting, sibling order and path lookup. Objects are created in the world
 * of a headless host, and vectors are compared with a small tolerance because rotation brings
 * rounding.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;

namespace CakeParty.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_folds_parent_scale_rotation_and_translation()
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0) is scaled to (2, 0), turned 90 degrees to (0, 2), then moved by 10 to
        // (10, 2).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation, 3);

        child.Transform.Position = new Vector3(10, 4, 5);
        // Setting a world position runs the inverse: (10, 4, 5) less the parent's position is (0,
        // 4, 5), turned back (4, 0, 5), and halved in x and y (2, 0, 5).
        Near(new Vector3(2, 0, 5), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_values_only_when_asked(bool worldPositionStays)
    {
        var a = new GameObject("A");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var item = new GameObject("Item");
        item.Transform.LocalPosition = new Vector3(1, 1, 0);

        item.Transform.SetParent(a.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 0), item.Transform.Position);
            // The parent scales by 2, so a local scale of 0.5 keeps the item's world size.
            Near(new Vector3(0.5f, 0.5f, 0.5f), item.Transform.LocalScale);
        }
        else
        {
            Near(new Vector3(1, 1, 0), item.Transform.LocalPosition);
            // Local values are kept, so the world position becomes 5 + 2 * 1 = 7.
            Near(new Vector3(7, 7, 0), item.Transform.Position);
        }

        Assert.DoesNotContain(item, _host.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Sibling_order_and_paths()
    {
        var root = new GameObject("Canvas");
        var a = new GameObject("A", root.Transform);
        var b = new GameObject("B", root.Transform);
        var c = new GameObject("C", b.Transform);
        b.Transform.SetAsFirstSibling();

        Assert.Equal(0, b.Transform.SiblingIndex);
        Assert.Equal(1, a.Transform.SiblingIndex);
        Assert.Equal("Canvas/B/C", c.Transform.Path);
        Assert.Same(c, _host.World.Find("Canvas/B/C"));
        Assert.Same(c, _host.World.Find("C"));
        // Canvas is an ancestor of C, so this parent would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(c.Transform));
    }
}
