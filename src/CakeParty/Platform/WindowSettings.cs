namespace CakeParty.Platform;

/// <summary>How the window opens: a size from the command line, or null for the default portrait size.</summary>
/// <param name="VSync">Wait for the display's refresh when presenting; benchmarks turn it off.</param>
public sealed record WindowSettings(int? Width = null, int? Height = null, bool Hidden = false, bool VSync = true)
{
    /// <summary>The smallest window the game can be shrunk to.</summary>
    public const int MinimumWidth = 180;

    public const int MinimumHeight = 320;

    /// <summary>The default window height: 800 pixels, or 85 % of a smaller monitor.</summary>
    public static int DefaultHeight(int monitorHeight) =>
        monitorHeight <= 0 ? 800 : Math.Max(MinimumHeight, Math.Min(800, (int)(monitorHeight * 0.85)));
}
