using System.Runtime.InteropServices;

namespace CakeParty.Audio;

/// <summary>
/// Asks the desktop's sound server, through libpulse's context API, whether it has a default input, without
/// opening a stream: nothing is recorded and no "microphone in use" indicator comes up just because the game started.
/// </summary>
internal static unsafe class PulseServerProbe
{
    private const int NoAutospawn = 1;
    private const int ContextReady = 4;
    private const int ContextFailed = 5;
    private const int ContextTerminated = 6;
    private const int OperationRunning = 0;
    private const int MaxIterations = 2000;

    /// <summary>Null when the server answers with a default input; otherwise why there is no microphone.</summary>
    public static string? FindInput()
    {
        if (!NativeLibrary.TryLoad("libpulse.so.0", out nint library))
        {
            return "libpulse.so.0 is not installed";
        }

        var api = new Api(library);
        nint loop = api.MainloopNew();
        nint context = api.ContextNew(api.MainloopGetApi(loop), "CakeParty");
        try
        {
            if (api.ContextConnect(context, null, NoAutospawn, null) < 0 || !WaitReady(api, loop, context))
            {
                return "no sound server: " + api.Describe(api.ContextErrno(context));
            }

            int found = 0;
            nint operation = api.GetServerInfo(context, &OnServerInfo, &found);
            for (int i = 0; operation != 0 && api.OperationGetState(operation) == OperationRunning && i < MaxIterations; i++)
            {
                api.Iterate(loop, 1, null);
            }

            if (operation != 0)
            {
                api.OperationUnref(operation);
            }

            return found == 1 ? null : "the sound server has no input";
        }
        finally
        {
            api.ContextDisconnect(context);
            api.ContextUnref(context);
            api.MainloopFree(loop);
        }
    }

    private static bool WaitReady(Api api, nint loop, nint context)
    {
        for (int i = 0; i < MaxIterations; i++)
        {
            int state = api.ContextGetState(context);
            if (state == ContextReady)
            {
                return true;
            }

            if (state is ContextFailed or ContextTerminated || api.Iterate(loop, 1, null) < 0)
            {
                return false;
            }
        }

        return false;
    }

    [UnmanagedCallersOnly]
    private static void OnServerInfo(nint context, ServerInfo* info, void* found)
    {
        if (info is not null && info->DefaultSourceName != 0 && *(byte*)info->DefaultSourceName != 0)
        {
            *(int*)found = 1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ServerInfo
    {
        public nint UserName;
        public nint HostName;
        public nint ServerVersion;
        public nint ServerName;
        public int SampleFormat;
        public uint SampleRate;
        public byte SampleChannels;
        public nint DefaultSinkName;
        public nint DefaultSourceName;
    }

    /// <summary>The context calls the probe needs, bound from the loaded library.</summary>
    private sealed class Api(nint library)
    {
        private readonly delegate* unmanaged<nint> _mainloopNew = (delegate* unmanaged<nint>)NativeLibrary.GetExport(library, "pa_mainloop_new");
        private readonly delegate* unmanaged<nint, nint> _mainloopGetApi = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(library, "pa_mainloop_get_api");
        private readonly delegate* unmanaged<nint, int, int*, int> _iterate = (delegate* unmanaged<nint, int, int*, int>)NativeLibrary.GetExport(library, "pa_mainloop_iterate");
        private readonly delegate* unmanaged<nint, void> _mainloopFree = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "pa_mainloop_free");
        private readonly delegate* unmanaged<nint, byte*, nint> _contextNew = (delegate* unmanaged<nint, byte*, nint>)NativeLibrary.GetExport(library, "pa_context_new");
        private readonly delegate* unmanaged<nint, byte*, int, void*, int> _contextConnect = (delegate* unmanaged<nint, byte*, int, void*, int>)NativeLibrary.GetExport(library, "pa_context_connect");
        private readonly delegate* unmanaged<nint, int> _contextGetState = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "pa_context_get_state");
        private readonly delegate* unmanaged<nint, int> _contextErrno = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "pa_context_errno");
        private readonly delegate* unmanaged<nint, void> _contextDisconnect = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "pa_context_disconnect");
        private readonly delegate* unmanaged<nint, void> _contextUnref = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "pa_context_unref");
        private readonly delegate* unmanaged<nint, delegate* unmanaged<nint, ServerInfo*, void*, void>, void*, nint> _getServerInfo =
            (delegate* unmanaged<nint, delegate* unmanaged<nint, ServerInfo*, void*, void>, void*, nint>)NativeLibrary.GetExport(library, "pa_context_get_server_info");
        private readonly delegate* unmanaged<nint, int> _operationGetState = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "pa_operation_get_state");
        private readonly delegate* unmanaged<nint, void> _operationUnref = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "pa_operation_unref");
        private readonly delegate* unmanaged<int, byte*> _strerror = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(library, "pa_strerror");

        public nint MainloopNew() => _mainloopNew();

        public nint MainloopGetApi(nint loop) => _mainloopGetApi(loop);

        public int Iterate(nint loop, int block, int* result) => _iterate(loop, block, result);

        public void MainloopFree(nint loop) => _mainloopFree(loop);

        public nint ContextNew(nint api, string name)
        {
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

        public int ContextConnect(nint context, byte* server, int flags, void* spawn) => _contextConnect(context, server, flags, spawn);

        public int ContextGetState(nint context) => _contextGetState(context);

        public int ContextErrno(nint context) => _contextErrno(context);

        public void ContextDisconnect(nint context) => _contextDisconnect(context);

        public void ContextUnref(nint context) => _contextUnref(context);

        public nint GetServerInfo(nint context, delegate* unmanaged<nint, ServerInfo*, void*, void> callback, void* userData) =>
            _getServerInfo(context, callback, userData);

        public int OperationGetState(nint operation) => _operationGetState(operation);

        public void OperationUnref(nint operation) => _operationUnref(operation);

        public string Describe(int code) => Marshal.PtrToStringUTF8((nint)_strerror(code)) ?? $"error {code}";
    }
}
