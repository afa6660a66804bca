/*
 * Carries the scene's references from layout to wiring and has no behaviour of its own.
 * GameSceneWiring.Wire reads it and passes it on to HandWiring.Wire, which takes the guide hand's
 * share. The single references start as null with the compiler's warning suppressed, so those the
 * wiring dereferences must be assigned first. The lists start empty and have no setter, so they
 * are filled in place.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Album;

namespace CakeParty.Game.Scenes.Game;

/// <summary>The objects of the game scene that its controllers are wired to, collected while it is laid out.</summary>
internal sealed class GameSceneObjects
{
    public GameObject Canvas { get; set; } = null!;

    public Camera Camera { get; set; } = null!;

    public SpriteRenderer Background { get; set; } = null!;

    public GameObject Home { get; set; } = null!;

    /// <summary>
    /// Order sets the cake ids: the wiring gives index 0 id 1. Each item's object must carry a
    /// ButtonExplorer, which the wiring looks up on it.
    /// </summary>
    public List<RectTransform> CakeItems { get; } = [];

    public GameObject GamePlay { get; set; } = null!;

    public ButtonExplorer SoundOn { get; set; } = null!;

    public ButtonExplorer SoundOff { get; set; } = null!;

    public ButtonExplorer MicrophoneOn { get; set; } = null!;

    public ButtonExplorer MicrophoneOff { get; set; } = null!;

    public GameObject MicrophoneCard { get; set; } = null!;

    public ButtonExplorer MicrophoneAccept { get; set; } = null!;

    public ButtonExplorer MicrophoneDecline { get; set; } = null!;

    /// <summary>The holder of the level meter (always active) and the meter and its fill below it.</summary>
    public GameObject MicrophoneMeterHolder { get; set; } = null!;

    public GameObject MicrophoneMeter { get; set; } = null!;

    public Image MicrophoneLevel { get; set; } = null!;

    public GameObject BlowHint { get; set; } = null!;

    public ButtonExplorer HomeButton { get; set; } = null!;

    public ButtonExplorer ResetButton { get; set; } = null!;

    public ButtonExplorer UndoButton { get; set; } = null!;

    public ButtonExplorer CameraButton { get; set; } = null!;

    /// <summary>The celebration's camera, which acts on the press that also ends the celebration.</summary>
    public PressAction CelebrationCamera { get; set; } = null!;

    /// <summary>The topping items with their catalogue ids; the letter item is <see cref="LetterItem"/>.</summary>
    public List<(int Id, ButtonExplorer Button)> ToppingItems { get; } = [];

    /// <summary>
    /// A value tuple, so until it is set it holds id 0 and a null button. It stays out of
    /// ToppingItems because it is bound to a different handler.
    /// </summary>
    public (int Id, ButtonExplorer Button) LetterItem { get; set; }

    /// <summary>
    /// The id travels with its button, so the order of this list does not affect the ids, unlike
    /// CakeItems.
    /// </summary>
    public List<(int Id, ButtonExplorer Button)> BackgroundItems { get; } = [];

    public ButtonExplorer ToppingToggle { get; set; } = null!;

    public ButtonExplorer BackgroundToggle { get; set; } = null!;

    public ButtonScroll ToppingPanel { get; set; } = null!;

    public AutoScrollview ToppingList { get; set; } = null!;

    public ButtonScroll BackgroundPanel { get; set; } = null!;

    public AutoScrollview BackgroundList { get; set; } = null!;

    public ButtonExplorer TextOpener { get; set; } = null!;

    public GameObject InputHolder { get; set; } = null!;

    public InputField InputField { get; set; } = null!;

    public ButtonExplorer TextOk { get; set; } = null!;

    public GameObject ColorSelection { get; set; } = null!;

    /// <summary>
    /// Position gives the colour id: the first swatch sends 1 to GetColor.
    /// </summary>
    public List<ButtonExplorer> Swatches { get; } = [];

    public GameObject BlackGamePlay { get; set; } = null!;

    public Text Guide { get; set; } = null!;

    public GameObject HappyBirthday { get; set; } = null!;

    /// <summary>
    /// Copied when the main screen is wired, so an effect added to this list later does not reach
    /// it.
    /// </summary>
    public List<GameObject> Effects { get; } = [];

    public GameObject Rate { get; set; } = null!;

    public List<GameObject> Stars { get; } = [];

    /// <summary>
    /// Position is passed to StartRate as it is, counting from 0, unlike the cakes and swatches.
    /// </summary>
    public List<ButtonExplorer> StarButtons { get; } = [];

    public ButtonExplorer RateClose { get; set; } = null!;

    public GameObject InternetCheck { get; set; } = null!;

    public ButtonExplorer WifiButton { get; set; } = null!;

    public GameObject Hand { get; set; } = null!;

    public TweenAnimation HandTap { get; set; } = null!;
}
