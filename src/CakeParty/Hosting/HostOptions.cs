using CakeParty.Engine.Localization;
using CakeParty.Sdk.Ads;

namespace CakeParty.Hosting;

/// <summary>What the game was asked to do on its command line; every path is absolute.</summary>
internal sealed record HostOptions
{
    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public long? Frames { get; init; }

    /// <summary>A PNG of the window written after the last frame.</summary>
    public string? Screenshot { get; init; }

    public bool Mute { get; init; }

    /// <summary>Shows the frame-rate label and the scene switcher.</summary>
    public bool Debug { get; init; }

    /// <summary>Frames are drawn as fast as the machine allows, whatever frame rate the game asks for.</summary>
    public bool Uncapped { get; init; }

    public string Scene { get; init; } = SceneCatalog.DefaultScene;

    /// <summary>The cake sandbox plays its scripted start.</summary>
    public bool Demo { get; init; }

    /// <summary>How many toppings the scripted start lays out.</summary>
    public int DemoToppings { get; init; } = 3;

    /// <summary>The game's data folder (resolved).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>True when the data folder came from --data-dir, so nothing goes to the other XDG folders.</summary>
    public bool DataDirectoryChosen { get; init; }

    /// <summary>The advert mode from --ads; null leaves it to config.json.</summary>
    public AdsMode? Ads { get; init; }

    /// <summary>--offline: the network counts as not reachable.</summary>
    public bool Offline { get; init; }

    /// <summary>The language of the player's texts (--lang, else the desktop's locale).</summary>
    public Language Language { get; init; }

    /// <summary>The configuration file to read (it may be missing).</summary>
    public required string ConfigFile { get; init; }

    public bool Automation { get; init; }

    public int AutomationPort { get; init; }

    public string? AutomationFile { get; init; }

    /// <summary>A reminder schedule to use instead of the one shipped with the game.</summary>
    public string? NotificationsFile { get; init; }
}
