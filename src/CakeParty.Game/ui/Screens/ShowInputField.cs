using CakeParty.Engine.Core;

namespace CakeParty.Game.UI.Screens;

/// <summary>The button action that opens the birthday-text input.</summary>
public sealed class ShowInputField : Behaviour
{
    public GameObject? inputFieldHolder;

    public void NewShowInputField()
    {
        if (SceneRef.IsSet(inputFieldHolder))
        {
            inputFieldHolder.SetActive(true);
        }
    }
}
