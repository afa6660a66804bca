using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.UI.Screens;

namespace CakeParty.Game.Tests.UI.Support;

/// <summary>
/// The main screen on the test app: a started game manager with a catalogue of two cakes and two backgrounds,
/// a match, and the screen's panels as plain objects, with <see cref="MainUI"/> wired to them as the scene does.
/// </summary>
public sealed class MainScreenRig : IDisposable
{
    public MainScreenRig(bool rateDisabled = false, bool doneTutorial = true, int celebrationsBefore = 0)
    {
        Screen = new ScreenRig(rateDisabled);
        SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, doneTutorial);
        SecurePrefs.SetInt(PrefKeys.COUNT_STOP_HAPPY, celebrationsBefore);
        var atlas = new SpriteAtlas("test", 4, 4, new byte[4 * 4 * 4]);
        Backgrounds = [Picture(atlas, "background-1"), Picture(atlas, "background-2")];
        Screen.Host.Build(() =>
        {
            Manager = Screen.Manager;
            Manager.cakeData = new CakeData([new CakeInfo(1, "one", new Template("CakeOne", _ => { })), new CakeInfo(2, "two", new Template("CakeTwo", _ => { }))]);
            Manager.backgoundData = new BackgoundData([new BackgroundInfo(1, Backgrounds[0]), new BackgroundInfo(2, Backgrounds[1])]);
            Manager.matches = World.CreateObject("Match");
            Manager.matches.SetActive(false);
            Manager.ColorSelection = World.CreateObject("ColorSelection");
            Background = World.CreateObject("Background").AddComponent<SpriteRenderer>();
            Main = World.CreateObject("MainUI").AddComponent<MainUI>();
            Main.home = World.CreateObject("Home");
            Main.btnSoundOn = World.CreateObject("BtnSoundOn");
            Main.btnSoundOff = World.CreateObject("BtnSoundOff");
            Main.gamePlayUI = World.CreateObject("GamePlay");
            Main.background = Background;
            Main.happyBirthday = World.CreateObject("HappyBirthday");
            Main.effects = [World.CreateObject("Confetti"), World.CreateObject("Sparkles")];
            Main.rate = World.CreateObject("Rate");
            Main.happyBirthday.SetActive(false);
            Main.rate.SetActive(false);
            foreach (var effect in Main.effects)
            {
                effect.SetActive(false);
            }
        });
        Screen.StartUp(rateDisabled);
    }

    public ScreenRig Screen { get; }

    public World World => Screen.World;

    public GameManager Manager { get; private set; } = null!;

    public MainUI Main { get; private set; } = null!;

    public SpriteRenderer Background { get; private set; } = null!;

    public Sprite[] Backgrounds { get; }

    /// <summary>What the player sees, as the shown state of each of the screen's parts.</summary>
    public string Shown => string.Join(' ', new[]
    {
        ("home", Main.home!), ("gameplay", Main.gamePlayUI!), ("happy", Main.happyBirthday!), ("rate", Main.rate!), ("match", Manager.matches!),
    }.Where(p => p.Item2.ActiveSelf).Select(p => p.Item1));

    /// <summary>The last candle goes out: the cake hides the match, marks the celebration and announces it.</summary>
    public void StartCelebration()
    {
        Manager.matches!.SetActive(false);
        Manager.happing = true;
        EventDispatcher.InstanceIn(World).Dispatch(EventKey.StartHappy);
        Screen.Host.Step();
    }

    public void TapScreen() => Screen.Host.Tap(new Vector2(540f, 900f));

    public void Dispose() => Screen.Dispose();

    private static Sprite Picture(SpriteAtlas atlas, string name) => atlas.Add(new Sprite(atlas, name, new Rect(0, 0, 4, 4), new Vector2(0.5f), 96f));
}
