/*
 * Fixes the game scene's text colours; Accent and Ink repeat values from UiParts, so change both
 * places together.
 */
using CakeParty.Engine.Mathematics;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The game scene's colours of text.</summary>
internal static class GameLook
{
    public static readonly Color Accent = Color.FromBytes(233, 84, 140);
    public static readonly Color Ink = Color.FromBytes(74, 44, 82);
    public static readonly Color Soft = Color.FromBytes(120, 92, 128);
}
