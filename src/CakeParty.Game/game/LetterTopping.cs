using System.Numerics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// The line of birthday text: it follows the finger exactly, draws above everything while held, shows the
/// chosen text and colour at once, and is resized with two fingers (even while the pieces are locked).
/// </summary>
public sealed class LetterTopping : DraggablePiece
{
    private const int HeldSortingOrder = 200;

    /// <summary>Draws the birthday text.</summary>
    public WorldText? BDTEXT;

    /// <summary>Screen distance of the first two touches when the second began.</summary>
    public float initialFingersDistance;

    /// <summary>The local scale when the second touch began.</summary>
    public Vector3 initialScale;

    // A pinch counts only from a second touch that began at a usable distance, and not on a sprite piece (that one's
    // pinch sizes the piece).
    private bool _pinching;
    private float _initialAngle;
    private float _initialTurn;

    // The text's size is its scale itself, which its two-finger pinch sets without bounds.
    public override float Size
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(IsFinitePositive(value) ? value : 1f);
    }

    protected override void PickedUp() => SetTextOrder(HeldSortingOrder);

    protected override void Follow(Vector3 target)
    {
        Transform.Position = target;
        SetTextOrder(HeldSortingOrder);
    }

    protected override void Dropped() => SetTextOrder(0);

    protected override void Update()
    {
        if (GameManager.Instance is { } manager && BDTEXT is not null)
        {
            BDTEXT.Text = manager.BDtext;
            BDTEXT.Color = manager.ColorButton.ToColor();
        }

        Pinch();
    }

    /// <summary>
    /// Scales the piece by how far the second finger has moved from the first since it touched down, and turns it as
    /// the line between them turns. A second
    /// touch that begins on the first (zero distance) starts no pinch, and a scale that is not a finite positive
    /// number is never applied: either would make the text vanish for good.
    /// </summary>
    private void Pinch()
    {
        var input = World.Input;
        if (input.TouchCount < 2)
        {
            if (_pinching)
            {
                _pinching = false;
                Album.CakeHistory.InstanceIn(World)?.RecordSoon();
            }

            return;
        }

        var first = input.GetTouch(0);
        var second = input.GetTouch(1);
        var spread = second.Position - first.Position;
        float distance = spread.Length();
        if (second.Phase == Engine.Input.TouchPhase.Began)
        {
            _pinching = distance > 0f && float.IsFinite(distance) && PiecePinch.SpritePieceAt(World, first.Position) is null;
            if (_pinching)
            {
                initialFingersDistance = distance;
                initialScale = Transform.LocalScale;
                (_initialAngle, _initialTurn) = (MathF.Atan2(spread.Y, spread.X), Turn);
            }

            return;
        }

        if (!_pinching)
        {
            return;
        }

        var scale = initialScale * (distance / initialFingersDistance);
        if (IsFinitePositive(scale.X) && IsFinitePositive(scale.Y) && IsFinitePositive(scale.Z))
        {
            Transform.LocalScale = scale;
        }

        // The text also turns with the fingers; screen y points down, so their anticlockwise turn is a negative angle.
        Turn = _initialTurn - ((MathF.Atan2(spread.Y, spread.X) - _initialAngle) * Engine.Mathematics.Mathf.Rad2Deg);
        if (second.Phase is Engine.Input.TouchPhase.Ended or Engine.Input.TouchPhase.Cancelled)
        {
            _pinching = false;
            Album.CakeHistory.InstanceIn(World)?.RecordSoon();
        }
    }

    private static bool IsFinitePositive(float v) => v > 0f && float.IsFinite(v);

    private void SetTextOrder(int order)
    {
        if (BDTEXT is not null)
        {
            BDTEXT.SortingOrder = order;
        }
    }
}
