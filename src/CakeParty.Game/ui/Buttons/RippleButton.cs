using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Timing;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Game.UI.Buttons;

/// <summary>
/// A silent button that grows to <see cref="activeScale"/> of its resting size while held and clicks only
/// on a completed click: pressed and released over it, with no drag taking the pointer over.
/// </summary>
public class RippleButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool invokeOnce;

    /// <summary>Scale factor reached while pressed.</summary>
    public float activeScale = 1.2f;

    public bool interactable = true;

    /// <summary>Kept for the scene's sake; a ripple button plays no sound.</summary>
    public bool playSoundClick = true;

    public readonly UIEvent onClick = new();

    public bool invoked;

    /// <summary>The resting local scale, taken when the button starts.</summary>
    public Vector3 baseScale = Vector3.One;

    private Coroutine? _clickRoutine;
    private bool _held;

    public void ResetInvokeState() => invoked = false;

    /// <summary>Grows from the resting scale to <see cref="activeScale"/> of it over <see cref="ButtonBase.ZoomOutTime"/>.</summary>
    public IEnumerator StartClick() => PressScale.Run(this, baseScale, baseScale * activeScale, ButtonBase.ZoomOutTime);

    /// <summary>Shrinks back from the grown scale to the resting one over <see cref="ButtonBase.ZoomInTime"/>.</summary>
    public IEnumerator StartExit() => PressScale.Run(this, baseScale * activeScale, baseScale, ButtonBase.ZoomInTime);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable)
        {
            return;
        }

        _held = true;
        StopClickRoutine();
        _clickRoutine = StartCoroutine(StartClick());
    }

    public void OnPointerUp(PointerEventData eventData) => Restore();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && (!invokeOnce || !invoked))
        {
            onClick.Invoke();
            invoked = true;
        }
    }

    protected override void Start() => baseScale = Transform.LocalScale;

    protected override void OnEnable() => invoked = false;

    /// <summary>A button hidden or switched off while held would otherwise stay grown.</summary>
    protected override void OnDisable()
    {
        if (_held)
        {
            Restore();
        }
    }

    private void Restore()
    {
        _held = false;
        StopClickRoutine();
        Transform.LocalScale = baseScale;
    }

    private void StopClickRoutine() => PressScale.Stop(this, ref _clickRoutine);
}
