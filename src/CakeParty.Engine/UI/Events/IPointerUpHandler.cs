namespace CakeParty.Engine.UI.Events;

/// <summary>The pointer that pressed this object was lifted, wherever it is now (or a drag of another object took it over).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
