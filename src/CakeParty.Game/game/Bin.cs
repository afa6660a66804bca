using System.Numerics;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Game.Core.Events;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// The drop target that deletes pieces. It grows and lights up while a piece touches it; when the contact
/// ends with a piece that has been let go (hiding the bin at the release ends it), the piece is deleted.
/// </summary>
public sealed class Bin : Engine.Core.Behaviour
{
    public const float HitScale = 1.75f;
    public const float RestScale = 1.5f;

    /// <summary>The tint while nothing is over the bin.</summary>
    public Color colorUnHit = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>The idle animation, paused while a piece is over the bin.</summary>
    public TweenAnimation? tweenAnimation;

    public SpriteRenderer? spriteRenderer;

    protected override void Start()
    {
        tweenAnimation = GetComponent<TweenAnimation>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        Tint(colorUnHit);
    }

    protected override void OnContactBegin2D(Collider2D own, Collider2D other)
    {
        if (!IsPiece(other))
        {
            return;
        }

        Transform.LocalScale = new Vector3(HitScale);
        Tint(Color.White);
        tweenAnimation?.Pause();
    }

    protected override void OnContactEnd2D(Collider2D own, Collider2D other)
    {
        if (!IsPiece(other))
        {
            return;
        }

        Transform.LocalScale = new Vector3(RestScale);
        Tint(colorUnHit);
        tweenAnimation?.Restart();
        var piece = other.GameObject;
        if (piece.GetComponent<Topping>() is { isDrop: true })
        {
            EventDispatcher.Instance.Dispatch(EventKey.DeleteTopping, piece);
        }

        if (piece.GetComponent<LetterTopping>() is { isDrop: true } && GameManager.Instance is { } manager)
        {
            manager.TxtOnScreen = false;
            EventDispatcher.Instance.Dispatch(EventKey.DeleteTopping, piece);
        }
    }

    private static bool IsPiece(Collider2D other)
    {
        var piece = other.GameObject;
        return piece.Layer == Layers.Piece && (piece.GetComponent<Topping>() is not null || piece.GetComponent<LetterTopping>() is not null);
    }

    private void Tint(Color color)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = color;
        }
    }
}
