using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>The scene's single match and bin.</summary>
public static class PropTemplates
{
    /// <summary>Half the bin's size: the bin works at scale 1.5 (1.75 when a piece is over it), as its stand sets.</summary>
    private const float BinStandScale = 0.6f;

    private const float MatchHeadRadius = 0.5f;

    /// <summary>
    /// The match, drawn lit, on the match layer with a body, its collider on the head only (the head lights
    /// the wicks and is where the player takes it); a small glow flickers at the head. The drawing is a child,
    /// so the object itself stands for its head: where it is on screen is where to take it.
    /// </summary>
    public static Template Match(Sprite sprite) => new(CakeNames.Match, root =>
    {
        var tip = sprite.PointOffset(SpritePoints.Tip) ?? throw CandleTemplates.MissingPoint(sprite, SpritePoints.Tip);
        root.Layer = Layers.Match;
        var stick = root.World.CreateObject("Stick", root.Transform);
        var renderer = stick.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = CakeSorting.Match;
        var head = root.AddComponent<CircleCollider2D>();
        head.Radius = MatchHeadRadius;
        head.Offset = tip;
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<Matches>();

        CandleTemplates.FlickeringGlow(root, new Vector3(tip, 0f), Color.FromBytes(255, 176, 90), 1.2f, CakeSorting.MatchGlow, 0.25f);
    });

    /// <summary>
    /// The bin on its stand. The bin itself (the stand's only child, the object the scene shows and hides) is
    /// tinted grey by its component, has a collider over its drawing, and bobs gently while it waits.
    /// </summary>
    public static Template Bin(Sprite sprite) => new(CakeNames.BinStand, stand =>
    {
        stand.Transform.LocalScale = new Vector3(BinStandScale, BinStandScale, 1f);
        var bin = stand.World.CreateObject(CakeNames.Bin, stand.Transform);
        bin.Transform.LocalScale = new Vector3(Gameplay.Bin.RestScale, Gameplay.Bin.RestScale, 1f);
        var renderer = bin.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = CakeSorting.Bin;
        var box = bin.AddComponent<BoxCollider2D>();
        box.Size = sprite.LocalBounds.Size * 0.85f;
        box.Offset = sprite.LocalBounds.Center;
        var bob = bin.AddComponent<TweenAnimation>();
        bob.Kind = TweenAnimationKind.LocalMove;
        bob.To = new Vector3(0f, 0.3f, 0f);
        bob.Relative = true;
        bob.Duration = 1.1f;
        bob.Ease = Ease.InOutSine;
        bob.Loops = -1;
        bob.LoopType = LoopType.Yoyo;
        bin.AddComponent<Bin>();
        bin.SetActive(false);
    });
}
