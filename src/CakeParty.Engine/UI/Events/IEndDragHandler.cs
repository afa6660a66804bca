namespace CakeParty.Engine.UI;

/// <summary>The dragging pointer was lifted or lost.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
