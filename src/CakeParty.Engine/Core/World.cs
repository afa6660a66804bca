using CakeParty.Engine.Audio;
using CakeParty.Engine.Input;
using CakeParty.Engine.Localization;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Platform;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Timing;
using CakeParty.Engine.Tweening;
using CakeParty.Engine.UI;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Engine.Core;

/// <summary>
/// Everything that is process-wide for the game: objects, time, input, physics, tweens, scenes,
/// resources and services. A host creates one and ticks it; static accessors read <see cref="Current"/>,
/// so tests with a world each run side by side.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? s_current;

    private readonly List<Behaviour?> _live = [];
    private List<Behaviour> _pendingStarts = [];
    private List<Behaviour> _startsRunning = [];
    private List<GameObject> _pendingDestroys = [];
    private List<GameObject> _destroysRunning = [];
    private readonly List<Component> _pendingComponentDestroys = [];
    private List<GameObject> _constructionBatch = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly Scene[] _loadedScenes = new Scene[2];
    private readonly Stack<List<GameObject>> _objectLists = new();
    private int _constructionDepth;
    private int _liveHoles;
    private long _nextObjectId;
    private bool _ticking;

    public World(ILoggerFactory? loggerFactory = null, int randomSeed = 12345)
    {
        LoggerFactory = loggerFactory ?? NullLoggerFactory.Instance;
        Logger = LoggerFactory.CreateLogger("CakeParty");
        Time = new GameTime();
        Random = new SeededRandom(randomSeed);
        Application = new Application(this);
        MainThread = new MainThreadQueue();
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry();
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Screen = new Screen();
        Input = new InputSystem(this);
        EventSystem = new EventSystem(this);
        Physics = new PhysicsWorld2D(this);
        Tweens = new TweenManager(this);
        Audio = new AudioSystem(this);
        Cameras = new CameraRegistry();
        Pool = new ObjectPool(this);
        Vibrator = new Vibrator(Application);
        Application.VibrationRequested += ms => Cameras.Shake.Start(ms, Time.UnscaledTimeAsDouble);
    }

    /// <summary>The world of the calling thread's host; throws when there is none.</summary>
    public static World Current =>
        s_current ?? throw new InvalidOperationException("No world is current on this thread; enter one with World.Enter().");

    public static World? CurrentOrNull => s_current;

    public ILoggerFactory LoggerFactory { get; }
    public ILogger Logger { get; }
    public GameTime Time { get; }
    public SeededRandom Random { get; }
    public Application Application { get; }
    public MainThreadQueue MainThread { get; }
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public CoroutineScheduler Coroutines { get; }
    public InvokeScheduler Invokes { get; }
    public Screen Screen { get; }
    public InputSystem Input { get; }
    public EventSystem EventSystem { get; }
    public PhysicsWorld2D Physics { get; }
    public TweenManager Tweens { get; }
    public AudioSystem Audio { get; }
    public CameraRegistry Cameras { get; }
    public ObjectPool Pool { get; }

    /// <summary>The language of the player's texts, chosen once at start-up before any scene is built.</summary>
    public Language Language { get; set; } = Language.English;

    /// <summary>Vibration gated by the player's setting.</summary>
    public Vibrator Vibrator { get; }

    /// <summary>The camera the game draws and converts pointer positions with.</summary>
    public Camera? MainCamera => Cameras.Main;

    /// <summary>True while the host renders; changing the scene then is an error.</summary>
    public bool IsRendering { get; private set; }

    /// <summary>When true, exceptions thrown by game code propagate out of <see cref="Tick"/> instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Every exception thrown by game code and caught by the engine.</summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>Called in the render phase of every frame.</summary>
    public Action<World>? Renderer { get; set; }

    internal bool IsConstructing => _constructionDepth > 0;

    /// <summary>Makes this world current on the calling thread until the scope is disposed.</summary>
    public WorldScope Enter()
    {
        var previous = s_current;
        s_current = this;
        return new WorldScope(previous);
    }

    /// <summary>A service object the game registers for itself (preferences, SDK stand-ins).</summary>
    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => _services.GetValueOrDefault(typeof(T)) as T;

    internal long NextObjectId() => ++_nextObjectId;

    /// <summary>A scratch list for activation walks; nested walks each get their own.</summary>
    internal List<GameObject> RentObjectList() => _objectLists.Count > 0 ? _objectLists.Pop() : [];

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    internal void AssertMutable()
    {
        if (IsRendering)
        {
            throw new InvalidOperationException("The scene cannot be changed while it is being rendered.");
        }
    }

    internal void ReportException(Exception exception, object? context)
    {
        if (context is null)
        {
            Logger.LogError(exception, "{Message}", exception.Message);
        }
        else
        {
            Logger.LogError(exception, "{Context}: {Message}", context, exception.Message);
        }
        UnhandledException?.Invoke(exception);
        if (RethrowExceptions)
        {
            throw new GameCodeException(exception);
        }
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        // The host reports focus changes between frames, where no world is current; the hooks need theirs.
        using var scope = Enter();
        for (int i = 0; i < _live.Count; i++)
        {
            var b = _live[i];
            if (b is not null && b.EnabledCalled)
            {
                try
                {
                    b.OnApplicationPause(paused);
                }
                catch (Exception ex)
                {
                    ReportException(ex, b);
                }
            }
        }
    }
}
