using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CakeParty.Audio;

/// <summary>
/// Mutes ALSA's own error printing while the audio device is being looked for: without a sound server or a
/// sound card it writes a screenful of lines to the terminal, where one line from the game says it better.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static bool s_available = true;

    public static void Silence() => Set(&Ignore);

    public static void Restore() => Set(null);

    private static void Set(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!s_available)
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(handler);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
        }
    }

    // The handler is variadic in C; the arguments after the format are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
