using CakeParty.Engine.Core;

namespace CakeParty.Game.Core.Panels;

/// <summary>Base of the interface panels a <see cref="Menu{T}"/> loads, stacks, shows and hides.</summary>
#pragma warning disable CA1708 // The flag and the overridable property that reads it are named alike on purpose.
public class Panel : Behaviour
#pragma warning restore CA1708
{
    /// <summary>Kept for panels that close on a tap; the base does not read it.</summary>
    public bool tapToHide = true;

    /// <summary>Whether the back step may close this panel.</summary>
    public bool physicBackEnable = true;

    /// <summary>Set by every <see cref="Show"/>; a duplicated panel is destroyed, not kept, when hidden.</summary>
    public bool duplicated;

    /// <summary>Whether the back step may close this panel; derived panels may decide otherwise.</summary>
    public virtual bool PhysicBackEnable => physicBackEnable;

    /// <param name="data">What the caller of the menu's Show handed over; the base ignores it.</param>
    public virtual void Show(object? data = null, bool duplicated = false)
    {
        this.duplicated = duplicated;
        GameObject.SetActive(true);
    }

    /// <param name="data">What the caller of the menu's Hide handed over; the base ignores it.</param>
    public virtual void Hide(object? data = null)
    {
        if (duplicated)
        {
            World.Destroy(GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>The back step: hides the panel unless it refuses the back key.</summary>
    public void Back()
    {
        if (PhysicBackEnable)
        {
            Hide(null);
        }
    }

    /// <summary>Runs when the panel first becomes active; derived panels set themselves up here.</summary>
    protected override void Start()
    {
    }
}
