using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Picture;

/// <summary>Lays the picture's cake out as its document says, once the cake has started, and hides what is not the cake.</summary>
public sealed class CakePose : Behaviour
{
    public CakeDocument? document;

    /// <summary>Whether the cake has been laid out.</summary>
    public bool Posed { get; private set; }

    protected override void Update()
    {
        if (Posed || document is null || GameManager.Instance is not { } manager || !SceneRef.IsSet(manager.cake)
            || manager.cake.GetComponent<Gameplay.Cake>() is not { candles.Count: > 0 } cake)
        {
            return;
        }

        CakeSnapshot.Restore(manager, cake, document);
        manager.matches?.SetActive(false);
        manager.bin?.SetActive(false);
        if (SceneRef.IsSet(cake.controlCandleCanvas))
        {
            cake.controlCandleCanvas.SetActive(false);
        }

        Posed = true;
    }
}
