using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Rendering;

/// <summary>Anything drawn with a tint: sprites, world text, UI images and texts. Fades act on its alpha.</summary>
public interface IColored
{
    Color Color { get; set; }
}
