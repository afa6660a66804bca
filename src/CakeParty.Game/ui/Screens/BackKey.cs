using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI.Pickers;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Review;

namespace CakeParty.Game.UI.Screens;

/// <summary>
/// The back key (Escape) on the game screen. Each press undoes the topmost thing open: the thank-you card, the
/// microphone's first-time card, the wish dialog (closed without its OK), the rating prompt, the no-connection notice; else it ends a running
/// celebration; else it closes the open pickers. At home with nothing open it does nothing. An advert on screen
/// takes the key itself. During the walkthrough the wish dialog and the pickers are the guide's, and stay.
/// </summary>
public sealed class BackKey : Behaviour
{
    /// <summary>The microphone's first-time card: Escape answers it "Not now".</summary>
    public GameObject? microphoneCard;

    public GameObject? wishDialog;

    public GameObject? rate;

    public GameObject? noConnection;

    public MainUI? main;

    public ButtonScroll[] pickers = [];

    protected override void Update()
    {
        if (World.Input.BackPressed && World.GetService<HouseAdNetwork>()?.Showing is null)
        {
            Back();
        }
    }

    /// <summary>Undoes the topmost open thing; false when there was none.</summary>
    public bool Back()
    {
        bool walkthrough = GameManager.Instance is not { DoneTutorial: true };
        if (World.GetService<IStoreReview>() is ReviewCard { IsShown: true } card)
        {
            card.Close();
            return true;
        }

        if (Close(microphoneCard))
        {
            return true;
        }

        if (!walkthrough && Close(wishDialog))
        {
            return true;
        }

        if (Close(rate) || Close(noConnection))
        {
            return true;
        }

        if (GameManager.Instance is { happing: true } && SceneRef.IsSet(main))
        {
            main.StopHappy();
            return true;
        }

        bool closed = false;
        foreach (var picker in walkthrough ? [] : pickers)
        {
            if (SceneRef.IsSet(picker) && picker.show && picker.GameObject.ActiveInHierarchy)
            {
                picker.Show();
                closed = true;
            }
        }

        return closed;
    }

    private static bool Close(GameObject? dialog)
    {
        if (!SceneRef.IsSet(dialog) || !dialog.ActiveInHierarchy)
        {
            return false;
        }

        dialog.SetActive(false);
        return true;
    }
}
