using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Input;
using CakeParty.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace CakeParty.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed time step, scripted input and a log that can be read back.
/// The world is current on the creating thread, and its main-thread queue that thread's synchronization
/// context, until the host is disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ILoggerFactory _loggerFactory;
    private readonly WorldScope _scope;
    private readonly MainThreadInstallation _mainThread;

    /// <param name="logLevel">
    /// The least level logged; a check of a frame's allocations logs as a player's game does (information), since
    /// a debug line allocates what the player's settings did not ask for.
    /// </param>
    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, float frameDelta = 1f / 60f, int seed = 12345, LogLevel logLevel = LogLevel.Trace)
    {
        Logs = new LogCapture();
        _loggerFactory = Microsoft.Extensions.Logging.LoggerFactory.Create(b => b.SetMinimumLevel(logLevel).AddProvider(Logs));
        World = new World(_loggerFactory, seed);
        World.Screen.SetSize(screenWidth, screenHeight);
        FrameDelta = frameDelta;
        _scope = World.Enter();
        _mainThread = World.MainThread.Install();
    }

    public World World { get; }

    public LogCapture Logs { get; }

    public float FrameDelta { get; set; }

    /// <summary>Builds objects as a scene would: lifecycle hooks run once the builder has returned.</summary>
    public void Build(Action build)
    {
        World.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            World.EndConstruction();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> (default <see cref="FrameDelta"/>).</summary>
    public void Step(int frames = 1, float? deltaTime = null)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(deltaTime ?? FrameDelta);
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        Step((int)MathF.Ceiling((seconds / FrameDelta) - 1e-4f));
    }

    public void Send(InputEvent e) => World.Input.Enqueue(e);

    public void PointerDown(Vector2 screen, int pointerId = 0) => Send(InputEvent.Down(screen, pointerId));

    public void PointerMove(Vector2 screen, int pointerId = 0) => Send(InputEvent.Move(screen, pointerId));

    public void PointerUp(Vector2 screen, int pointerId = 0) => Send(InputEvent.Up(screen, pointerId));

    /// <summary>A press and release inside one frame, then that frame.</summary>
    public void Tap(Vector2 screen, int pointerId = 0)
    {
        PointerDown(screen, pointerId);
        PointerUp(screen, pointerId);
        Step();
    }

    /// <summary>Presses, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int pointerId = 0)
    {
        PointerDown(from, pointerId);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / steps), pointerId);
            Step();
        }

        PointerUp(to, pointerId);
        Step();
    }

    public void KeyPress(Key key)
    {
        Send(InputEvent.KeyDown(key));
        Send(InputEvent.KeyUp(key));
    }

    public void Type(string text)
    {
        foreach (char c in text)
        {
            Send(InputEvent.Text(c));
        }
    }

    /// <summary>The screen point of a world position through the main camera.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ToScreen(Vector2 world) => ToScreen(new Vector3(world, 0f));

    public void Dispose()
    {
        _mainThread.Dispose();
        _scope.Dispose();
        _loggerFactory.Dispose();
    }
}
