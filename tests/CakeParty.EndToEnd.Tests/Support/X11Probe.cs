using System.Runtime.InteropServices;

namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>Whether an X server answers: its socket file exists a moment before it accepts connections.</summary>
public static partial class X11Probe
{
    public static bool CanOpen(string display)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            return false;
        }

        _ = XCloseDisplay(connection);
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
