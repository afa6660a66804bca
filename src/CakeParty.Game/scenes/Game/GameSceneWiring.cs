/*
 * Connects the laid-out scene objects to the controllers that act on them. Wire hands the game
 * manager its references, creates the main screen's controller, and then goes through the pickers,
 * text controls, rating prompt, back key, Wi-Fi button, guide hand and microphone. The scene
 * objects must be complete before it runs, because it reads the references and copies the lists at
 * that moment. Listeners are added with resetAll: false, as some buttons collect several: the text
 * opener gets two here and a third from HandWiring.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.UI;

namespace CakeParty.Game.Scenes.Game;

/// <summary>
/// Sets the game scene's references and binds its buttons, as an editor's inspector would: the main screen's
/// panels, the pickers' items and toggles, the text controls, the prompt's stars and the Wi-Fi button.
/// </summary>
internal static class GameSceneWiring
{
    /// <summary>
    /// Call once per scene: a second call would create another MainUI and add the components and
    /// listeners again.
    /// </summary>
    public static void Wire(World world, GameSceneObjects scene, GameManager manager)
    {
        manager.InternetCheck = scene.InternetCheck;
        manager.InputField = scene.InputField;
        manager.ColorSelection = scene.ColorSelection;

        // The match waits off screen until a cake's candle count is confirmed.
        manager.matches?.SetActive(false);

        var main = world.CreateObject(nameof(MainUI)).AddComponent<MainUI>();
        main.home = scene.Home;
        main.btnSoundOn = scene.SoundOn.GameObject;
        main.btnSoundOff = scene.SoundOff.GameObject;
        main.gamePlayUI = scene.GamePlay;
        main.background = scene.Background;
        main.happyBirthday = scene.HappyBirthday;
        main.effects = [.. scene.Effects];
        main.rate = scene.Rate;
        // The sound buttons are named for the state they stand for, not for what a press does, so
        // the "on" button turns sounds off and the other way round.
        scene.SoundOn.AddListener(main.TurnOffSounds, resetAll: false);
        scene.SoundOff.AddListener(main.TurnOnSounds, resetAll: false);
        scene.HomeButton.AddListener(main.Home, resetAll: false);
        scene.ResetButton.AddListener(main.ResetCake, resetAll: false);
        // The service is looked up at each press, not while wiring, so it may be registered later;
        // with none registered, the press does nothing.
        void TakePicture() => world.GetService<ICakePictures>()?.TakePicture();
        scene.CameraButton.AddListener(TakePicture, resetAll: false);
        // Assigned rather than added as a listener, so it replaces any action set before.
        scene.CelebrationCamera.action = TakePicture;

        WirePickers(scene);
        WireText(scene, manager);
        WireRate(scene);
        var back = main.GameObject.AddComponent<BackKey>();
        back.wishDialog = scene.InputHolder;
        back.rate = scene.Rate;
        back.noConnection = scene.InternetCheck;
        back.main = main;
        back.pickers = [scene.BackgroundPanel, scene.ToppingPanel];
        back.microphoneCard = scene.MicrophoneCard;
        var wifi = scene.WifiButton.GameObject.AddComponent<Settingwifi>();
        scene.WifiButton.AddListener(wifi.SettingInternet, resetAll: false);
        // Keep this after WirePickers, which adds the ItemTopping that HandWiring looks up on the
        // letter item. It also keeps the hand's listeners behind those bound above, so
        // TutCandleCount is added after CreateCake.
        HandWiring.Wire(world, scene, manager);
        MicrophoneObjects.Wire(world, scene);
    }

    private static void WirePickers(GameSceneObjects scene)
    {
        for (int i = 0; i < scene.CakeItems.Count; i++)
        {
            var item = scene.CakeItems[i].GameObject.AddComponent<IteamCake>();
            // Ids count from 1: the first item gets 1 and the sixth gets 6.
            item.id = i + 1;
            scene.CakeItems[i].GameObject.GetComponent<ButtonExplorer>()!.AddListener(item.CreateCake, resetAll: false);
        }

        foreach (var (id, button) in scene.BackgroundItems)
        {
            var item = button.GameObject.AddComponent<ItemBackground>();
            item.id = id;
            button.AddListener(item.ChangeBackGround, resetAll: false);
        }

        foreach (var (id, button) in scene.ToppingItems)
        {
            var item = button.GameObject.AddComponent<ItemTopping>();
            item.id = id;
            button.AddListener(item.ChooseTopping, resetAll: false);
        }

        var (letterId, letterButton) = scene.LetterItem;
        // The letter shares the toppings' component but answers with ChooseLetter instead of
        // ChooseTopping, so it is bound outside the loop.
        var letter = letterButton.GameObject.AddComponent<ItemTopping>();
        letter.id = letterId;
        letterButton.AddListener(letter.ChooseLetter, resetAll: false);

        scene.ToppingToggle.AddListener(scene.ToppingPanel.BtnShowClick, resetAll: false);
        scene.BackgroundToggle.AddListener(scene.BackgroundPanel.BtnShowClick, resetAll: false);
    }

    private static void WireText(GameSceneObjects scene, GameManager manager)
    {
        var opener = scene.TextOpener.GameObject.AddComponent<ShowInputField>();
        opener.inputFieldHolder = scene.InputHolder;
        scene.TextOpener.AddListener(opener.NewShowInputField, resetAll: false);
        var wish = scene.InputHolder.AddComponent<WishDialog>();
        wish.field = scene.InputField;
        // The dialog must know the letter by the same id that WirePickers gives the letter item.
        wish.letterId = scene.LetterItem.Id;
        // Added after NewShowInputField, which is given the dialog's holder. Within it, Opened
        // runs before the field is activated, so focus is requested last.
        scene.TextOpener.AddListener(() =>
        {
            scene.ColorSelection.SetActive(true);
            wish.Opened();
            scene.InputField.ActivateInputField();
        }, resetAll: false);
        // The new text is ignored; any change to the field just signals that editing has started.
        scene.InputField.OnValueChanged.AddListener(_ => manager.startEdit());

        scene.TextOk.AddListener(wish.Confirm, resetAll: false);
        for (int i = 0; i < scene.Swatches.Count; i++)
        {
            // A fresh copy for each pass, because the lambda runs long after the loop and would
            // otherwise see the final i. With five swatches, using i + 1 inside it would make them
            // all send 6; with the copy, the third sends 3.
            int id = i + 1;
            scene.Swatches[i].AddListener(() => manager.GetColor(id), resetAll: false);
        }
    }

    private static void WireRate(GameSceneObjects scene)
    {
        // Added while the prompt is hidden, so that it wakes only when the main screen shows it.
        var rate = scene.Rate.AddComponent<Rate>();
        rate.stars = [.. scene.Stars];
        for (int i = 0; i < scene.StarButtons.Count; i++)
        {
            // Copied for the same reason as the swatch id, but counted from 0, so the first star
            // passes 0.
            int index = i;
            scene.StarButtons[i].AddListener(() => rate.StartRate(index), resetAll: false);
        }

        // Closing only hides the prompt; StartRate is not called, so no star is passed on.
        scene.RateClose.AddListener(() => scene.Rate.SetActive(false), resetAll: false);
    }
}
