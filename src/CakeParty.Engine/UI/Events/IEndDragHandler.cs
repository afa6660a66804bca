namespace CakeParty.Engine.UI.Events;

/// <summary>The dragging pointer was lifted or lost.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
