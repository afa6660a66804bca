using System.Numerics;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics2D;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Audio.Support;
using CakeParty.Game.Tests.Core.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Gameplay.Support;

/// <summary>
/// The cake sandbox on the headless host, with its own preference store: one cake with its candles, the match,
/// the bin and the bar. Records the events of the bus, the services' calls, every sound started and every
/// vibration.
/// </summary>
public sealed class CakeRig : IDisposable
{
    private static readonly EventKey[] Recorded = Enum.GetValues<EventKey>();

    private const string AnalyticsLine = "FIREBASE EVENT : ";

    private readonly TempFolder _folder = new();
    private readonly SecurePrefsStore _store;

    public CakeRig(bool doneTutorial = false, int? storedNumber = null, bool vibration = true, bool demo = false, int demoToppings = 3)
    {
        Host = new HeadlessHost();
        Backend = new RecordingBackend(new SilentAudioBackend(World.Time));
        World.Audio.Backend = Backend;
        _store = SecurePrefs.Open(World, _folder.Path);
        SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, doneTutorial);
        SecurePrefs.SetBool(PrefKeys.ENABLE_VIBRATION, vibration);
        if (storedNumber is { } n)
        {
            SecurePrefs.SetInt(PrefKeys.CANDLE_VALUE, n);
        }

        VibrationSetup.Wire(World);
        World.Application.VibrationRequested += Vibrations.Add;
        foreach (var key in Recorded)
        {
            EventDispatcher.Instance.AddListener(key, data => Dispatched.Add((key, data)));
        }

        Catalogues = CakeCatalogues.Create(TestArt.Create());
        World.Scenes.Add(new SceneDefinition("cake", w => CakeSandboxScene.Build(w, Catalogues, demo, demoToppings)));
        World.Scenes.LoadSceneNow("cake");
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CakeCatalogues Catalogues { get; }

    public RecordingBackend Backend { get; }

    /// <summary>Interstitials asked of the advert controller: each request passes its time cap (none is ever shown here).</summary>
    public int Interstitials => Host.Logs.Messages(LogLevel.Debug).Count(l => l == "Appsflyer EVENT " + HandleAppsflyer.AF_INTERS_PASSED_CAPPING_TIME);

    /// <summary>The analytics events sent, by name, in order.</summary>
    public string[] AnalyticsEvents =>
        [.. Host.Logs.Messages(LogLevel.Debug).Where(l => l.StartsWith(AnalyticsLine, StringComparison.Ordinal)).Select(l => l[AnalyticsLine.Length..])];

    public List<int> Vibrations { get; } = [];

    /// <summary>Every dispatch of the bus since the rig was made, in order.</summary>
    public List<(EventKey Key, object? Data)> Dispatched { get; } = [];

    public GameManager Manager => GameManager.Instance!;

    public Cake Cake => Manager.cake!.GetComponent<Cake>()!;

    public GameObject Match => Manager.matches!;

    public GameObject Bin => Manager.bin!;

    public int Count(EventKey key) => Dispatched.Count(d => d.Key == key);

    public int Sounds(string clip) => Backend.Plays.Count(p => p.Clip == clip);

    public Candle CandleAt(int index) => Cake.candles[index].GetComponent<Candle>()!;

    public bool ControlOpen => Cake.controlCandleCanvas!.ActiveSelf;

    /// <summary>OK on the candle-count control, then a frame.</summary>
    public void Okey()
    {
        Cake.Okey();
        Host.Step();
    }

    /// <summary>Asks for a topping as its picker item would; the new piece, if one was made.</summary>
    public GameObject? MakeTopping(int id = 1)
    {
        int before = Cake.toppings.Count;
        EventDispatcher.Instance.Dispatch(EventKey.MakeTopping, id);
        Host.Step();
        return Cake.toppings.Count > before ? Cake.toppings[^1] : null;
    }

    public GameObject? MakeLetter()
    {
        int before = Cake.toppings.Count;
        EventDispatcher.Instance.Dispatch(EventKey.MakeLetter, Catalogues.TextToppingId);
        Host.Step();
        return Cake.toppings.Count > before ? Cake.toppings[^1] : null;
    }

    public Vector2 Screen(Vector3 world) => Host.ToScreen(world);

    public Vector2 Screen(Vector2 world) => Host.ToScreen(world);

    /// <summary>The screen point at the centre of an object's first collider.</summary>
    public Vector2 ScreenOf(GameObject gameObject) => Screen(gameObject.GetComponent<Collider2D>()!.Bounds.Center);

    public Vector2 WickScreen(int candle) => ScreenOf(CandleAt(candle).head!.GameObject);

    /// <summary>Moves the match's head through <paramref name="targets"/> in steps, holding it; call <see cref="ReleaseMatch"/> after.</summary>
    public void HoldMatchAt(params Vector2[] targets)
    {
        var head = ScreenOf(Match);
        Host.PointerDown(head);
        Host.Step();
        foreach (var target in targets)
        {
            for (int i = 1; i <= 6; i++)
            {
                Host.PointerMove(Vector2.Lerp(head, target, i / 6f));
                Host.Step();
            }

            head = target;
        }
    }

    /// <summary>Lets the match go at <paramref name="at"/> (away from the candles).</summary>
    public void ReleaseMatch(Vector2 at)
    {
        Host.PointerMove(at);
        Host.Step();
        Host.PointerUp(at);
        Host.Step();
    }

    /// <summary>A point of the screen far from the cake, the match and the bar.</summary>
    public Vector2 Nowhere => Screen(new Vector2(0f, 8.5f));

    public void Dispose()
    {
        _store.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }
}
