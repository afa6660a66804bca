using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Game.Tests.Gameplay.Support;
using CakeParty.Game.Tests.Services.Support;
using CakeParty.Game.UI.Tutorial;

namespace CakeParty.Game.Tests.UI.Support;

/// <summary>
/// The whole game scene on the headless host, on the test art and a preference store of its own that starts empty,
/// as on a first start. Reads where the guide hand points and presses there.
/// </summary>
public sealed class GameSceneRig : IDisposable
{
    /// <summary>Where the test art's hand has its fingertip, normalised from the bottom-left corner.</summary>
    public static readonly Vector2 HandFingertip = new(0.7f, 0.3f);

    private readonly TempFolder _folder = new();
    private readonly SecurePrefsStore _store;

    /// <param name="demo">Build the scene with its scripted start (cake 1 decorated, candles unlit).</param>
    /// <param name="album">Keep saved cakes in an album in the rig's folder, as the desktop game does.</param>
    public GameSceneRig(Action? beforeStart = null, bool demo = false, bool album = false)
    {
        Services = new ServicesRig();
        _store = SecurePrefs.Open(World, _folder.Path);
        if (album)
        {
            World.SetService(CakeAlbum.In(_folder.Path, Host.Logs.CreateLogger("CakeParty.Album")));
        }

        World.Audio.Backend = new SilentAudioBackend(World.Time);
        beforeStart?.Invoke();
        var catalogues = CakeCatalogues.Create(TestArt.Create());
        var atlas = new SpriteAtlas("scene-test", 64, 64, new byte[64 * 64 * 4]);
        Sprite Blank(string name) => atlas.Add(new Sprite(atlas, name, new Rect(0, 0, 8, 8), new Vector2(0.5f), 96f));
        var assets = new GameSceneAssets
        {
            Cake = catalogues.Assets,
            Swatches = [.. Enumerable.Range(1, 5).Select(i => Blank("swatch-" + i))],
            Confetti = [Blank("confetti")],
            Overlay = Blank("overlay"),
            ItemFrameSelected = Blank("frame-selected"),
            Hand = atlas.Add(new Sprite(atlas, "hand", new Rect(0, 0, 8, 8), new Vector2(0.5f), 96f,
                new Dictionary<string, Vector2> { [SpritePoints.Tip] = HandFingertip })),
        };
        Host.Build(() => GameScene.Build(World, assets, catalogues, demo));
        Host.Step(2);
    }

    public ServicesRig Services { get; }

    public Engine.Hosting.HeadlessHost Host => Services.Host;

    public World World => Services.World;

    public GameManager Manager => GameManager.Instance!;

    public Hand Hand => Manager.hand!;

    public Cake Cake => Manager.cake!.GetComponent<Cake>()!;

    public string Guide => Hand.txtContentGuide!.GameObject.ActiveInHierarchy ? Hand.txtContentGuide.Value : string.Empty;

    /// <summary>Where the hand points, in screen pixels, or none while it is hidden.</summary>
    public Vector2? Tip
    {
        get
        {
            var tip = (RectTransform)Hand.Transform.Find(TutorialObjects.Tip)!;
            var rect = tip.GetScreenRect();
            return tip.GameObject.ActiveInHierarchy && rect.Width > 1f ? rect.Center : null;
        }
    }

    /// <summary>The two ends of the hand's stroke: its extreme points over one stroke there and back.</summary>
    public (Vector2 Upper, Vector2 Lower) Stroke()
    {
        var samples = new List<Vector2>();
        for (int i = 0; i < 250; i++)
        {
            samples.Add(Tip ?? throw new InvalidOperationException("The hand is hidden."));
            Host.Step();
        }

        var (a, b) = samples.SelectMany(p => samples.Select(q => (p, q))).MaxBy(pair => Vector2.DistanceSquared(pair.p, pair.q));
        return a.Y < b.Y ? (a, b) : (b, a);
    }

    public void Tap(Vector2 screen)
    {
        Host.Tap(screen);
        Host.Step(2);
    }

    /// <summary>Taps <paramref name="screen"/> once the drifting list brings an item whose path holds <paramref name="item"/> under it.</summary>
    public void TapWhenOver(Vector2 screen, string item)
    {
        for (int i = 0; i < 600 && World.EventSystem.Raycast(screen).GameObject?.Transform.Path.Contains(item, StringComparison.Ordinal) != true; i++)
        {
            Host.Step();
        }

        Tap(screen);
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> and back, and lets go: the hand's stroke.</summary>
    public void DragThereAndBack(Vector2 from, Vector2 to)
    {
        Host.PointerDown(from);
        Host.Step();
        foreach (var (a, b) in new[] { (from, to), (to, from) })
        {
            for (int i = 1; i <= 60; i++)
            {
                Host.PointerMove(Vector2.Lerp(a, b, i / 60f));
                Host.Step();
            }
        }

        Host.PointerUp(from);
        Host.Step(2);
    }

    public void Dispose()
    {
        _store.Dispose();
        Services.Dispose();
        _folder.Dispose();
    }
}
