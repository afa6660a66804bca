using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;
using CakeParty.Game.UI;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// What a sprite topping and the text piece share: the press that picks the piece up (showing the bin,
/// hiding the match), the release that drops it (hiding the bin, which deletes a piece lying on it) and the
/// return check 0.1 s later that puts a piece dropped far from the cake back where it was picked up. The
/// pieces are locked while the candle-count control is open.
/// </summary>
public abstract class DraggablePiece : Behaviour
{
    /// <summary>A piece dropped this far from the cake's centre, or farther, goes back.</summary>
    public const float ReturnDistance = 6.5f;

    /// <summary>The smallest and largest size a player can give a piece.</summary>
    public const float MinSize = 0.3f;
    public const float MaxSize = 3f;

    private const float ReturnDelay = 0.1f;

    /// <summary>The piece's position on screen at the press; only the depth is used.</summary>
    public Vector3 screenPoint;

    /// <summary>Piece position minus the world point under the pointer at the press.</summary>
    public Vector3 offset;

    /// <summary>Where the piece was picked up; the return point.</summary>
    public Vector3 startPos;

    /// <summary>False from a press to the release; the bin deletes only a dropped piece.</summary>
    public bool isDrop;

    /// <summary>Whether the match was shown at the press.</summary>
    public bool matchesActive;

    /// <summary>Whether the piece reacts to the pointer.</summary>
    public bool canDrag;

    private readonly Action _returnCheck;

    protected DraggablePiece()
    {
        _returnCheck = ReturnCheck;
    }

    /// <summary>How large the piece lies on the cake; 1 is its natural size.</summary>
    public abstract float Size { get; set; }

    /// <summary>The piece's turn on the cake, in degrees anticlockwise.</summary>
    public float Turn
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = float.IsFinite(value) ? value % 360f : 0f;
    }

    public static float ClampSize(float size) => float.IsFinite(size) ? Math.Clamp(size, MinSize, MaxSize) : 1f;

    public void OnOpenControl() => canDrag = false;

    public void OnCloseControl() => canDrag = true;

    protected override void OnEnable()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.OpenControlNumberCandle, OnOpenControl);
        bus.AddListener(EventKey.CloseControlNumberCandle, OnCloseControl);
    }

    protected override void OnDisable()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener(EventKey.OpenControlNumberCandle, OnOpenControl);
        bus.RemoveListener(EventKey.CloseControlNumberCandle, OnCloseControl);
    }

    protected override void Start() => canDrag = true;

    protected override void OnPointerPress()
    {
        if (!canDrag || World.MainCamera is not { } camera)
        {
            return;
        }

        isDrop = false;
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - PointerWorld();
        startPos = Transform.Position;
        var manager = GameManager.Instance!;
        SceneRef.SetActive(manager.bin, true);
        matchesActive = SceneRef.IsSet(manager.matches) && manager.matches.ActiveSelf;
        if (matchesActive)
        {
            manager.matches!.SetActive(false);
        }

        PickedUp();
    }

    protected override void OnPointerDrag()
    {
        if (!canDrag || World.MainCamera is null)
        {
            return;
        }

        // A sprite piece being sized and turned stays where it is until the fingers let go.
        if (Transform.Parent?.GameObject.GetComponent<PiecePinch>()?.Target == this)
        {
            return;
        }

        Follow(PointerWorld() + offset);
    }

    protected override void OnPointerRelease()
    {
        if (!canDrag)
        {
            return;
        }

        isDrop = true;
        var manager = GameManager.Instance!;
        SceneRef.SetActive(manager.bin, false);
        SceneRef.SetActive(manager.matches, matchesActive);
        World.Tweens.DelayedCall(ReturnDelay, _returnCheck, ignoreTimeScale: true);
        Dropped();
        Album.CakeHistory.InstanceIn(World)?.RecordSoon();
    }

    /// <summary>The end of the press: the piece's own look while held.</summary>
    protected abstract void PickedUp();

    /// <summary>Every frame while held: move towards <paramref name="target"/>.</summary>
    protected abstract void Follow(Vector3 target);

    /// <summary>The end of the release: the piece's own look when let go.</summary>
    protected abstract void Dropped();

    /// <summary>The world point under the pointer at the depth of the press.</summary>
    protected Vector3 PointerWorld()
    {
        var pointer = World.Input.MousePosition;
        return World.MainCamera!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
    }

    private void ReturnCheck()
    {
        if (IsDestroyed || GameManager.Instance?.cake is not { } cake || !SceneRef.IsSet(cake))
        {
            return;
        }

        var here = Transform.Position;
        var centre = cake.Transform.Position;
        if (Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(centre.X, centre.Y)) >= ReturnDistance)
        {
            Transform.Position = startPos;
        }
    }
}
