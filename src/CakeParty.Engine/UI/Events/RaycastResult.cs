using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Engine.UI.Events;

/// <summary>The topmost graphic under a screen point, if any.</summary>
public readonly record struct RaycastResult(Graphic? Graphic)
{
    public GameObject? GameObject => Graphic?.GameObject;

    public bool IsValid => Graphic is not null;
}
