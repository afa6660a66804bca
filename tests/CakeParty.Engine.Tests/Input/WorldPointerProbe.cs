/*
 * Test behaviour that records the world pointer hooks it receives, so that routing tests can
 * compare their order and their target by object name.
 */
using System.Numerics;
using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tests.Input;

/// <summary>Writes "name:press", "name:drag" and "name:release" for the world pointer hooks.</summary>
public sealed class WorldPointerProbe : Behaviour
{
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// Mouse position as seen inside the press hook, which can differ from the position at the end
    /// of the frame.
    /// </summary>
    public Vector2 PressedAt { get; private set; }

    protected internal override void OnPointerPress()
    {
        PressedAt = World.Input.MousePosition;
        Journal.Add(Name + ":press");
    }

    protected internal override void OnPointerDrag() => Journal.Add(Name + ":drag");

    protected internal override void OnPointerRelease() => Journal.Add(Name + ":release");
}
