/*
 * OnEnable deals each child a random state in _pieces, Update advances it by frame time, and both
 * pass it to Place, which alone writes to the child's transform. Children are matched to entries
 * by index only in OnEnable, so one added later is not moved until the effect is enabled again.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI;

namespace CakeParty.Game.UI.Effects;

/// <summary>
/// Confetti that flutters down over its rectangle: each child piece falls at its own speed, sways and
/// spins, and starts again above the top once it has left the bottom. Every piece is placed afresh when
/// the effect is shown.
/// </summary>
public sealed class ConfettiFall : Behaviour
{
    public float minSpeed = 260f;

    public float maxSpeed = 520f;

    /// <summary>
    /// Reach to either side of X: at 60 a piece swings across 120 units.
    /// </summary>
    public float sway = 60f;

    private Piece[] _pieces = [];

    protected override void OnEnable()
    {
        var area = GameObject.RectTransform;
        if (area is null)
        {
            return;
        }

        if (_pieces.Length != Transform.ChildCount)
        {
            _pieces = new Piece[Transform.ChildCount];
        }

        var size = area.Rect.Size;
        var random = World.Random;
        for (int i = 0; i < _pieces.Length; i++)
        {
            // Y starts up to one full height above the top, so pieces enter staggered.
            _pieces[i] = new Piece
            {
                Rect = Transform.GetChild(i) as RectTransform,
                X = random.Range(0f, size.X),
                Y = random.Range(-size.Y, 0f),
                Speed = random.Range(minSpeed, maxSpeed),
                Spin = random.Range(-240f, 240f),
                Phase = random.Range(0f, MathF.Tau),
            };
            Place(ref _pieces[i]);
        }
    }

    protected override void Update()
    {
        if (GameObject.RectTransform is not { } area)
        {
            return;
        }

        var size = area.Rect.Size;
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _pieces.Length; i++)
        {
            // By reference, because Piece is a struct and changes to a copy would be lost.
            ref var piece = ref _pieces[i];
            piece.Y += piece.Speed * dt;
            piece.Phase += 2.2f * dt;
            piece.Angle += piece.Spin * dt;
            // With a height of 1000, a piece falls to 1080 and restarts at -80, keeping its speed,
            // spin and phase.
            if (piece.Y > size.Y + 80f)
            {
                piece.Y = -80f;
                piece.X = World.Random.Range(0f, size.X);
            }

            Place(ref piece);
        }
    }

    private void Place(ref Piece piece)
    {
        if (piece.Rect is not { } rt)
        {
            return;
        }

        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        // Y grows downward from the top anchor, but anchored positions grow upward, hence the
        // minus.
        rt.AnchoredPosition = new Vector2(piece.X + (MathF.Sin(piece.Phase) * sway), -piece.Y);
        rt.LocalRotation = piece.Angle;
    }

    private struct Piece
    {
        public RectTransform? Rect;
        public float X;
        public float Y;
        public float Speed;
        public float Spin;
        public float Phase;
        public float Angle;
    }
}
