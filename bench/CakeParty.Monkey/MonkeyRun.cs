/*
 * Plays random events against the game and reports the first thing that breaks. The constructor
 * builds the world with its services, and Play then repeats one cycle: PlayOne picks an event by
 * weight, steps the host and takes any picture asked for, and the invariants are checked. An
 * exception or a broken invariant ends Play early through Finish, which packs the counts and the
 * remembered events. The event methods share one random generator, the device clock, the network
 * flag and two scratch lists, and each returns a short description for the log of events.
 */
using System.Numerics;
using CakeParty.Art;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Input;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Platform;
using CakeParty.Engine.UI.Events;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Services;
using CakeParty.Game.UI.Album;
using CakeParty.Game.UI.Helpers;
using CakeParty.Hosting;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.SystemSettings;

namespace CakeParty.Monkey;

/// <summary>
/// One seeded run: the game scene with the app's services on the headless host, a preference store, event log
/// and remote values of its own in a temporary folder, the device clock and the network in the run's hands.
/// </summary>
internal sealed class MonkeyRun : IDisposable
{
    private const int RememberedEvents = 12;

    /// <summary>
    /// Created by the field initialiser, so it exists before the constructor body hands it to the
    /// store, the analytics, the album and the pictures. Dispose deletes it with all they wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("cakeparty-monkey-").FullName;
    /// <summary>
    /// Shared with the keyboard, and drawn from in the order the events ask. An extra draw anywhere
    /// shifts every later choice, so a seed then plays a different run.
    /// </summary>
    private readonly Random _random;
    private readonly AnalyticsServices _analytics;
    private readonly SecurePrefsStore _store;
    private readonly Invariants _invariants;
    private readonly MonkeyPictures _pictures;
    private readonly CakeAlbum _album;
    private readonly MonkeyKeyboard _keyboard;
    private readonly Queue<string> _last = new();
    /// <summary>
    /// Scratch lists, reused from event to event. Each user clears its list before the search fills
    /// it, and nothing in them may be relied on after the next event.
    /// </summary>
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Collider2D> _colliders = [];
    /// <summary>
    /// The time the device clock reports. It stands still while frames are stepped; only TimeJump
    /// and ClockSetBack move it.
    /// </summary>
    private DateTime _now = new(2026, 12, 24, 15, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// The one network state behind both the world's reachability and the analytics. It can stay
    /// false across events, until a later network event sets it again.
    /// </summary>
    private bool _online = true;

    public MonkeyRun(int seed, ArtKitContent art, bool firstFrameInput)
    {
        _random = new Random(seed);
        Host = new HeadlessHost(seed: seed);
        _keyboard = new MonkeyKeyboard(Host, _random);
        var world = Host.World;
        // The lambda reads the field on each call, so a later change to _now reaches the game
        // without setting the source again. The reachability probes work the same way with
        // _online.
        DeviceClock.Of(world).Source = () => _now;
        world.Application.ReachabilityProbe = () => _online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        world.Audio.Backend = new SilentAudioBackend(world.Time);

        // The desktop's settings bridge, on a search path with no programs: a tap on the Wi-Fi button runs nothing.
        world.SetService<ISystemSettings>(new DesktopSystemSettings(new ProgramRunner(Directory.CreateDirectory(Path.Combine(_folder, "no-programs")).FullName), world.Logger));
        _analytics = AnalyticsServices.Install(world, new AnalyticsSdkOptions
        {
            EventLogPath = Path.Combine(_folder, "events.jsonl"),
            RemoteConfigFilePath = Path.Combine(_folder, "remote-config.json"),
            IsNetworkReachable = () => _online,
        });
        // Opened before the scene is built, so that the tutorial flag written below is already in
        // the store when the game scene loads.
        _store = SecurePrefs.Open(world, _folder);

        // The album and the camera as the desktop has them, in the run's folder; a microphone that is there.
        _album = CakeAlbum.In(_folder, world.Logger);
        world.SetService(_album);
        _pictures = new MonkeyPictures(Path.Combine(_folder, "pictures"));
        world.SetService<ICakePictures>(_pictures);
        world.Input.Microphone.Available = true;

        // Odd seeds play as a newcomer (the walkthrough runs), even seeds as a returning player.
        _store.SetBool(PrefKeys.DONE_TUTORIAL, seed % 2 == 0);
        // The adverts go in before Host.Build creates the app's services and the scene. The
        // returned network is kept because CloseAdvert needs to know what is showing.
        Network = SdkServices.InstallAdverts(world, new Sdk.Configuration.AppConfig { Ads = AdsMode.Instant }, art);
        Host.Build(() =>
        {
            // The scenes must be registered before the last line of this callback loads one of
            // them by name.
            SceneCatalog.Register(world, art);
            AppServices.Create(world, new NotAvailableArt(art.Sprite(SpriteNames.Panel), art.Sprite(SpriteNames.NoConnection), art.Sprite(SpriteNames.ButtonOk)));
            world.Scenes.LoadSceneNow(SceneDefined.Name.Game);
        });

        // The scene's first frame runs its start-ups; input in that frame is tried with --first-frame.
        if (!firstFrameInput)
        {
            Host.Step();
        }
        // Made last, since it takes the built host, the album and the pictures folder. With the
        // step above, it first sees a scene whose start-ups have run; with first-frame input it
        // does not.
        _invariants = new Invariants(Host, _folder, _album, _pictures.Folder);
    }

    public HeadlessHost Host { get; }

    private World World => Host.World;

    private HouseAdNetwork Network { get; }

    /// <summary>Plays up to <paramref name="events"/> events, fewer when <paramref name="goOn"/> answers false after one.</summary>
    public MonkeyResult Play(int events, Func<bool>? goOn = null)
    {
        long frames = 0;
        for (int i = 1; i <= events; i++)
        {
            // Frames are counted as the difference over one event, because an event steps a
            // varying number of them. The step in the constructor is therefore not in the total.
            long before = World.Time.FrameCount;
            string what;
            try
            {
                what = PlayOne();
            }
            catch (Exception ex)
            {
                // The event that threw counts in the number of events, but its frames are not
                // added and its description is missing from the remembered ones, since PlayOne
                // never returned it. The exception's type and message stand in the failure
                // instead.
                return Finish(i, frames, $"{ex.GetType().Name} thrown by the event: {ex.Message}");
            }

            // Remembered before the check, so that when an invariant breaks, the event that broke
            // it is the last one in the result.
            Remember(what);
            frames += World.Time.FrameCount - before;
            if (_invariants.Check() is { } broken)
            {
                return Finish(i, frames, broken);
            }

            if (goOn is not null && !goOn())
            {
                // Lowers the count to what was really played, as Finish below reports it. Stopping
                // at event 40 of 1000 gives 40. The question comes after the event and its check,
                // so at least one event is played when any were asked for.
                events = i;
                break;
            }
        }

        // Any value of the variable turns on this dump of the colliders. It is reached only when
        // the loop ended without a failure.
        if (Environment.GetEnvironmentVariable("MONKEY_DEBUG") is not null)
        {
            _colliders.Clear();
            World.FindObjectsOfType(_colliders);
            foreach (var c in _colliders)
            {
                Console.WriteLine($"{c.GameObject.Name} layer {c.GameObject.Layer} enabled {c.Enabled} parent {c.Transform.Parent?.GameObject.Name}/{c.Transform.Parent?.GameObject.Layer} at {c.Transform.Position}");
            }
        }

        // The store's file is checked once, at the end of a run that held so far; what this check
        // returns becomes the run's failure, and null means the run passed.
        return Finish(events, frames, _invariants.CheckStoreOnDisk(_store));
    }

    public void Dispose()
    {
        // The services are disposed before the host they were installed in, and the folder goes
        // last because the store, the event log and the pictures live in it.
        _store.Dispose();
        _pictures.Dispose();
        _analytics.Dispose();
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The spread copies the queue, so events remembered later do not change a result already
    /// handed out.
    /// </summary>
    private MonkeyResult Finish(int events, long frames, string? failure) =>
        new(events, frames, failure, [.. _last], _invariants.Summary);

    private void Remember(string what)
    {
        _last.Enqueue(what);
        // One event is added at a time, so dropping one is enough to keep the bound: the
        // thirteenth pushes out the first.
        if (_last.Count > RememberedEvents)
        {
            _last.Dequeue();
        }
    }

    private string PlayOne()
    {
        // The arms are tried from the top, so an arm's weight is its bound less the one before:
        // TapAButton takes 18 to 33, 16 in 100, and ClockSetBack the last 3. A new arm must keep
        // the bounds rising, and it takes its share from its neighbours.
        int pick = _random.Next(100);
        string what = pick switch
        {
            < 9 => TapSomewhere(),
            < 10 => Picture(),
            < 11 => AlbumAction(),
            < 12 => UndoOrRedo(),
            < 13 => Rotate(),
            < 14 => MicrophoneAction(),
            < 18 => _keyboard.Burst(),
            < 34 => TapAButton(),
            < 44 => TapAWorldObject(),
            < 58 => DragObjectOntoObject(),
            < 64 => DragSomewhere(),
            < 68 => Pinch(),
            < 72 => LongPress(),
            < 75 => Key(Engine.Input.Key.Escape, "Escape"),
            < 77 => TypeText(),
            < 80 => FocusLossAndReturn(),
            < 83 => NetworkLossAndReturn(),
            < 88 => Advert(),
            < 90 => CloseAdvert(),
            < 92 => ReturnOnline(),
            < 97 => TimeJump(),
            _ => ClockSetBack(),
        };
        // One to three frames let the game react to the event before the invariants are checked.
        // The picture comes after them, so that it shows the world the event led to.
        Host.Step(_random.Next(1, 4));
        _pictures.TakeIfAsked(World, _now);
        return what;
    }

    private string Picture()
    {
        // The coin is tossed only when the button is active. Otherwise the picture is asked for
        // directly, which also covers times when the button is hidden.
        if (World.Find(GameSceneNames.BtnCamera) is { ActiveInHierarchy: true } camera && _random.Next(2) == 0)
        {
            Host.Tap(camera.RectTransform!.GetScreenRect().Center);
            return "camera button";
        }

        _pictures.TakePicture();
        return "picture asked for";
    }

    // Saves the cake being decorated, or taps what "My cakes" shows: its entry, a cake to reopen, a cross to delete
    // one, the question's answers, the page arrows.
    private string AlbumAction()
    {
        if (_random.Next(4) == 0)
        {
            // With no keeper in the world nothing is saved, yet the event still reports the
            // album's count, read after the save.
            CakeKeeper.InstanceIn(World)?.Save();
            return $"album save ({_album.List().Count} saved)";
        }

        if (World.FindObjectOfType<MyCakes>() is not { } album)
        {
            return "no album";
        }

        _behaviours.Clear();
        World.FindObjectsOfType(_behaviours);
        // Null and inactive parts are dropped here, so an empty list leaves no buttons and the
        // event ends as "album not shown".
        var parts = new[] { album.entry, album.panel, album.confirm }.Where(p => p is { ActiveInHierarchy: true }).Select(p => p!.Transform).ToList();
        var buttons = _behaviours.Where(b => b.Enabled && b is IPointerClickHandler && b.GameObject.ActiveInHierarchy && b.GameObject.RectTransform is not null
            && parts.Any(p => b.Transform == p || b.Transform.IsChildOf(p))).ToList();
        if (buttons.Count == 0)
        {
            return "album not shown";
        }

        var button = buttons[_random.Next(buttons.Count)];
        Host.Tap(button.GameObject.RectTransform!.GetScreenRect().Center);
        return $"album {button.GameObject.Name}";
    }

    private string UndoOrRedo()
    {
        if (World.Find(GameSceneNames.BtnUndo) is { ActiveInHierarchy: true } undo && _random.Next(2) == 0)
        {
            Host.Tap(undo.RectTransform!.GetScreenRect().Center);
            return "undo button";
        }

        if (CakeHistory.InstanceIn(World) is not { } history)
        {
            return "no history";
        }

        bool back = _random.Next(2) == 0;
        if (back)
        {
            history.Undo();
        }
        else
        {
            history.Redo();
        }

        return back ? "undo" : "redo";
    }

    // Shift+wheel over a piece (or anywhere) turns it, a step or several.
    private string Rotate()
    {
        var at = RandomCollider(Layers.Piece) is { } piece ? Host.ToScreen(piece.Bounds.Center) : RandomPoint();
        // One to five steps either way, never zero. For -3 the loop sends three wheel events of
        // -1, each with its own frame, while Shift stays down throughout.
        int steps = _random.Next(1, 6) * (_random.Next(2) == 0 ? 1 : -1);
        Host.Send(InputEvent.KeyDown(Engine.Input.Key.LeftShift));
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            Host.Send(InputEvent.Wheel(Math.Sign(steps), at));
            Host.Step();
        }

        Host.Send(InputEvent.KeyUp(Engine.Input.Key.LeftShift));
        return $"rotate {steps} steps at {at}";
    }

    // The microphone button (and its first-time card), or a sound at the microphone while it listens.
    private string MicrophoneAction()
    {
        var microphone = World.Input.Microphone;
        if (microphone.Listening && _random.Next(2) == 0)
        {
            var block = new short[Engine.Input.Breath.BreathDetector.BlockSamples];
            // Tossed once per event, so all 50 blocks are noise or all are silence. They are
            // written back to back, and the game gets its frame only afterwards.
            bool blow = _random.Next(2) == 0;
            for (int n = 0; n < 50; n++)
            {
                for (int i = 0; i < block.Length; i++)
                {
                    block[i] = blow ? (short)_random.Next(short.MinValue, short.MaxValue) : (short)0;
                }

                microphone.Write(block);
            }

            Host.Step();
            return blow ? "noise at the microphone" : "silence at the microphone";
        }

        // The first active name gets the tap, so the order matters: the card's two answers come
        // before the on and off buttons, and with both answers active Accept is the one tapped.
        foreach (string name in new[] { GameSceneNames.BtnMicrophoneAccept, GameSceneNames.BtnMicrophoneDecline, GameSceneNames.BtnMicrophoneOff, GameSceneNames.BtnMicrophoneOn })
        {
            if (World.Find(name) is { ActiveInHierarchy: true } button)
            {
                Host.Tap(button.RectTransform!.GetScreenRect().Center);
                return $"microphone {name}";
            }
        }

        return "no microphone button";
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * World.Screen.Width, _random.NextSingle() * World.Screen.Height);

    private string TapSomewhere()
    {
        var at = RandomPoint();
        Host.Tap(at);
        return $"tap {at}";
    }

    private string TapAButton()
    {
        _behaviours.Clear();
        World.FindObjectsOfType(_behaviours);
        // The "or" belongs to the type pattern, so either handler will do, and the enabled and
        // rectangle tests apply to both. The list holds behaviours, not objects: an object with
        // two such handlers is twice as likely to be picked.
        var buttons = _behaviours.Where(b => b.Enabled && b is IPointerClickHandler or IPointerDownHandler && b.GameObject.RectTransform is not null).ToList();
        if (buttons.Count == 0)
        {
            return TapSomewhere();
        }

        var button = buttons[_random.Next(buttons.Count)];
        Host.Tap(button.GameObject.RectTransform!.GetScreenRect().Center);
        return $"button {button.GameObject.Name} ({button.GetType().Name})";
    }

    /// <summary>
    /// A null layer means any layer. The result is null when no enabled collider fits, and no
    /// random number is drawn then; callers fall back to a random point or gesture.
    /// </summary>
    private Collider2D? RandomCollider(int? layer = null)
    {
        _colliders.Clear();
        World.FindObjectsOfType(_colliders);
        var live = _colliders.Where(c => c.Enabled && (layer is null || OnLayer(c, layer.Value))).ToList();
        return live.Count == 0 ? null : live[_random.Next(live.Count)];
    }

    // A collider may sit on a child of the object that carries the layer (the match's head on the match).
    private static bool OnLayer(Collider2D collider, int layer) =>
        collider.GameObject.Layer == layer
        || collider.AttachedRigidbody?.GameObject.Layer == layer
        || collider.Transform.Parent?.GameObject.Layer == layer;

    private string TapAWorldObject()
    {
        // Half the taps go to a wick, so that lit candles are blown out as often as they are lit.
        if (RandomCollider(_random.Next(2) == 0 ? Layers.Wick : null) is not { } target)
        {
            return TapSomewhere();
        }

        Host.Tap(Host.ToScreen(target.Bounds.Center));
        return $"tap on {target.GameObject.Name}";
    }

    private string DragObjectOntoObject()
    {
        // Half the drags take the match to a wick: random drags alone would seldom light every candle.
        bool light = _random.Next(2) == 0;
        // Either end missing turns the event into a free drag. The ends are picked separately, so
        // outside a lighting drag both may be the same collider.
        if (RandomCollider(light ? Layers.Match : null) is not { } from || RandomCollider(light ? Layers.Wick : null) is not { } to)
        {
            return DragSomewhere();
        }

        // Both screen points are fixed before the press. If the target moves during the drag, the
        // pointer still goes to where it was.
        var start = Host.ToScreen(from.Bounds.Center);
        var over = Host.ToScreen(to.Bounds.Center);

        // A release over a burning wick puts it out: a lighting drag mostly goes on past the wick before it lets go.
        var end = light && _random.Next(3) != 0 ? RandomPoint() : over;
        int steps = _random.Next(2, 20);
        Host.PointerDown(start);
        Host.Step();
        for (int s = 1; s <= steps; s++)
        {
            // The cast keeps the fraction from being cut to zero by whole-number division. With 4
            // steps the pointer stands at 0.25, 0.5, 0.75 and 1 of the way, so the last step lands
            // exactly on the target.
            Host.PointerMove(Vector2.Lerp(start, over, (float)s / steps));
            Host.Step();
        }

        // The pointer spends a frame at the release point before letting go. For a drag that ends
        // over the target this repeats the last position.
        Host.PointerMove(end);
        Host.Step();
        Host.PointerUp(end);
        return $"drag {from.GameObject.Name} onto {to.GameObject.Name}";
    }

    private string DragSomewhere()
    {
        var (from, to) = (RandomPoint(), RandomPoint());
        Host.Drag(from, to, _random.Next(1, 20));
        return $"drag {from} to {to}";
    }

    private string Pinch()
    {
        var centre = RandomPoint();
        // Half the distance between the fingers, 40 to 240 pixels, laid out level on both sides of
        // the centre. The centre may be near an edge, so a finger can land outside the screen.
        var offset = new Vector2(40f + (_random.NextSingle() * 200f), 0f);
        float factor = 0.3f + (_random.NextSingle() * 2.5f);
        Host.PointerDown(centre - offset, 0);
        Host.PointerDown(centre + offset, 1);
        Host.Step();
        for (int s = 1; s <= 8; s++)
        {
            // Scales the distance evenly from 1 to the factor: for a factor of 2, step 4 gives 1.5
            // and step 8 gives 2. The last step thus equals the release positions below, and the
            // fingers do not jump as they lift.
            var step = offset * (1f + ((factor - 1f) * s / 8f));
            Host.PointerMove(centre - step, 0);
            Host.PointerMove(centre + step, 1);
            Host.Step();
        }

        Host.PointerUp(centre - (offset * factor), 0);
        Host.PointerUp(centre + (offset * factor), 1);
        return $"pinch at {centre} by {factor:0.00}";
    }

    private string LongPress()
    {
        var at = RandomPoint();
        Host.PointerDown(at);
        Host.StepSeconds(0.5f + (_random.NextSingle() * 2f));
        Host.PointerUp(at);
        return $"long press {at}";
    }

    private string Key(Key key, string name)
    {
        Host.KeyPress(key);
        return name;
    }

    private string TypeText()
    {
        string[] texts = ["Happy birthday", "7", "", "🎂 ∑ \u0000 \u202e", new string('x', 300)];
        string text = texts[_random.Next(texts.Length)];
        // The description gives only the length, which keeps control characters and long text out
        // of the log. It counts UTF-16 units, so the text with the cake is 8, the cake itself
        // being two.
        Host.Type(text);
        return $"type {text.Length} characters";
    }

    private string FocusLossAndReturn()
    {
        World.Application.SetPaused(true);
        // The host goes on stepping while the application is paused, for up to three seconds, so
        // the game's frames run in that state too.
        Host.StepSeconds(_random.NextSingle() * 3f);
        World.Application.SetPaused(false);
        return "focus lost and back";
    }

    private string NetworkLossAndReturn()
    {
        _online = false;
        // Frames run for up to six seconds with the network away, so that the game can meet the
        // loss before it returns.
        Host.StepSeconds(_random.NextSingle() * 6f);

        // Most of the time the network comes back within the event; otherwise a later one brings it back.
        _online = _random.Next(4) != 0;
        return _online ? "network lost and back" : "network lost";
    }

    private string Advert()
    {
        var ads = AdsManager.InstanceIn(World);
        string asked;
        switch (_random.Next(3))
        {
            case 0:
                ads.ShowIntertital();
                asked = "interstitial asked for";
                break;
            case 1:
                ads.ShowReward(null, "monkey");
                asked = "rewarded asked for";
                break;
            default:
                ads.ShowOpenAds();
                asked = "app-open asked for";
                break;
        }

        // Most adverts are closed at once; the others wait for a later close or stay up under later events.
        return _random.Next(4) != 0 ? asked + ", " + CloseAdvert() : asked;
    }

    private string CloseAdvert()
    {
        // Looked up without stepping first, so an advert asked for just before in the same event
        // is closed only if it already shows.
        if (Network.Showing is null)
        {
            return "no advert to close";
        }

        // The tenth of a second beyond the network's close delay keeps the search for the button
        // from falling right on the moment the delay ends.
        Host.StepSeconds((float)HouseAdNetwork.CloseDelaySeconds + 0.1f);
        if (World.Find(HouseAdNames.CloseButtonPath) is not { ActiveInHierarchy: true } close)
        {
            return "advert without a close button";
        }

        Host.Tap(close.RectTransform!.GetScreenRect().Center);
        return $"advert {Network.Showing} closed";
    }

    private string ReturnOnline()
    {
        // Ends an outage that NetworkLossAndReturn left open; with the network already there it
        // changes nothing.
        _online = true;
        return "network back";
    }

    private string TimeJump()
    {
        float seconds = _random.NextSingle() * 20f;
        Host.StepSeconds(seconds);
        // Separate from the seconds stepped above: the game may run 5 s while the device clock
        // leaps anything from 0 to 599 minutes.
        _now = _now.AddMinutes(_random.Next(0, 600));
        return $"time jump {seconds:0.0} s";
    }

    private string ClockSetBack()
    {
        // One to 71 hours back, so the game can meet a date earlier than one it has already seen
        // or stored.
        _now = _now.AddHours(-_random.Next(1, 72));
        return "clock set back";
    }
}
