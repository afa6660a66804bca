using System.Runtime.InteropServices;

namespace CakeParty.Audio;

/// <summary>The head of libpulse's pa_server_info, as far as the default source's name.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct PulseServerInfo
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
