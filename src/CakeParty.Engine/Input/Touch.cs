using System.Numerics;

namespace CakeParty.Engine.Input;

/// <summary>One finger as seen in the current frame. The mouse is finger 0 while its button is held.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
