namespace CakeParty.Engine.UI.Events;

/// <summary>The pointer was pressed and released on this object without a drag taking it over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
