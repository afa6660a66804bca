using System.Diagnostics.CodeAnalysis;
using CakeParty.Engine.Core;
using CakeParty.Engine.Platform;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Core;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Gameplay;

/// <summary>
/// The decorating scene's shared state: the flags of the current play, the scene's shared objects, the
/// birthday text and its colour, and the four art catalogues. It also exposes the persisted game
/// properties and, when it starts, sets the frame rate, shows the tutorial hand only while the tutorial
/// is not done, and checks the network every 2 s.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The scene's field names are the names the other components use.")]
public sealed class GameManager : Behaviour
{
    public const string CURREN_BACKGROUND_ID = PrefKeys.CURREN_BACKGROUND_ID;
    public const string DONE_TUTORIAL = PrefKeys.DONE_TUTORIAL;
    public const string DONE_SHOW_RATE = PrefKeys.DONE_SHOW_RATE;
    public const string COUNT_STOP_HAPPY = PrefKeys.COUNT_STOP_HAPPY;

    private const int FrameRate = 60;
    private const float FirstNetworkCheck = 0.2f;
    private const float NetworkCheckInterval = 2f;

    private static readonly Color32[] TextColors =
    [
        new(242, 240, 227), new(211, 89, 119), new(190, 182, 242), new(66, 41, 29), new(232, 12, 49),
    ];

    /// <summary>Shown while the network is unreachable.</summary>
    public GameObject? InternetCheck;

    public CakeData? cakeData;
    public ToppingData? toppingData;
    public CandleData? candleData;
    public BackgoundData? backgoundData;

    /// <summary>Candles may be lit now.</summary>
    public bool canFire;

    /// <summary>A celebration is running.</summary>
    public bool happing;

    /// <summary>
    /// The frame in which the last celebration was stopped: the press that stops one is spent on it, whichever
    /// component's update sees that press first.
    /// </summary>
    public int happyStoppedFrame = -1;

    public GameObject? matches;

    /// <summary>The current cake's object, or none.</summary>
    public GameObject? cake;

    public GameObject? bin;

    /// <summary>The tutorial hand; its object is shown at start-up only while the tutorial is not done.</summary>
    public Hand? hand;

    /// <summary>The colour of the birthday text.</summary>
    public Color32 ColorButton;

    /// <summary>The birthday text typed by the player.</summary>
    public string BDtext = string.Empty;

    public InputField? InputField;

    /// <summary>The text-colour selector.</summary>
    public GameObject? ColorSelection;

    /// <summary>A text piece is on the cake.</summary>
    public bool TxtOnScreen;

    /// <summary>The scene's game manager once it has started, or none before.</summary>
    /// <remarks>One per world, like every process-wide value of the game.</remarks>
    public static GameManager? Instance => WorldSlot<GameManager>.For(World.Current).Value;

    public int CurrentBackgroundId
    {
        get => SecurePrefs.GetInt(CURREN_BACKGROUND_ID, 1);
        set => SecurePrefs.SetInt(CURREN_BACKGROUND_ID, value);
    }

    public bool DoneTutorial
    {
        get => SecurePrefs.GetBool(DONE_TUTORIAL, false);
        set => SecurePrefs.SetBool(DONE_TUTORIAL, value);
    }

    public int CountStopHappy
    {
        get => SecurePrefs.GetInt(COUNT_STOP_HAPPY, 0);
        set => SecurePrefs.SetInt(COUNT_STOP_HAPPY, value);
    }

    public bool DoneShowRate
    {
        get => SecurePrefs.GetBool(DONE_SHOW_RATE, false);
        set => SecurePrefs.SetBool(DONE_SHOW_RATE, value);
    }

    /// <summary>Shows the no-connection notice while the machine reports no network, hides it otherwise.</summary>
    public void CheckWifi()
    {
        if (SceneRef.IsSet(InternetCheck))
        {
            InternetCheck.SetActive(World.Application.InternetReachability == NetworkReachability.NotReachable);
        }
    }

    /// <summary>Takes the birthday text from the text field.</summary>
    public void startEdit()
    {
        if (SceneRef.IsSet(InputField))
        {
            BDtext = InputField.Text;
        }
    }

    /// <summary>The id (1 to 5) of the text colour in use, or 0 while it is none of the table's.</summary>
    public int TextColorId
    {
        get
        {
            for (int i = 0; i < TextColors.Length; i++)
            {
                if (TextColors[i].Equals(ColorButton))
                {
                    return i + 1;
                }
            }

            return 0;
        }
    }

    /// <summary>Sets the text colour from the colour table (ids 1 to 5); any other id changes nothing.</summary>
    public void GetColor(int id)
    {
        if (id >= 1 && id <= TextColors.Length)
        {
            ColorButton = TextColors[id - 1];
        }
    }

    protected override void Start()
    {
        World.Application.TargetFrameRate = FrameRate;
        WorldSlot<GameManager>.For(World).Value = this;
        if (SceneRef.IsSet(hand))
        {
            hand.GameObject.SetActive(!DoneTutorial);
        }

        ColorButton = new Color32(0, 0, 0);
        TxtOnScreen = false;
        InvokeRepeating(CheckWifi, FirstNetworkCheck, NetworkCheckInterval);
    }
}
