namespace CakeParty.Engine.UI.Events;

/// <summary>The pointer that pressed under this drag handler moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
