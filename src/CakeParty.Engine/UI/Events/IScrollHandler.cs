namespace CakeParty.Engine.UI.Events;

/// <summary>The wheel turned over this object; the steps are in PointerEventData.ScrollDelta.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
