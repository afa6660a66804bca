using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>Keeps the plaque's sprite just below its text, so the two rise above the other pieces together.</summary>
public sealed class PlaqueOrder : Behaviour
{
    public WorldText? Text { get; set; }

    protected override void LateUpdate()
    {
        if (Text is not null && GetComponent<SpriteRenderer>() is { } plaque)
        {
            plaque.SortingOrder = Text.SortingOrder - 1;
        }
    }
}
