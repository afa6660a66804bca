using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Gameplay.Album;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// Sizing and turning the sprite pieces: a two-finger pinch that starts with the first finger on a piece scales it
/// by the change of the fingers' spread and turns it by the change of their angle (Ctrl+drag on a desktop; a wheel
/// step over a piece is such a pinch), between <see cref="DraggablePiece.MinSize"/> and
/// <see cref="DraggablePiece.MaxSize"/>. Shift with the wheel over any piece, the text included, turns it. A
/// pinch that does not start on a sprite piece stays the text piece's own.
/// </summary>
public sealed class PiecePinch : Behaviour
{
    /// <summary>Degrees one wheel step turns a piece with Shift held.</summary>
    public const float TurnPerWheelStep = 15f;

    private static readonly List<Collider2D> Hits = [];

    private Topping? _target;

    /// <summary>The sprite piece being pinched, or none.</summary>
    public Topping? Target => _target;
    private float _startDistance;
    private float _startAngle;
    private float _startSize;
    private float _startTurn;

    /// <summary>The sprite piece on top under <paramref name="screen"/>, or none.</summary>
    public static Topping? SpritePieceAt(World world, Vector2 screen) => PieceAt(world, screen) as Topping;

    /// <summary>The piece (of either kind) drawn on top under <paramref name="screen"/>, or none.</summary>
    public static DraggablePiece? PieceAt(World world, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.MainCamera is not { } camera)
        {
            return null;
        }

        world.Physics.OverlapPointAll(camera.ScreenToWorldPoint(screen), Hits, 1 << Layers.Piece);
        DraggablePiece? best = null;
        int bestOrder = int.MinValue;
        foreach (var hit in Hits)
        {
            if (hit.GameObject.GetComponent<DraggablePiece>() is { } piece && !piece.IsDestroyed)
            {
                int order = piece.GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
                if (order >= bestOrder)
                {
                    (best, bestOrder) = (piece, order);
                }
            }
        }

        Hits.Clear();
        return best;
    }

    protected override void Update()
    {
        TurnWithWheel();
        var input = World.Input;
        if (input.TouchCount < 2)
        {
            Finish();
            return;
        }

        var first = input.GetTouch(0);
        var second = input.GetTouch(1);
        var spread = second.Position - first.Position;
        float distance = spread.Length();
        if (second.Phase == TouchPhase.Began)
        {
            Finish();
            _target = distance > 0f && float.IsFinite(distance) ? SpritePieceAt(World, first.Position) : null;
            if (_target is not null)
            {
                (_startDistance, _startAngle) = (distance, MathF.Atan2(spread.Y, spread.X));
                (_startSize, _startTurn) = (_target.Size, _target.Turn);
            }

            return;
        }

        if (_target is null || _target.IsDestroyed)
        {
            return;
        }

        // Screen y points down: an anticlockwise turn of the fingers on screen is a negative angle there.
        float turn = -(MathF.Atan2(spread.Y, spread.X) - _startAngle) * Mathf.Rad2Deg;
        _target.Size = DraggablePiece.ClampSize(_startSize * (distance / _startDistance));
        _target.Turn = _startTurn + turn;
        if (second.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
        {
            Finish();
        }
    }

    private void TurnWithWheel()
    {
        var input = World.Input;
        if (input.WheelDelta == 0f || !(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift))
            || World.EventSystem.IsPointerOverUI(0) || PieceAt(World, input.MousePosition) is not { } piece)
        {
            return;
        }

        piece.Turn += input.WheelDelta * TurnPerWheelStep;
        CakeHistory.InstanceIn(World)?.RecordSoon();
    }

    private void Finish()
    {
        if (_target is not null)
        {
            _target = null;
            CakeHistory.InstanceIn(World)?.RecordSoon();
        }
    }
}
