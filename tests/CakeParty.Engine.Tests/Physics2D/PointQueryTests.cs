/*
 * Checks which colliders a point query returns, in what order, and how placement shapes them. At
 * stacks boxes on the origin at chosen depths for the order and layer tests. Shape builds named
 * colliders whose transforms the last two tests probe, first with points close to the edges and
 * then through their bounds.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

public sealed class PointQueryTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GameObject At(string name, float z, int layer = 0, Transform? parent = null)
    {
        var go = _scene.Box(name, Vector2.Zero, layer: layer, parent: parent);
        // Box places objects at z 0, so the depth is set afterwards, as a world position that a
        // parent can't shift.
        go.Transform.Position = new Vector3(0f, 0f, z);
        return go;
    }

    private static string[] Names(IEnumerable<Collider2D> hits) => hits.Select(c => c.Name).ToArray();

    [Fact]
    public void Every_collider_at_the_point_comes_back_by_z_with_ties_in_creation_order()
    {
        // Created first but expected last, while "near" is created last and expected first, so
        // creation order alone can't pass.
        At("far", 2f);
        var tieFirst = At("tieFirst", 0f);
        var tieSecond = At("tieSecond", 0f);
        // Two colliders on one object share its name and depth, so "tieSecond" is expected twice,
        // the box before the later circle.
        tieSecond.AddComponent<CircleCollider2D>();
        At("near", -1f);
        _scene.Box("elsewhere", new(5f, 0f));
        At("disabled", 0f).GetComponent<Collider2D>()!.Enabled = false;
        At("hidden", 0f).SetActive(false);
        var hiddenParent = new GameObject("hiddenParent");
        At("underHidden", 0f, parent: hiddenParent.Transform);
        hiddenParent.SetActive(false);

        // Re-enabling moves the first tie to the end of any internal list: the order must not follow it.
        var firstCollider = tieFirst.GetComponent<Collider2D>()!;
        firstCollider.Enabled = false;
        firstCollider.Enabled = true;

        string[] expected = ["near", "tieFirst", "tieSecond", "tieSecond", "far"];
        // Starts with a stale entry, which the query must clear: five results are expected, not
        // six.
        var results = new List<Collider2D> { firstCollider };
        Assert.Equal(5, _scene.Physics.OverlapPointAll(new Vector2(0.1f, -0.2f), results));
        Assert.Equal(expected, Names(results));
        Assert.IsType<BoxCollider2D>(results[2]);
        Assert.IsType<CircleCollider2D>(results[3]);
        Assert.Equal(expected, Names(_scene.Physics.OverlapPointAll(new Vector2(0.1f, -0.2f))));
        Assert.Equal("near", _scene.Physics.OverlapPoint(new Vector2(0.1f, -0.2f))?.Name);

        // The list still holds five hits, so a miss has to empty it as well.
        Assert.Equal(0, _scene.Physics.OverlapPointAll(new Vector2(3f, 0f), results));
        Assert.Empty(results);
        Assert.Null(_scene.Physics.OverlapPoint(new Vector2(3f, 0f)));
    }

    /// <summary>
    /// Bit n selects layer n: (1 &lt;&lt; 7) | (1 &lt;&lt; 10) is 128 + 1024 and picks the cake and
    /// the piece. All three share one depth, so they come back in creation order.
    /// </summary>
    [Theory]
    [InlineData(~0, new[] { "cake", "wick", "piece" })]
    [InlineData(1 << 8, new[] { "wick" })]
    [InlineData((1 << 7) | (1 << 10), new[] { "cake", "piece" })]
    [InlineData(1 << 9, new string[0])]
    public void The_layer_mask_picks_the_layers_of_the_objects(int mask, string[] expected)
    {
        At("cake", 0f, layer: 7);
        At("wick", 0f, layer: 8);
        At("piece", 0f, layer: 10);

        Assert.Equal(expected, Names(_scene.Physics.OverlapPointAll(Vector2.Zero, mask)));
        // For an empty result both sides are null.
        Assert.Equal(expected.FirstOrDefault(), _scene.Physics.OverlapPoint(Vector2.Zero, mask)?.Name);
    }

    /// <summary>Each shape, and points just inside and just outside it that a wrong placement would misjudge.</summary>
    private Collider2D Shape(string shape)
    {
        var go = new GameObject(shape);
        switch (shape)
        {
            case "box scaled with offset":
                go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                // The scale applies to the offset too: the centre lands at x 2 and the box spans 1
                // to 3.
                go.AddComponent<BoxCollider2D>().Offset = new Vector2(1f, 0f);
                break;
            case "circle scaled unevenly":
                go.Transform.Position = new Vector3(1f, 1f, 0f);
                // The larger scale sets the radius in both directions: 0.5 times 3 gives 1.5
                // around (1, 1), so the shape stays a circle.
                go.Transform.LocalScale = new Vector3(3f, 1f, 1f);
                go.AddComponent<CircleCollider2D>();
                break;
            case "box rotated":
                // The turn swaps the sides, leaving a box 0.2 wide and 2 high.
                go.Transform.Rotation = 90f;
                go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
                break;
            case "box under scaled parent":
                var parent = new GameObject("parent");
                parent.Transform.Position = new Vector3(10f, 0f, 0f);
                parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                // Without keeping the world position, the parent's transform applies in full: the
                // centre is 10 + 2 * 1 = 12 and the box spans x 11 to 13.
                go.Transform.SetParent(parent.Transform, worldPositionStays: false);
                go.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
                go.AddComponent<BoxCollider2D>();
                break;
            case "circle offset under rotated parent":
                var turned = new GameObject("turned");
                turned.Transform.Rotation = 90f;
                go.Transform.SetParent(turned.Transform, worldPositionStays: false);
                var circle = go.AddComponent<CircleCollider2D>();
                circle.Radius = 0.25f;
                // The parent's quarter turn carries the offset from (1, 0) to (0, 1), so the
                // circle covers y 0.75 to 1.25 on the axis.
                circle.Offset = new Vector2(1f, 0f);
                break;
        }

        return go.GetComponent<Collider2D>()!;
    }

    [Theory]
    [InlineData("box scaled with offset", 1.05f, 0f, true)]
    [InlineData("box scaled with offset", 2.95f, 0.45f, true)]
    [InlineData("box scaled with offset", 0.95f, 0f, false)]
    [InlineData("box scaled with offset", 2f, 0.55f, false)]
    [InlineData("circle scaled unevenly", 2.45f, 1f, true)]
    [InlineData("circle scaled unevenly", 1f, 2.45f, true)]
    [InlineData("circle scaled unevenly", 2.55f, 1f, false)]
    [InlineData("box rotated", 0.05f, 0.95f, true)]
    [InlineData("box rotated", 0.95f, 0.05f, false)]
    [InlineData("box under scaled parent", 12.95f, 0.95f, true)]
    [InlineData("box under scaled parent", 13.05f, 0f, false)]
    [InlineData("circle offset under rotated parent", 0f, 1.2f, true)]
    [InlineData("circle offset under rotated parent", 1f, 0f, false)]
    public void Shapes_follow_offset_scale_and_rotation(string shape, float x, float y, bool inside)
    {
        var collider = Shape(shape);
        var point = new Vector2(x, y);

        Assert.Equal(inside, collider.OverlapPoint(point));
        // The helper parents carry no colliders, so a point outside the shape must find nothing.
        Assert.Equal(inside ? collider : null, _scene.Physics.OverlapPoint(point));
    }

    [Theory]
    [InlineData("box scaled with offset", 1f, -0.5f, 3f, 0.5f)]
    [InlineData("circle scaled unevenly", -0.5f, -0.5f, 2.5f, 2.5f)]
    [InlineData("box rotated", -0.1f, -1f, 0.1f, 1f)]
    [InlineData("box under scaled parent", 11f, -1f, 13f, 1f)]
    public void Bounds_enclose_the_placed_shape(string shape, float xMin, float yMin, float xMax, float yMax)
    {
        var bounds = Shape(shape).Bounds;
        var expected = Rect.FromMinMax(new(xMin, yMin), new(xMax, yMax));

        // Edges are compared to four decimals, since rotation and scaling leave small rounding
        // errors.
        Assert.Equal(expected.X, bounds.X, 4);
        Assert.Equal(expected.Y, bounds.Y, 4);
        Assert.Equal(expected.XMax, bounds.XMax, 4);
        Assert.Equal(expected.YMax, bounds.YMax, 4);
    }
}
