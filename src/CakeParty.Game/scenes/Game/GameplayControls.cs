using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Buttons;
using CakeParty.Game.UI.Pickers;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// The controls shown while the player decorates: Home, Reset, undo, the camera, the text opener and sound along the top, with the
/// colour selector under them; the background picker on the left and the topping picker (the letter item first)
/// on the right; the text input dialog; and, last, the walkthrough's dark overlay and guide text, which share this
/// parent with the controls they bring forward. They lie in the area the banner leaves; the bottom of it is left
/// to the match and the bin.
/// </summary>
internal static class GameplayControls
{
    public const float TopRow = 110f;
    public const float ButtonSize = 150f;
    public const float PanelTop = 230f;
    public const float SelectorRow = 265f;
    /// <summary>Above the bottom of the area the banner leaves.</summary>
    public const float BottomRow = 110f;

    /// <summary>The top row holds seven buttons, three from each side and the microphone between them.</summary>
    public const float SlotSpacing = 150f;

    /// <summary>The centre of the button at either edge of the top row, from its side.</summary>
    public const float EdgeSlot = 85f;
    public const float ButtonFace = ButtonSize - 10f;
    public const float OpenerInset = 12f;
    public const float OpenerTextSize = 66f;
    public const float OpenerOutline = 4f;

    public static readonly Vector2 SelectorSize = new(640f, 140f);
    public static readonly Color SelectorColour = new(1f, 1f, 1f, 0.94f);
    public const float SelectorFrameFactor = 2.4f;
    public const float SwatchPitch = 118f;
    public const float SwatchSize = 100f;

    public sealed record TopButtons(ButtonExplorer Home, ButtonExplorer Reset, ButtonExplorer SoundOn, ButtonExplorer SoundOff, ButtonExplorer Undo,
        ButtonExplorer Camera, ButtonExplorer MicrophoneOn, ButtonExplorer MicrophoneOff);

    /// <param name="Letter">The topping list's first item, which opens the birthday text.</param>
    public sealed record Parts(GameObject Root, TopButtons Top, PickerPanel.Panel Backgrounds, PickerPanel.Panel Toppings, ItemTopping Letter,
        ButtonExplorer TextOpener, GameObject ColorSelection, TextInputDialog.Parts Wish, TutorialObjects.Overlay Walkthrough, GameObject BlowHint);

    /// <param name="letterId">The catalogue id of the letter topping.</param>
    public static Parts Build(World world, Transform canvas, GameSceneAssets assets, int letterId, GameManager manager)
    {
        var gamePlay = BannerClearParts.Area(world, GameSceneNames.GamePlay, canvas);
        var top = BuildTopRow(world, gamePlay, assets);
        var (backgrounds, toppings, letter) = BuildPickers(world, gamePlay, assets, letterId);
        var (opener, selector) = BuildTextControls(world, gamePlay, assets, manager);
        var wish = TextInputDialog.Build(world, gamePlay, assets, letterId);
        WireText(opener, selector, wish, manager);
        var walkthrough = TutorialObjects.BuildOverlay(world, gamePlay, assets);
        var blowHint = MicrophoneObjects.BuildHint(world, gamePlay);
        return new Parts(gamePlay.GameObject, top, backgrounds, toppings, letter, opener, selector, wish, walkthrough, blowHint);
    }

    private static TopButtons BuildTopRow(World world, Transform parent, GameSceneAssets assets)
    {
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var size = new Vector2(ButtonFace);
        var centre = new Vector2(0.5f);
        var home = UiParts.Button(world, GameSceneNames.BtnHome, parent, topLeft, new Vector2(Slot(0), -TopRow), size, assets.Home, null, null, pivot: centre);
        var reset = UiParts.Button(world, GameSceneNames.BtnReset, parent, topLeft, new Vector2(Slot(1), -TopRow), size, assets.Reset, null, null, pivot: centre);
        var soundOn = UiParts.Button(world, GameSceneNames.BtnSoundOn, parent, topRight, new Vector2(-Slot(0), -TopRow), size, assets.SoundOn, null, null, pivot: centre);
        var soundOff = UiParts.Button(world, GameSceneNames.BtnSoundOff, parent, topRight, new Vector2(-Slot(0), -TopRow), size, assets.SoundOff, null, null, pivot: centre);
        var undo = UiParts.Button(world, GameSceneNames.BtnUndo, parent, topLeft, new Vector2(Slot(2), -TopRow), size, assets.Undo, null, null, pivot: centre);
        var camera = UiParts.Button(world, GameSceneNames.BtnCamera, parent, topRight, new Vector2(-Slot(2), -TopRow), size, assets.Camera, null, null, pivot: centre);

        // The microphone sits in the middle of the row; it is shown only where one can be heard.
        var top = new Vector2(0.5f, 1f);
        var microphoneOn = UiParts.Button(world, GameSceneNames.BtnMicrophoneOn, parent, top, new Vector2(0f, -TopRow), size, assets.MicrophoneOn, null, null, pivot: centre);
        var microphoneOff = UiParts.Button(world, GameSceneNames.BtnMicrophoneOff, parent, top, new Vector2(0f, -TopRow), size, assets.MicrophoneOff, null, null, pivot: centre);
        microphoneOn.GameObject.SetActive(false);
        microphoneOff.GameObject.SetActive(false);
        camera.AddListener(() => world.GetService<ICakePictures>()?.TakePicture(), resetAll: false);
        return new TopButtons(home, reset, soundOn, soundOff, undo, camera, microphoneOn, microphoneOff);
    }

