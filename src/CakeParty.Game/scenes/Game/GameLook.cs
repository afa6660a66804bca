using CakeParty.Engine.Mathematics;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The game scene's colours of text: the UI's accent and ink, and a softer ink for the dialogs' lines.</summary>
internal static class GameLook
{
    public static readonly Color Accent = UiParts.Accent;
    public static readonly Color Ink = UiParts.Ink;
    public static readonly Color Soft = Color.FromBytes(120, 92, 128);
}
