namespace CakeParty.Engine.UI.Events;

/// <summary>A pointer went down on this object or on a child that has no down handler of its own.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
