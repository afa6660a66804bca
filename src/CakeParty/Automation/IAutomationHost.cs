using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Automation;

/// <summary>
/// What the automation server needs from the program that runs the window. The server calls every member
/// on the main thread, from inside <see cref="AutomationServer.ServePending"/>, so nothing here needs locking.
/// </summary>
/// <remarks>
/// Hosting, in order:
/// <code>
/// // after the window and the scene exist; only when --automation was given
/// using var server = AutomationServer.Start(host, new AutomationOptions(port, file), logger);
/// while (running)
/// {
///     world.Tick(dt); draw; present;   // screenshots requested earlier are written after this present
///     server.ServePending();           // once per frame, between frames
/// }
/// // dispose the server before the process exits so the reply to "quit" is flushed
/// </code>
/// </remarks>
internal interface IAutomationHost
{
    /// <summary>The game's version as shown to players, e.g. the assembly's informational version.</summary>
    string Version { get; }

    /// <summary>Frames presented so far.</summary>
    long FrameCount { get; }

    /// <summary>The window's client area in window pixels (what xdotool coordinates refer to).</summary>
    PixelSize WindowSize { get; }

    /// <summary>The logical screen the scene renders into before it is letterboxed into the window.</summary>
    PixelSize LogicalSize { get; }

    /// <summary>The name of the scene being shown, e.g. "gallery".</summary>
    string SceneName { get; }

    /// <summary>How long the frames took, for "frame-times".</summary>
    FrameTimes FrameTimes { get; }

    /// <summary>The world being run; its objects are what "tree" and "find" report.</summary>
    World World { get; }

    /// <summary>
    /// Maps a rectangle on the logical screen (pixels, origin top left, y down) to window pixels through the
    /// letterbox: window = bar offset + logical × scale.
    /// </summary>
    Rect LogicalToWindow(Rect logical);

    /// <summary>
    /// Writes a PNG of the window as presented to <paramref name="path"/> after the next frame is presented.
    /// The task completes once the file is written and faults with the reason when it cannot be.
    /// </summary>
    Task RequestScreenshot(string path);

    /// <summary>Ends the main loop after the current frame; the process then exits with code 0.</summary>
    void RequestQuit();
}
