using CakeParty.Engine.Core;
using CakeParty.Game.UI.Pickers;

namespace CakeParty.Game.UI.Helpers;

/// <summary>Turns a panel's chevron to point the way the panel will move next: down while collapsed, up while open.</summary>
public sealed class ToggleArrow : Behaviour
{
    public ButtonScroll? panel;

    public Transform? arrow;

    protected override void LateUpdate()
    {
        if (SceneRef.IsSet(panel) && arrow is not null)
        {
            arrow.LocalRotation = panel.show ? 0f : 180f;
        }
    }
}
