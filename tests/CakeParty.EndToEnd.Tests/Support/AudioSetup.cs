namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>What sound the game finds when it starts.</summary>
public enum AudioSetup
{
    /// <summary>The fixture's PulseAudio daemon with its null sink.</summary>
    TestServer,

    /// <summary>No sound server at all and no ALSA device to fall back on.</summary>
    None,
}
