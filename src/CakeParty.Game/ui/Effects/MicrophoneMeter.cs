using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.UI.Effects;

/// <summary>
/// A small upright level meter beside the candles while the microphone listens, so the player sees the blow is heard.
/// It stands to the right of the last candle's wick.
/// </summary>
public sealed class MicrophoneMeter : Behaviour
{
    /// <summary>Where the foot of the meter stands from the last wick, in world units: beside the candle's body.</summary>
    public static readonly Vector3 Offset = new(1.15f, -2.3f, 0f);

    /// <summary>The meter itself (frame and fill); hidden while nothing is heard.</summary>
    public GameObject? meter;

    public Image? fill;

    protected override void LateUpdate()
    {
        var wick = World.Input.Microphone.Listening ? LastWick() : null;
        bool shown = wick is not null;
        SceneRef.SetActive(meter, shown);

        if (wick is null || !SceneRef.IsSet(meter))
        {
            return;
        }

        meter.Transform.Position = wick.Position + Offset;
        if (SceneRef.IsSet(fill))
        {
            fill.FillAmount = World.Input.Microphone.Detector.Level;
        }
    }

    private static Transform? LastWick()
    {
        var cakeObject = GameManager.Instance?.cake;
        if (!SceneRef.IsSet(cakeObject) || cakeObject.GetComponent<Cake>() is not { candles.Count: > 0 } cake)
        {
            return null;
        }

        var last = cake.candles[^1];
        return SceneRef.IsSet(last) && last.Transform.ChildCount > 0 ? last.Transform.GetChild(0) : null;
    }
}
