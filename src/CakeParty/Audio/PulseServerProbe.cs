using System.Runtime.InteropServices;

namespace CakeParty.Audio;

/// <summary>
/// Asks the desktop's sound server, through libpulse's context API, whether it has a default input, without
/// opening a stream: nothing is recorded and no "microphone in use" indicator comes up just because the game started.
/// </summary>
internal static unsafe class PulseServerProbe
{
    private const int MaxIterations = 2000;

    /// <summary>Null when the server answers with a default input; otherwise why there is no microphone.</summary>
    public static string? FindInput(PulseApi api)
    {
        nint loop = api.MainloopNew();
        nint context = api.ContextNew(api.MainloopGetApi(loop), "CakeParty");
        try
        {
            if (api.ContextConnect(context, PulseApi.ContextNoAutospawn) < 0 || !WaitReady(api, loop, context))
            {
                return "no sound server: " + api.Describe(api.ContextErrno(context));
            }

            int found = 0;
            nint operation = api.GetServerInfo(context, &OnServerInfo, &found);
            for (int i = 0; operation != 0 && api.OperationGetState(operation) == PulseApi.OperationRunning && i < MaxIterations; i++)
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

    private static bool WaitReady(PulseApi api, nint loop, nint context)
    {
        for (int i = 0; i < MaxIterations; i++)
        {
            int state = api.ContextGetState(context);
            if (state == PulseApi.ContextReady)
            {
                return true;
            }

            if (state is PulseApi.ContextFailed or PulseApi.ContextTerminated || api.Iterate(loop, 1, null) < 0)
            {
                return false;
            }
        }

        return false;
    }

    [UnmanagedCallersOnly]
    private static void OnServerInfo(nint context, PulseServerInfo* info, void* found)
    {
        if (info is not null && info->DefaultSourceName != 0 && *(byte*)info->DefaultSourceName != 0)
        {
            *(int*)found = 1;
        }
    }
}
