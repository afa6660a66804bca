using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Sdk.Review;

/// <summary>A button of the card: it shrinks a little while held and clicks when released over itself.</summary>
public sealed class CardButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float PressedScale = 0.94f;

    public event Action? Clicked;

    public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1f);

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = Vector3.One;

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
