using System.Runtime.InteropServices;

namespace CakeParty.Window;

/// <summary>
/// Makes sure there is an X display to open the window on. Raylib crashes the process when its window
/// system cannot start, so the host asks first and can fail with a message instead. The check's connection
/// is held until the window is open (<see cref="Release"/>): closing the server's only client would make a
/// server that resets on its last disconnection start over, and the window would wait for that.
/// </summary>
internal static unsafe partial class DisplayCheck
{
    /// <summary>Null when the display can be opened, else why it cannot.</summary>
    /// <param name="connection">The check's open connection (0 when there is none), for <see cref="Release"/>.</param>
    public static string? Problem(out nint connection)
    {
        connection = 0;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "There is no display to open the window on: DISPLAY is not set (under Wayland, XWayland provides one; "
                + "without a screen, run the game under Xvfb).";
        }

        try
        {
            // Xlib must be made thread-safe before its first call in the process; this check comes before
            // the window library's own initialisation, and the GL driver uses Xlib from threads of its own.
            _ = XInitThreads();
            connection = XOpenDisplay(null);
            return connection == 0
                ? $"The X display '{display}' cannot be opened (is the X server running, and may this user connect to it?)."
                : null;
        }
        catch (DllNotFoundException)
        {
            return "The X11 client library (libX11.so.6) is missing; install libx11-6.";
        }
    }

    /// <summary>Closes the check's connection, once the window has its own.</summary>
    public static void Release(nint connection)
    {
        if (connection != 0)
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
