using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI.Animators;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// The digit candle, its flame and the smoke a flame leaves. A candle's body is on the candle-tap layer (a tap
/// on it reopens the candle-count control); its first child is the wick, on the wick layer, whose collider
/// covers the wick and the lower flame, so a tap on a flame finds it. The two colliders do not overlap.
/// </summary>
public static class CandleTemplates
{
    private const float WickRadius = 0.55f;
    private const float WickRise = 0.45f;
    private const float BodyWidth = 1.3f;
    private const float BodyBelowWick = 0.25f;

    /// <summary>Keeps the body's collider above the cake's top surface, where pieces are placed.</summary>
    private const float BodyAboveBase = 0.6f;

    public static Template Candle(int digit, Sprite sprite, Template fire)
    {
        var wick = sprite.PointOffset(SpritePoints.Wick) ?? throw MissingPoint(sprite, SpritePoints.Wick);
        var foot = sprite.PointOffset(SpritePoints.Base) ?? throw MissingPoint(sprite, SpritePoints.Base);
        return new Template(CakeNames.Candle(digit), root =>
        {
            root.Layer = Layers.CandleTap;
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = CakeSorting.Candle;
            float bottom = foot.Y + BodyAboveBase, top = wick.Y - BodyBelowWick;
            var body = root.AddComponent<BoxCollider2D>();
            body.Size = new Vector2(BodyWidth, top - bottom);
            body.Offset = new Vector2(foot.X, (top + bottom) / 2f);

            var head = root.World.CreateObject(CakeNames.Head, root.Transform);
            head.Layer = Layers.Wick;
            head.Transform.LocalPosition = new Vector3(wick, 0f);
            var wickCollider = head.AddComponent<CircleCollider2D>();
            wickCollider.Radius = WickRadius;
            wickCollider.Offset = new Vector2(0f, WickRise);
            head.AddComponent<CandleHead>();

            var candle = root.AddComponent<Candle>();
            candle.fireTemplate = fire;
            candle.head = head.Transform;
        });
    }

    /// <summary>The flame: its pivot is its foot, so it burns on the wick's tip; a flickering glow lights the candle.</summary>
    public static Template Fire(IReadOnlyList<Sprite> frames, Template smoke) => new(CakeNames.Fire, root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = frames[0];
        renderer.SortingOrder = CakeSorting.Flame;
        var flipbook = root.AddComponent<Flipbook>();
        flipbook.Frames = frames;
        flipbook.FramesPerSecond = 12f;
        root.AddComponent<Fire>().smoke = smoke;

        FlickeringGlow(root, new Vector3(0f, 0.45f, 0f), Color.FromBytes(255, 184, 96), 1.5f, CakeSorting.FlameGlow, 0.3f);
    });

    /// <summary>A warm glow light under <paramref name="parent"/> that flickers like a small flame.</summary>
    internal static void FlickeringGlow(GameObject parent, Vector3 position, Color color, float radius, int sortingOrder, float flicker)
    {
        var glow = parent.World.CreateObject("Glow", parent.Transform);
        glow.Transform.LocalPosition = position;
        var light = glow.AddComponent<Light2D>();
        light.Color = color;
        light.Radius = radius;
        light.Intensity = 0.7f;
        light.SortingOrder = sortingOrder;
        glow.AddComponent<LightFlicker>().flickerIntensity = flicker;
    }

    /// <summary>A puff that rises and fades away over its 10 s.</summary>
    public static Template Smoke(Sprite sprite) => new(CakeNames.Smoke, root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = CakeSorting.Smoke;
        renderer.Color = new Color(1f, 1f, 1f, 0.8f);
        root.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var rise = root.AddComponent<TweenAnimation>();
        rise.Kind = TweenAnimationKind.Move;
        rise.To = new Vector3(0.3f, 2.4f, 0f);
        rise.Relative = true;
        rise.Duration = Gameplay.Smoke.Lifetime;
        rise.Ease = Ease.OutQuad;
        var grow = root.AddComponent<TweenAnimation>();
        grow.Kind = TweenAnimationKind.Scale;
        grow.To = new Vector3(1.5f, 1.5f, 1f);
        grow.Duration = Gameplay.Smoke.Lifetime;
        var fade = root.AddComponent<TweenAnimation>();
        fade.Kind = TweenAnimationKind.Fade;
        fade.FadeTarget = renderer;
        fade.ToValue = 0f;
        fade.Duration = Gameplay.Smoke.Lifetime;
        root.AddComponent<Smoke>();
    });

    internal static InvalidOperationException MissingPoint(Sprite sprite, string point) =>
        new($"The sprite '{sprite.Name}' has no '{point}' point, which the cake editor needs.");
}
