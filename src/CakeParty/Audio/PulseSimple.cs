/*
 * Binds a few native PulseAudio entry points as function pointers and wraps them as a blocking
 * capture stream of signed 16-bit mono samples. TryLoad comes first and gives the instance;
 * OpenRecord then returns a native handle that the caller owns, passes to Read repeatedly and
 * finally gives to Close. The object holds only the pointers, no stream state. A failed load, open
 * or read comes back as null, a zero handle or false, with the reason in the out parameter.
 */
using System.Runtime.InteropServices;

namespace CakeParty.Audio;

/// <summary>
/// The few calls of libpulse-simple that a blocking record stream needs, bound at run time, so a machine without
/// the library only loses the microphone.
/// </summary>
internal sealed unsafe class PulseSimple
{
    public const int SampleFormatS16Le = 3;
    public const int StreamRecord = 2;

    private readonly delegate* unmanaged<byte*, byte*, int, byte*, byte*, SampleSpec*, void*, BufferAttributes*, int*, nint> _new;
    private readonly delegate* unmanaged<nint, void*, nuint, int*, int> _read;
    private readonly delegate* unmanaged<nint, void> _free;
    private readonly delegate* unmanaged<int, byte*> _error;

    /// <summary>
    /// GetExport throws EntryPointNotFoundException for a missing symbol, which TryLoad turns into
    /// null with a reason, so an instance exists only with its pointers bound.
    /// </summary>
    private PulseSimple(nint library)
    {
        _new = (delegate* unmanaged<byte*, byte*, int, byte*, byte*, SampleSpec*, void*, BufferAttributes*, int*, nint>)NativeLibrary.GetExport(library, "pa_simple_new");
        _read = (delegate* unmanaged<nint, void*, nuint, int*, int>)NativeLibrary.GetExport(library, "pa_simple_read");
        _free = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "pa_simple_free");
        // pa_strerror belongs to libpulse; the lookup succeeds because resolving a symbol on a
        // library handle also searches that library's dependencies.
        _error = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(library, "pa_strerror");
    }

    /// <summary>Loads the library; null (with the reason) where it is missing.</summary>
    public static PulseSimple? TryLoad(out string reason)
    {
        if (!NativeLibrary.TryLoad("libpulse-simple.so.0", out nint library))
        {
            reason = "libpulse-simple.so.0 is not installed";
            return null;
        }

        try
        {
            reason = string.Empty;
            return new PulseSimple(library);
        }
        catch (EntryPointNotFoundException ex)
        {
            reason = ex.Message;
            return null;
        }
    }

    /// <summary>Opens a 16-bit mono record stream on the default source, delivering <paramref name="fragmentBytes"/> at a time.</summary>
    public nint OpenRecord(string application, string stream, int rate, int fragmentBytes, out string error)
    {
        var spec = new SampleSpec { Format = SampleFormatS16Le, Rate = (uint)rate, Channels = 1 };
        // uint.MaxValue lets the server choose a value. FragmentSize counts bytes, not samples: 20
        // ms at 16000 Hz is 320 samples, so 640 bytes.
        var attributes = new BufferAttributes
        {
            MaxLength = uint.MaxValue,
            TargetLength = uint.MaxValue,
            PreBuffer = uint.MaxValue,
            MinimumRequest = uint.MaxValue,
            FragmentSize = (uint)fragmentBytes,
        };
        // The native call needs zero-terminated UTF-8 that stays put while it runs, so both copies
        // live until the finally block frees them.
        nint name = Marshal.StringToCoTaskMemUTF8(application);
        nint streamName = Marshal.StringToCoTaskMemUTF8(stream);
        try
        {
            int code = 0;
            // The null server and device select the defaults; the null channel map selects the
            // standard one for the channel count.
            nint handle = _new(null, (byte*)name, StreamRecord, null, (byte*)streamName, &spec, null, &attributes, &code);
            error = handle == 0 ? Describe(code) : string.Empty;
            return handle;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(streamName);
        }
    }

    /// <summary>Blocks until <paramref name="into"/> is full; false (with the reason) when the stream failed.</summary>
    public bool Read(nint handle, Span<short> into, out string error)
    {
        int code = 0;
        fixed (short* data = into)
        {
            // The native length is in bytes, so a span of 480 samples asks for 960.
            if (_read(handle, data, (nuint)(into.Length * sizeof(short)), &code) < 0)
            {
                error = Describe(code);
                return false;
            }
        }

        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Call this once for a nonzero handle; the handle is invalid afterwards.
    /// </summary>
    public void Close(nint handle) => _free(handle);

    /// <summary>
    /// The library owns the returned text, so it is copied and not freed. A null pointer falls back
    /// to the number, as in "error 5".
    /// </summary>
    private string Describe(int code) => Marshal.PtrToStringUTF8((nint)_error(code)) ?? $"error {code}";

    /// <summary>
    /// Field order and widths must match pa_sample_spec, because native code reads this memory
    /// directly.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>
    /// Must match pa_buffer_attr: five consecutive 32-bit fields, 20 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttributes
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint PreBuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }
}
