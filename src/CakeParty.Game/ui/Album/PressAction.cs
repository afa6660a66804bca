using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Events;

namespace CakeParty.Game.UI.Album;

/// <summary>
/// Runs its action as the pointer goes down on it, for a control on a screen that the same press takes away (the
/// celebration ends on any press, before a click could arrive).
/// </summary>
public sealed class PressAction : Behaviour, IPointerDownHandler
{
    public Action? action;

    public void OnPointerDown(PointerEventData eventData) => action?.Invoke();
}
