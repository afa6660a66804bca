// The run drives an X server and PulseAudio through the end-to-end tests' desktop.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
