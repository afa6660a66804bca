/*
 * Wraps libpulse's C functions as methods over function pointers. TryLoad opens the library and
 * the constructor resolves the exports, so an instance exists only when they were found. A caller
 * creates a main loop, then a context on the loop's API, then a stream on the context, and turns
 * the loop for states to advance and sound to arrive. Handles are plain nint values that the
 * caller owns and releases in reverse order: stream, context, loop. Failures come back as codes or
 * zero handles rather than exceptions, and ContextErrno with Describe turns them into text.
 */
using System.Runtime.InteropServices;

namespace CakeParty.Audio;

/// <summary>
/// The calls of libpulse's asynchronous API that the start-up probe and the microphone's record stream need, bound
/// at run time from libpulse.so.0, so a machine without it only loses the microphone. Everything here runs on the
/// thread that owns the main loop; nothing in it waits longer than the loop is told to.
/// </summary>
internal sealed unsafe class PulseApi
{
    /// <summary>
    /// These numbers mirror libpulse's C enums and flags, so they must not be renumbered. Context
    /// and stream states are separate scales: 4 means ready for a context but terminated for a
    /// stream.
    /// </summary>
    public const int ContextNoAutospawn = 1;
    public const int ContextReady = 4;
    public const int ContextFailed = 5;
    public const int ContextTerminated = 6;
    public const int StreamReady = 2;
    public const int StreamFailed = 3;
    public const int StreamTerminated = 4;
    public const int StreamAdjustLatency = 0x2000;
    public const int OperationRunning = 0;
    public const int SampleFormatS16Le = 3;

    /// <summary>
    /// Each signature must match the C declaration, because the casts in the constructor are
    /// unchecked: a wrong parameter type would corrupt the call instead of failing to compile.
    /// </summary>
    private readonly delegate* unmanaged<nint> _mainloopNew;
    private readonly delegate* unmanaged<nint, nint> _mainloopGetApi;
    private readonly delegate* unmanaged<nint, int, int*, int> _iterate;
    private readonly delegate* unmanaged<nint, int, int> _prepare;
    private readonly delegate* unmanaged<nint, int> _poll;
    private readonly delegate* unmanaged<nint, int> _dispatch;
    private readonly delegate* unmanaged<nint, void> _mainloopFree;
    private readonly delegate* unmanaged<nint, byte*, nint> _contextNew;
    private readonly delegate* unmanaged<nint, byte*, int, void*, int> _contextConnect;
    private readonly delegate* unmanaged<nint, int> _contextGetState;
    private readonly delegate* unmanaged<nint, int> _contextErrno;
    private readonly delegate* unmanaged<nint, void> _contextDisconnect;
    private readonly delegate* unmanaged<nint, void> _contextUnref;
    private readonly delegate* unmanaged<nint, delegate* unmanaged<nint, PulseServerInfo*, void*, void>, void*, nint> _getServerInfo;
    private readonly delegate* unmanaged<nint, int> _operationGetState;
    private readonly delegate* unmanaged<nint, void> _operationUnref;
    private readonly delegate* unmanaged<nint, byte*, SampleSpec*, void*, nint> _streamNew;
    private readonly delegate* unmanaged<nint, byte*, BufferAttributes*, int, int> _streamConnectRecord;
    private readonly delegate* unmanaged<nint, int> _streamGetState;
    private readonly delegate* unmanaged<nint, nuint> _streamReadableSize;
    private readonly delegate* unmanaged<nint, void**, nuint*, int> _streamPeek;
    private readonly delegate* unmanaged<nint, int> _streamDrop;
    private readonly delegate* unmanaged<nint, int> _streamDisconnect;
    private readonly delegate* unmanaged<nint, void> _streamUnref;
    private readonly delegate* unmanaged<int, byte*> _strerror;

