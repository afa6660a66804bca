using CakeParty.Engine.Core;

namespace CakeParty.Engine.Platform;

/// <summary>
/// What the game asks of the device: frame rate, reachability, vibration, quitting, and the
/// pause/resume notifications the host raises when the window loses or regains focus.
/// </summary>
public sealed class Application
{
    private readonly World _world;
    private int _targetFrameRate = 60;

    internal Application(World world)
    {
        _world = world;
    }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    /// <summary>Answers the reachability question; the host sets a real probe, tests set what they need.</summary>
    public Func<NetworkReachability> ReachabilityProbe { get; set; } = () => NetworkReachability.ReachableViaLocalAreaNetwork;

    public NetworkReachability InternetReachability => ReachabilityProbe();

    public bool IsPaused { get; private set; }

    /// <summary>True once the resume notification every app receives as it starts has been delivered.</summary>
    public bool LaunchAnnounced { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised with the length in milliseconds; the desktop host turns it into a camera shake.</summary>
    public event Action<int>? VibrationRequested;

    public event Action? Quitting;

    /// <summary>Length of the device's default vibration, when none is given.</summary>
    public const int DefaultVibrationMilliseconds = 400;

    /// <summary>The device's default vibration.</summary>
    public void Vibrate() => Vibrate(DefaultVibrationMilliseconds);

    public void Vibrate(int milliseconds)
    {
        if (milliseconds > 0)
        {
            VibrationRequested?.Invoke(milliseconds);
        }
    }

    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Quitting?.Invoke();
        }
    }

    /// <summary>
    /// The resume notification of the app's start, delivered once, in the first frame, to the behaviours
    /// started by then; an app that starts in the background gets its first resume when it comes back instead.
    /// </summary>
    internal void AnnounceLaunch()
    {
        LaunchAnnounced = true;
        if (!IsPaused)
        {
            _world.BroadcastApplicationPause(false);
        }
    }

    /// <summary>Called by the host: the game went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        _world.Input.Microphone.Refresh();
        _world.BroadcastApplicationPause(paused);
    }
}
