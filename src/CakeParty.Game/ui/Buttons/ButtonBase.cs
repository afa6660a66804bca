using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Timing;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Events;
using CakeParty.Game.Audio;

namespace CakeParty.Game.UI.Buttons;

/// <summary>
/// The app's press-scale button: it shrinks to <see cref="clickScale"/> of its resting size while held and
/// clicks, with the click sound, when the pointer that pressed it is lifted, wherever that happens.
/// A scroll list that takes the pointer over for a drag is not a lift: the button springs back unclicked,
/// so browsing a list never picks the item the finger happened to start on.
/// </summary>
public class ButtonBase : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float ZoomOutTime = 0.1f;
    public const float ZoomInTime = 0.1f;

    /// <summary>Scale factor reached while pressed, applied to the resting scale.</summary>
    public float clickScale = 0.95f;

    /// <summary>Click at most once until <see cref="ResetInvokeState"/> or the next enabling.</summary>
    public bool invokeOnce;

    /// <summary>When false presses do not animate and releases do not click.</summary>
    public bool interactable = true;

    public bool muteSoundClick;

    public readonly UIEvent onClick = new();

    /// <summary>The resting local scale, taken when the button starts.</summary>
    public Vector3 originScale = Vector3.One;

    public bool invoked;

    /// <summary>A press on this button is in progress.</summary>
    public bool pointerDown;

    private Coroutine? _clickRoutine;

    public void ResetInvokeState() => invoked = false;

    public virtual void SetState(bool enable) => interactable = enable;

    /// <summary>Adds <paramref name="action"/> once: after every other listener is removed, or after any earlier listing of it.</summary>
    public void AddListener(Action action, bool resetAll)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (resetAll)
        {
            onClick.RemoveAllListeners();
        }
        else
        {
            onClick.RemoveListener(action);
        }

        onClick.AddListener(action);
    }

    public virtual void InvokeOnClick()
    {
        if (!muteSoundClick)
        {
            SoundManager.InstanceIn(World).PlayClickEffect();
        }

        onClick.Invoke();
    }

    /// <summary>Shrinks from the resting scale to <see cref="clickScale"/> of it over <see cref="ZoomOutTime"/>.</summary>
    public IEnumerator StartClick() => PressScale.Run(this, originScale, originScale * clickScale, ZoomOutTime);

    /// <summary>Grows back from the pressed scale to the resting one over <see cref="ZoomInTime"/>; the button never starts it itself.</summary>
    public IEnumerator StartExit() => PressScale.Run(this, originScale * clickScale, originScale, ZoomInTime);

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        if (interactable)
        {
            // A second finger on a held button restarts the shrink; the earlier routine must not outlive the release.
            StopClickRoutine();
            _clickRoutine = StartCoroutine(StartClick());
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsDragTakeover(eventData))
        {
            CancelPress();
            return;
        }

        Release();
    }

    protected override void Start() => originScale = Transform.LocalScale;

    protected override void OnEnable() => invoked = false;

    /// <summary>A button hidden or switched off while held would otherwise stay shrunk and keep a stale press.</summary>
    protected override void OnDisable() => CancelPress();

    private void Release()
    {
        if (!pointerDown)
        {
            return;
        }

        try
        {
            if (interactable && (!invokeOnce || !invoked))
            {
                invoked = true;
                InvokeOnClick();
            }
        }
        finally
        {
            CancelPress();
        }
    }

    private void CancelPress()
    {
        if (!pointerDown)
        {
            return;
        }

        pointerDown = false;
        StopClickRoutine();
        Transform.LocalScale = originScale;
    }

    private void StopClickRoutine() => PressScale.Stop(this, ref _clickRoutine);

    /// <summary>Another object (a scroll list) began dragging the pointer that pressed this button.</summary>
    /// <summary>A scroll list taking the pointer over, or the pointer lost to focus loss: not a lift, so no click.</summary>
    private bool IsDragTakeover(PointerEventData eventData) =>
        eventData.Cancelled || (eventData.Dragging && eventData.PointerDrag != GameObject);
}
