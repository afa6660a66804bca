/*
 * Opens its own short-lived connection to the named X server through libX11, moves the input focus
 * to the root window and closes the connection again.
 */
using System.Runtime.InteropServices;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
public static partial class X11Focus
{
    private const int RevertToPointerRoot = 1;

    public static void GiveToRoot(string display)
    {
        nint connection = XOpenDisplay(display);
        // Checked ahead of the try block, so the finally never passes a null pointer to
        // XCloseDisplay.
        if (connection == 0)
        {
            throw new InvalidOperationException($"Cannot open X display {display}.");
        }

        try
        {
            // With the root focused, no application window gets key presses; the last argument, 0,
            // is X's CurrentTime.
            _ = XSetInputFocus(connection, XDefaultRootWindow(connection), RevertToPointerRoot, 0);
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
