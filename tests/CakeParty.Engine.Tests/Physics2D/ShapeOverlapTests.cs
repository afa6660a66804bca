/*
 * Checks that the physics scene counts a contact only where the real outlines meet, not where
 * their bounding boxes overlap. Each case places two shapes, runs one step and reads the contact
 * count. xUnit builds a new instance for each case, so each count starts from a scene of its own,
 * which Dispose then releases.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

public sealed class ShapeOverlapTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Any name other than "circle" gets a box collider, and a null body leaves the object with a
    /// collider alone.
    /// </summary>
    private void Place(string shape, float x, float y, RigidbodyType2D? body)
    {
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(x, y, 0f);
        if (shape == "circle")
        {
            go.AddComponent<CircleCollider2D>();
        }
        else
        {
            go.AddComponent<BoxCollider2D>();
            // A diamond is the same unit box turned 45 degrees, so it reaches about 0.707 along
            // each axis instead of 0.5. Box against diamond at 1.1 therefore touches, as 0.5 +
            // 0.707 = 1.207.
            go.Transform.Rotation = shape == "diamond" ? 45f : 0f;
        }

        if (body is { } type)
        {
            go.AddComponent<Rigidbody2D>().BodyType = type;
        }
    }

    // Unit box and unit-diameter circle; several cases have overlapping bounds but shapes apart.
    [Theory]
    [InlineData("box", 0f, 0f, "box", 1f, 0f, true)]
    [InlineData("box", 0f, 0f, "box", 1.01f, 0f, false)]
    [InlineData("box", 0f, 0f, "circle", 0.8f, 0.8f, true)]
    [InlineData("box", 0f, 0f, "circle", 0.9f, 0.9f, false)]
    [InlineData("box", 0f, 0f, "diamond", 1.1f, 0f, true)]
    [InlineData("box", 0f, 0f, "diamond", 0.9f, 0.9f, false)]
    [InlineData("diamond", 0f, 0f, "diamond", 0.7f, 0.7f, true)]
    [InlineData("diamond", 0f, 0f, "circle", 1.15f, 0f, true)]
    [InlineData("diamond", 0f, 0f, "circle", 0.8f, 0.8f, false)]
    [InlineData("circle", 0f, 0f, "circle", 0.99f, 0f, true)]
    [InlineData("circle", 0f, 0f, "circle", 0.75f, 0.75f, false)]
    public void Contact_follows_the_true_shapes_not_their_bounds(string a, float ax, float ay, string b, float bx, float by, bool touching)
    {
        Place(a, ax, ay, RigidbodyType2D.Kinematic);
        Place(b, bx, by, null);
        _scene.Host.Step();

        Assert.Equal(touching ? 1 : 0, _scene.Physics.ContactCount);
    }
}
