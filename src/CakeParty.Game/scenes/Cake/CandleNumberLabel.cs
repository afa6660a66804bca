using System.Globalization;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Graphics;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>Shows the cake's birthday number on the candle-count control, rewritten only when it changes.</summary>
public sealed class CandleNumberLabel : Behaviour
{
    private int _shown = int.MinValue;

    public Gameplay.Cake? Cake { get; set; }

    protected override void LateUpdate()
    {
        if (Cake is null || Cake.value == _shown || GetComponent<Text>() is not { } text)
        {
            return;
        }

        _shown = Cake.value;
        text.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
