using CakeParty.Engine.Core;

namespace CakeParty.Engine.UI.Canvases;

/// <summary>Makes the canvas on its object take part in pointer events; a canvas without one is only drawn.</summary>
public sealed class GraphicRaycaster : Behaviour
{
}