    /// <summary>The distance from its side of the top row's <paramref name="index"/>th button (0 at the edge).</summary>
    private static float Slot(int index) => EdgeSlot + (index * SlotSpacing);

    private static (PickerPanel.Panel Backgrounds, PickerPanel.Panel Toppings, ItemTopping Letter) BuildPickers(World world, Transform parent,
        GameSceneAssets assets, int letterId)
    {
        var frames = new List<Image>();
        var backgrounds = PickerPanel.Build(world, parent, GameSceneNames.BackgroundPanel, GameSceneNames.BackgroundList, left: true, PanelTop,
            assets.Cake.Backgrounds.Count > 0 ? assets.Cake.Backgrounds[0] : null, assets);
        for (int i = 0; i < assets.Cake.Backgrounds.Count; i++)
        {
            var item = PickerPanel.AddItem(world, backgrounds, GameSceneNames.BackgroundItem(i + 1), assets.Cake.Backgrounds[i], null, assets);
            var background = item.GameObject.AddComponent<ItemBackground>();
            background.id = i + 1;
            item.AddListener(background.ChangeBackGround, resetAll: false);
            frames.Add(item.GameObject.GetComponent<Image>()!);
        }

        // The chosen background's item wears the highlighted frame.
        var chosen = backgrounds.Scroll.GameObject.AddComponent<ChoiceMarks>();
        chosen.kind = ChoiceKind.Background;
        chosen.frames = [.. frames];
        chosen.chosenSprite = assets.ItemFrameSelected;

        // The letter item leads the list, where a player looking for the birthday text sees it first.
        var toppings = PickerPanel.Build(world, parent, GameSceneNames.ToppingPanel, GameSceneNames.ToppingList, left: false, PanelTop,
            assets.Cake.Toppings.Count > 0 ? assets.Cake.Toppings[0] : null, assets);
        var letterButton = PickerPanel.AddItem(world, toppings, GameSceneNames.Letter, null, "Aa", assets);
        var letter = letterButton.GameObject.AddComponent<ItemTopping>();
        letter.id = letterId;
        letterButton.AddListener(letter.ChooseLetter, resetAll: false);
        for (int i = 0; i < assets.Cake.Toppings.Count; i++)
        {
            var item = PickerPanel.AddItem(world, toppings, GameSceneNames.ToppingItem(i + 1), assets.Cake.Toppings[i], null, assets);
            var topping = item.GameObject.AddComponent<ItemTopping>();
            topping.id = i + 1;
            item.AddListener(topping.ChooseTopping, resetAll: false);
        }

        return (backgrounds, toppings, letter);
    }

    /// <summary>The text opener and, under the top row, the colour selector, whose swatches choose the text's colour.</summary>
    private static (ButtonExplorer Opener, GameObject Selector) BuildTextControls(World world, Transform parent, GameSceneAssets assets, GameManager manager)
    {
        var opener = UiParts.Button(world, GameSceneNames.BtnText, parent, Vector2.One, new Vector2(-Slot(1), -TopRow), new Vector2(ButtonFace),
            assets.ItemFrameSelected, null, null, pivot: new Vector2(0.5f));
        var label = UiParts.Label(UiParts.Fill(world, "Label", opener.Transform, OpenerInset), "Aa", OpenerTextSize, GameLook.Accent, bold: true);
        label.OutlineColor = Color.White;
        label.OutlineWidth = OpenerOutline;

        var selector = UiParts.Rect(world, GameSceneNames.ColorSelection, parent, new Vector2(0.5f, 1f), new Vector2(0f, -SelectorRow), SelectorSize,
            new Vector2(0.5f));
        Framed.Back(world, selector, assets.Cake.Strip, SelectorColour, SelectorFrameFactor);
        var rings = new List<GameObject>();
        for (int i = 0; i < assets.Swatches.Count; i++)
        {
            // The chosen colour's swatch sits in a frame, drawn behind it.
            var ring = UiParts.Rect(world, GameSceneNames.Chosen(i + 1), selector, new Vector2(0.5f), new Vector2((i - 2) * SwatchPitch, 0f), new Vector2(SwatchPitch));
            UiParts.Image(ring, assets.ItemFrameSelected).RaycastTarget = false;
            ring.GameObject.SetActive(false);
            rings.Add(ring.GameObject);
            var swatch = UiParts.Button(world, GameSceneNames.Swatch(i + 1), selector, new Vector2(0.5f), new Vector2((i - 2) * SwatchPitch, 0f), new Vector2(SwatchSize),
                assets.Swatches[i], null, null, pivot: new Vector2(0.5f));
            int id = i + 1;
            swatch.AddListener(() => manager.GetColor(id), resetAll: false);
        }

        var marks = selector.GameObject.AddComponent<ChoiceMarks>();
        marks.kind = ChoiceKind.TextColour;
        marks.marks = [.. rings];

        selector.GameObject.SetActive(false);
        return (opener, selector.GameObject);
    }

    /// <summary>The opener shows the wish dialog with the colour selector and the field focused; typing starts the cake's edit.</summary>
    private static void WireText(ButtonExplorer opener, GameObject selector, TextInputDialog.Parts wish, GameManager manager)
    {
        var show = opener.GameObject.AddComponent<ShowInputField>();
        show.inputFieldHolder = wish.Root;
        opener.AddListener(show.NewShowInputField, resetAll: false);
        opener.AddListener(() =>
        {
            selector.SetActive(true);
            wish.Wish.Opened();
            wish.Field.ActivateInputField();
        }, resetAll: false);
        wish.Field.OnValueChanged.AddListener(_ => manager.startEdit());
    }
}
