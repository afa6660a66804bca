/*
 * Lays out one fixed set of sprites for the engine loop and the bare raylib loops, so that their
 * times compare the loops and not the pictures. Create picks position, turn and scale once per
 * quad from a fixed seed. Build then makes world objects of the quads, while the bare loops
 * compute their rectangles from the same list.
 */
using System.Numerics;
using CakeParty.Art;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;

namespace CakeParty.FrameCost;

/// <summary>The quads both loops draw: toppings from one atlas, scattered over the screen, turned and scaled.</summary>
internal sealed record BenchScene(IReadOnlyList<BenchQuad> Quads, SpriteAtlas Atlas)
{
    public const float OrthographicSize = 10f;

    public static BenchScene Create(ArtKitContent art, int count)
    {
        var toppings = Enumerable.Range(0, SpriteNames.ToppingCount).Select(i => art.Sprite(SpriteNames.Topping(i))).ToArray();
        var random = new SeededRandom(2026);
        var quads = new BenchQuad[count];
        // Half the width of a 9:16 view, 10 * 9 / 16 = 5.625 units, so quad centres stay within a
        // 450x800 window.
        float halfWidth = OrthographicSize * 9f / 16f;
        for (int i = 0; i < count; i++)
        {
            var position = new Vector2(random.Range(-halfWidth, halfWidth), random.Range(-OrthographicSize, OrthographicSize));
            quads[i] = new BenchQuad(toppings[i % toppings.Length], position, random.Range(-30f, 30f), random.Range(0.5f, 1.2f), i);
        }

        return new BenchScene(quads, toppings[0].Atlas);
    }

    /// <summary>The same quads as sprite renderers of a world seen by a camera.</summary>
    public void Build(World world)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Color.FromBytes(250, 236, 242);
        foreach (var quad in Quads)
        {
            var go = world.CreateObject("Quad" + quad.Order);
            go.Transform.Position = new Vector3(quad.Position, 0f);
            go.Transform.LocalRotation = quad.Rotation;
            go.Transform.LocalScale = new Vector3(quad.Scale, quad.Scale, 1f);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = quad.Sprite;
            // Order is the quad's index, so overlapping sprites stack as in the bare loops, which
            // draw in list order.
            renderer.SortingOrder = quad.Order;
        }
    }
}
