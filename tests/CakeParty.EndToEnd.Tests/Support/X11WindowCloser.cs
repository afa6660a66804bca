using System.Globalization;
using System.Runtime.InteropServices;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client message.
/// (xdotool's windowclose destroys the window outright and windowkill drops the client's connection; neither
/// is what a player does.)
/// </summary>
public static partial class X11WindowCloser
{
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    public static void RequestClose(string display, string windowId)
    {
        nuint window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"Cannot open X display {display}.");
        }

        try
        {
            nuint protocols = XInternAtom(connection, "WM_PROTOCOLS", 0);
            nuint delete = XInternAtom(connection, "WM_DELETE_WINDOW", 0);

            // XClientMessageEvent on LP64: type, serial, send_event, display, window, message_type, format, data.l[5].
            var e = new byte[XEventSize];
            BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(e.AsSpan(16), 1);
            BitConverter.TryWriteBytes(e.AsSpan(32), (ulong)window);
            BitConverter.TryWriteBytes(e.AsSpan(40), (ulong)protocols);
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), (ulong)delete);
            if (XSendEvent(connection, window, 0, 0, e) == 0)
            {
                throw new InvalidOperationException($"XSendEvent to window {windowId} failed.");
            }

            XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, byte[] xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
