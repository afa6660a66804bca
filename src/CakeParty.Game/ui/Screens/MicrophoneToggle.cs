using CakeParty.Engine.Core;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.UI.Screens;

/// <summary>
/// The microphone button of the gameplay controls, shown only where a microphone can be heard. The first time it is
/// switched on, a card says what it does and what it does not; the microphone comes on only once that is accepted.
/// </summary>
public sealed class MicrophoneToggle : Behaviour
{
    public static string CardText => GameText.Get(GameText.MicrophoneCard);

    public GameObject? btnMicrophoneOn;

    public GameObject? btnMicrophoneOff;

    public GameObject? card;

    public CandleBlower? blower;

    public void TurnOn()
    {
        if (!SecurePrefs.GetBool(PrefKeys.DONE_MICROPHONE_CARD, false))
        {
            SceneRef.SetActive(card, true);
            return;
        }

        blower?.SetOn(true);
    }

    public void TurnOff() => blower?.SetOn(false);

    /// <summary>The card's "Turn on": it is not shown again.</summary>
    public void AcceptCard()
    {
        SecurePrefs.SetBool(PrefKeys.DONE_MICROPHONE_CARD, true);
        SceneRef.SetActive(card, false);
        blower?.SetOn(true);
    }

    public void DeclineCard() => SceneRef.SetActive(card, false);

    protected override void LateUpdate()
    {
        // Availability can change at any time: the capture finds no server, or the server refuses the stream.
        bool shown = World.Input.Microphone.Available;
        bool on = blower?.on ?? false;
        SceneRef.SetActive(btnMicrophoneOn, shown && on);
        SceneRef.SetActive(btnMicrophoneOff, shown && !on);
        if (!shown)
        {
            SceneRef.SetActive(card, false);
        }
    }
}
