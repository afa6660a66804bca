/*
 * Opens a private X connection, subscribes to raw button releases on the root window, and counts
 * those of the left button. TryOpen does the set-up and is the sole way to get an instance, so one
 * that exists starts with an open display and a negotiated XInput2. TakeReleases then empties the
 * connection's event queue without blocking and returns the count, so each release is reported
 * once. Dispose closes the connection, after which TakeReleases returns 0.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace CakeParty.Input;

/// <summary>
/// Counts left-button releases through a connection of its own to the X server, reading the XInput2 raw
/// events that every client may receive whatever holds the pointer. Raylib polls the button state, which
/// misses a press and release that both arrive between two polls; this count is how the host finds them.
/// </summary>
internal sealed unsafe partial class X11ClickWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    /// <summary>
    /// Zero once disposed; both TakeReleases and Dispose test it before handing it to Xlib.
    /// </summary>
    private nint _display;
    /// <summary>
    /// The server assigns extension opcodes at run time, so the value from XQueryExtension is kept
    /// to recognise XInput events among other generic ones.
    /// </summary>
    private readonly int _opcode;

    private X11ClickWatcher(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watcher on $DISPLAY, or null (with a debug line) when there is no X server with XInput 2.2.</summary>
    public static X11ClickWatcher? TryOpen(ILogger logger)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            // A null name makes Xlib read DISPLAY itself.
            nint display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            // The two results read oppositely: XQueryExtension gives 0 when the extension is
            // absent, XIQueryVersion gives 0 on success.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                logger.LogDebug("No XInput 2.2 on the X server; taps shorter than a frame may be missed.");
                return null;
            }

            byte* bits = stackalloc byte[4];
            // C# does not promise that stackalloc memory is zeroed, and a stray bit would select
            // another event.
            new Span<byte>(bits, 4).Clear();
            // One bit per event type: 16 >> 3 is byte 2 and 16 & 7 is bit 0, so bits[2] becomes 1.
            // Four bytes cover types 0 to 31.
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; flushing sends the selection now, so releases made before the
            // first TakeReleases are queued too.
            _ = XFlush(display);
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            logger.LogDebug("X11 input libraries not found ({Reason}); taps shorter than a frame may be missed.", ex.Message);
            return null;
        }
    }

    /// <summary>Left-button releases since the last call, anywhere on the X screen.</summary>
    public int TakeReleases()
    {
        if (_display == 0)
        {
            return 0;
        }

        int releases = 0;
        var buffer = stackalloc byte[XEventSize];
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports events.
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            // The order matters: the extension field means something only in a generic event, and
            // XGetEventData comes last because its success obliges a matching XFreeEventData.
            // Events skipped here hold no data to free.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            var raw = (XIRawEventHead*)cookie->Data;
            if (cookie->EventType == XIRawButtonRelease && raw->Detail == LeftButton)
            {
                releases++;
            }

            // Frees what XGetEventData allocated, whether or not the event was counted.
            XFreeEventData(_display, cookie);
        }

        return releases;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            // Makes a second Dispose do nothing.
            _display = 0;
        }
    }

    // XEvent is a union padded to 24 longs.
    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// Overlays the start of the event buffer, so field order and widths must match Xlib's. With
    /// 8-byte pointers, Extension lies at offset 32 and Data at 48.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    // The leading fields of XIRawEvent, up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// For a raw button event this is the button number, at offset 56 with 8-byte pointers;
        /// dropping an earlier field would shift it.
        /// </summary>
        public int Detail;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