    private PulseApi(nint library)
    {
        // GetExport throws EntryPointNotFoundException for a missing name, which TryLoad turns
        // into a null result. One absent function therefore rejects the whole library here, not
        // later in the middle of a recording.
        nint Export(string name) => NativeLibrary.GetExport(library, name);
        _mainloopNew = (delegate* unmanaged<nint>)Export("pa_mainloop_new");
        _mainloopGetApi = (delegate* unmanaged<nint, nint>)Export("pa_mainloop_get_api");
        _iterate = (delegate* unmanaged<nint, int, int*, int>)Export("pa_mainloop_iterate");
        _prepare = (delegate* unmanaged<nint, int, int>)Export("pa_mainloop_prepare");
        _poll = (delegate* unmanaged<nint, int>)Export("pa_mainloop_poll");
        _dispatch = (delegate* unmanaged<nint, int>)Export("pa_mainloop_dispatch");
        _mainloopFree = (delegate* unmanaged<nint, void>)Export("pa_mainloop_free");
        _contextNew = (delegate* unmanaged<nint, byte*, nint>)Export("pa_context_new");
        _contextConnect = (delegate* unmanaged<nint, byte*, int, void*, int>)Export("pa_context_connect");
        _contextGetState = (delegate* unmanaged<nint, int>)Export("pa_context_get_state");
        _contextErrno = (delegate* unmanaged<nint, int>)Export("pa_context_errno");
        _contextDisconnect = (delegate* unmanaged<nint, void>)Export("pa_context_disconnect");
        _contextUnref = (delegate* unmanaged<nint, void>)Export("pa_context_unref");
        _getServerInfo = (delegate* unmanaged<nint, delegate* unmanaged<nint, PulseServerInfo*, void*, void>, void*, nint>)Export("pa_context_get_server_info");
        _operationGetState = (delegate* unmanaged<nint, int>)Export("pa_operation_get_state");
        _operationUnref = (delegate* unmanaged<nint, void>)Export("pa_operation_unref");
        _streamNew = (delegate* unmanaged<nint, byte*, SampleSpec*, void*, nint>)Export("pa_stream_new");
        _streamConnectRecord = (delegate* unmanaged<nint, byte*, BufferAttributes*, int, int>)Export("pa_stream_connect_record");
        _streamGetState = (delegate* unmanaged<nint, int>)Export("pa_stream_get_state");
        _streamReadableSize = (delegate* unmanaged<nint, nuint>)Export("pa_stream_readable_size");
        _streamPeek = (delegate* unmanaged<nint, void**, nuint*, int>)Export("pa_stream_peek");
        _streamDrop = (delegate* unmanaged<nint, int>)Export("pa_stream_drop");
        _streamDisconnect = (delegate* unmanaged<nint, int>)Export("pa_stream_disconnect");
        _streamUnref = (delegate* unmanaged<nint, void>)Export("pa_stream_unref");
        _strerror = (delegate* unmanaged<int, byte*>)Export("pa_strerror");
    }

    /// <summary>Loads the library; null (with the reason) where it is missing or lacks a call.</summary>
    public static PulseApi? TryLoad(out string reason)
    {
        if (!NativeLibrary.TryLoad("libpulse.so.0", out nint library))
        {
            reason = "libpulse.so.0 is not installed";
            return null;
        }

        try
        {
            // The reason is empty on success; it carries text only when the result is null.
            reason = string.Empty;
            return new PulseApi(library);
        }
        catch (EntryPointNotFoundException ex)
        {
            reason = ex.Message;
            return null;
        }
    }

    public nint MainloopNew() => _mainloopNew();

    public nint MainloopGetApi(nint loop) => _mainloopGetApi(loop);

    /// <summary>
    /// A non-zero block waits until something happens, with no time limit; zero returns at once.
    /// IterateFor is the bounded form.
    /// </summary>
    public int Iterate(nint loop, int block, int* result) => _iterate(loop, block, result);

    /// <summary>One turn of the loop that waits at most <paramref name="timeoutMicroseconds"/> for the server; negative when the loop failed.</summary>
    public int IterateFor(nint loop, int timeoutMicroseconds)
    {
        // Prepare, poll and dispatch are the three steps of one loop iteration, and must run in
        // this order. Split up, they let prepare take a timeout: 20,000 means the poll sleeps at
        // most 20 ms. Callbacks run inside dispatch, on the calling thread.
        int prepared = _prepare(loop, timeoutMicroseconds);
        if (prepared < 0)
        {
            return prepared;
        }

        int polled = _poll(loop);
        return polled < 0 ? polled : _dispatch(loop);
    }

    public void MainloopFree(nint loop) => _mainloopFree(loop);

