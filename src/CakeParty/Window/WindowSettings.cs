namespace CakeParty.Window;

/// <summary>How the window opens: a size from the command line, or null for the first size (<see cref="FirstWindowSize"/>) or the one kept from the last run.</summary>
/// <param name="VSync">Wait for the display's refresh when presenting; benchmarks turn it off.</param>
internal sealed record WindowSettings(int? Width = null, int? Height = null, bool Hidden = false, bool VSync = true)
{
    /// <summary>The smallest window the game can be shrunk to.</summary>
    public const int MinimumWidth = 180;

    public const int MinimumHeight = 320;
}
