using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Sdk.Tests.Review;

/// <summary>A full-screen element of the game below the card that counts the clicks it gets.</summary>
public sealed class ClickProbe : Behaviour, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
