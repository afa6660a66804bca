namespace CakeParty.Engine.UI.Events;

/// <summary>A press landed under this drag handler; a drag may follow (a scroll view stops its inertia here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
