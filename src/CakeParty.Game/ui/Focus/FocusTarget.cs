using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Game.UI.Focus;

/// <summary>One thing the keyboard can focus, with where it is on the screen (logical pixels, origin top-left).</summary>
public readonly record struct FocusTarget(GameObject Object, FocusKind Kind, Rect ScreenRect);
