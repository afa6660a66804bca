using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Sdk.Ads;

/// <summary>Calls <see cref="Clicked"/> when the element is clicked.</summary>
internal sealed class AdClickTarget : Behaviour, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        Clicked?.Invoke();
    }
}
