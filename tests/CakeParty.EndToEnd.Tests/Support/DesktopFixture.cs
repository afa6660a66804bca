namespace CakeParty.EndToEnd.Tests.Support;

/// <summary>
/// One Xvfb and one PulseAudio daemon for the end-to-end tests, started before the first and stopped after
/// the last, also when tests fail. Each test starts its own game in them with <see cref="Launch(AudioSetup, string[])"/>.
/// </summary>
public sealed class DesktopFixture : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly XvfbServer? _xvfb;
    private readonly PulseAudioServer? _pulse;

    public DesktopFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "cakeparty-e2e-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Root, OwnerOnly);
        try
        {
            _ = GameExecutable.Path;
            _xvfb = XvfbServer.Start();
            _pulse = PulseAudioServer.Start(Root);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string Root { get; }

    public string Display => Xvfb.DisplayName;

    public XvfbServer Xvfb => _xvfb!;

    public PulseAudioServer Pulse => _pulse!;

    /// <summary>
    /// Starts the game on the test display with a fresh data directory and automation file, nothing of the
    /// user's (XDG directories, home, session bus) in reach, and the chosen sound setup.
    /// </summary>
    public GameProcess Launch(AudioSetup audio, params string[] extraArguments) => Launch(audio, automation: true, extraArguments);

    public GameProcess Launch(AudioSetup audio, bool automation, params string[] extraArguments) =>
        Launch(audio, automation, new Dictionary<string, string>(), extraArguments);

    /// <summary>As above, with <paramref name="dataFiles"/> (file name to text) written into the fresh data directory first.</summary>
    public GameProcess Launch(AudioSetup audio, bool automation, IReadOnlyDictionary<string, string> dataFiles, params string[] extraArguments) =>
        StartIn(NewRoot(), audio, automation, dataFiles, new Dictionary<string, string?>(), extraArguments);

    /// <summary>As above, with variables of the test's own set on top (a private session bus).</summary>
    public GameProcess LaunchWithEnvironment(AudioSetup audio, bool automation, IReadOnlyDictionary<string, string?> extraEnvironment, params string[] extraArguments) =>
        StartIn(NewRoot(), audio, automation, new Dictionary<string, string>(), extraEnvironment, extraArguments);

    /// <summary>
    /// As <see cref="Launch(AudioSetup, bool, IReadOnlyDictionary{string, string}, string[])"/>, in the folder
    /// <paramref name="root"/>: given the folder of an earlier game (the parent of its data directory), the new
    /// game starts on what that one saved.
    /// </summary>
    public GameProcess LaunchIn(string root, AudioSetup audio, bool automation, IReadOnlyDictionary<string, string> dataFiles, params string[] extraArguments) =>
        StartIn(root, audio, automation, dataFiles, new Dictionary<string, string?>(), extraArguments);

    /// <summary>As above, with variables of the test's own set on top (a sound server of its own).</summary>
    public GameProcess LaunchIn(string root, IReadOnlyDictionary<string, string?> extraEnvironment, AudioSetup audio, params string[] extraArguments) =>
        StartIn(root, audio, automation: true, new Dictionary<string, string>(), extraEnvironment, extraArguments);

    private string NewRoot() => Path.Combine(Root, "game-" + Guid.NewGuid().ToString("N")[..8]);

    private GameProcess StartIn(string root, AudioSetup audio, bool automation, IReadOnlyDictionary<string, string> dataFiles,
        IReadOnlyDictionary<string, string?> extraEnvironment, string[] extraArguments)
    {
        string home = Path.Combine(root, "home");
        string runtime = Path.Combine(root, "runtime");
        Directory.CreateDirectory(root, OwnerOnly);
        Directory.CreateDirectory(runtime, OwnerOnly);
        foreach (var dir in new[] { "home", "data", "automation", "xdg-data", "xdg-config", "xdg-state", "xdg-cache" })
        {
            Directory.CreateDirectory(Path.Combine(root, dir), OwnerOnly);
        }

        // libpulse would otherwise start a daemon of its own when it finds none.
        string clientConfig = Path.Combine(root, "pulse-client.conf");
        File.WriteAllText(clientConfig, "autospawn = no\n");

        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = Display,
            ["HOME"] = home,
            ["XDG_RUNTIME_DIR"] = audio == AudioSetup.TestServer ? Pulse.RuntimeDirectory : runtime,
            ["XDG_DATA_HOME"] = Path.Combine(root, "xdg-data"),
            ["XDG_CONFIG_HOME"] = Path.Combine(root, "xdg-config"),
            ["XDG_STATE_HOME"] = Path.Combine(root, "xdg-state"),
            ["XDG_CACHE_HOME"] = Path.Combine(root, "xdg-cache"),
            ["PULSE_CLIENTCONFIG"] = clientConfig,
            ["PULSE_SERVER"] = audio == AudioSetup.TestServer ? Pulse.ServerAddress : null,
            ["WAYLAND_DISPLAY"] = null,
            ["DBUS_SESSION_BUS_ADDRESS"] = null,
            // English texts whatever the machine's locale; a test chooses another language itself.
            ["LC_ALL"] = null,
            ["LC_MESSAGES"] = null,
            ["LANG"] = "C.UTF-8",
        };
        foreach (var (name, value) in extraEnvironment)
        {
            environment[name] = value;
        }

        if (audio == AudioSetup.None)
        {
            // An empty ALSA configuration has no devices, so a machine with a sound card is silent too.
            string alsa = Path.Combine(root, "alsa.conf");
            File.WriteAllText(alsa, "");
            environment["ALSA_CONFIG_PATH"] = alsa;
        }

        foreach (var (name, text) in dataFiles)
        {
            File.WriteAllText(Path.Combine(root, "data", name), text);
        }

        var arguments = new List<string> { "--data-dir", Path.Combine(root, "data") };
        if (automation)
        {
            arguments.AddRange(["--automation", "--automation-file", Path.Combine(root, "automation", "automation.json")]);
        }

        arguments.AddRange(extraArguments);
        return GameProcess.Start(root, environment, arguments);
    }

    public void Dispose()
    {
        _pulse?.Dispose();
        _xvfb?.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
