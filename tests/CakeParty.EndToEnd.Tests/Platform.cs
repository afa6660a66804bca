// The tests drive an X server, PulseAudio and POSIX file modes.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