    public nint ContextNew(nint api, string name)
    {
        // The native call needs a zero-terminated UTF-8 copy of the name. Libpulse keeps its own
        // copy, so this one can be freed as soon as the call returns.
        nint utf8 = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            return _contextNew(api, (byte*)utf8);
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    /// <summary>
    /// The first null selects the default server, the second passes no spawn hooks. A non-negative
    /// result only means that connecting has begun: the loop must be turned until ContextGetState
    /// gives ContextReady, ContextFailed or ContextTerminated.
    /// </summary>
    public int ContextConnect(nint context, int flags) => _contextConnect(context, null, flags, null);

    public int ContextGetState(nint context) => _contextGetState(context);

    public int ContextErrno(nint context) => _contextErrno(context);

    public void ContextDisconnect(nint context) => _contextDisconnect(context);

    public void ContextUnref(nint context) => _contextUnref(context);

    /// <summary>
    /// The reply arrives through the callback while the loop is turned, and the info it points to
    /// is valid only during that callback. The returned operation belongs to the caller, who
    /// releases it with OperationUnref.
    /// </summary>
    public nint GetServerInfo(nint context, delegate* unmanaged<nint, PulseServerInfo*, void*, void> callback, void* userData) =>
        _getServerInfo(context, callback, userData);

    public int OperationGetState(nint operation) => _operationGetState(operation);

    public void OperationUnref(nint operation) => _operationUnref(operation);

    /// <summary>A 16-bit little-endian record stream of <paramref name="channels"/> at <paramref name="rate"/>; 0 when refused.</summary>
    public nint StreamNew(nint context, string name, int rate, int channels)
    {
        // One sample takes two bytes per channel. The spec can live on the stack because libpulse
        // copies it during the call; the null after it asks for the default channel map.
        var spec = new SampleSpec { Format = SampleFormatS16Le, Rate = (uint)rate, Channels = (byte)channels };
        nint utf8 = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            return _streamNew(context, (byte*)utf8, &spec, null);
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    /// <summary>Connects to the default source, the server sending <paramref name="fragmentBytes"/> at a time.</summary>
    public int StreamConnectRecord(nint stream, int fragmentBytes)
    {
        // The largest uint leaves a field to the server's default; the target, pre-buffer and
        // minimum request fields matter only for playback. FragmentSize is in bytes, not samples:
        // a mono block of 500 samples needs 1,000.
        var attributes = new BufferAttributes
        {
            MaxLength = uint.MaxValue,
            TargetLength = uint.MaxValue,
            PreBuffer = uint.MaxValue,
            MinimumRequest = uint.MaxValue,
            FragmentSize = (uint)fragmentBytes,
        };
        // The null device picks the default source. StreamAdjustLatency asks the server to fit the
        // source's latency to the fragment size, so that blocks arrive at about that pace.
        return _streamConnectRecord(stream, null, &attributes, StreamAdjustLatency);
    }

    public int StreamGetState(nint stream) => _streamGetState(stream);

    /// <summary>
    /// Libpulse signals an error here with the largest nuint, which also passes a test for more
    /// than zero.
    /// </summary>
    public nuint StreamReadableSize(nint stream) => _streamReadableSize(stream);

    /// <summary>The next fragment received; <paramref name="data"/> is null for a hole in the recording.</summary>
    public int StreamPeek(nint stream, out void* data, out nuint length)
    {
        // Null data with length 0 means nothing is buffered, and StreamDrop must not follow. Null
        // data with a positive length is a hole, which still has to be dropped. Otherwise the data
        // stays valid only until StreamDrop.
        void* at;
        nuint bytes;
        int result = _streamPeek(stream, &at, &bytes);
        data = at;
        length = bytes;
        return result;
    }

    /// <summary>
    /// Removes the fragment last peeked; without it the next StreamPeek returns the same one again.
    /// </summary>
    public int StreamDrop(nint stream) => _streamDrop(stream);

    public int StreamDisconnect(nint stream) => _streamDisconnect(stream);

    public void StreamUnref(nint stream) => _streamUnref(stream);

    /// <summary>
    /// The text belongs to libpulse and is not freed. If it has none for code 99, the result is
    /// "error 99".
    /// </summary>
    public string Describe(int code) => Marshal.PtrToStringUTF8((nint)_strerror(code)) ?? $"error {code}";

    /// <summary>
    /// Field order and widths follow the C struct, which native code reads by offset: 4, 4 and 1
    /// bytes, padded to 12.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>
    /// Five 32-bit fields in the C struct's order; swapping two would compile but silently exchange
    /// their meaning.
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
