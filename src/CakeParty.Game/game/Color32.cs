using CakeParty.Engine.Mathematics;

namespace CakeParty.Game.Gameplay;

/// <summary>An 8-bit RGBA colour, as the birthday text's colour is chosen and kept.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
