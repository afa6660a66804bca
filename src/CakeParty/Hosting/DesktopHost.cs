using System.Diagnostics;
using System.Reflection;
using CakeParty.Art;
using CakeParty.Audio;
using CakeParty.Automation;
using CakeParty.Diagnostics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Localization;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Platform.Files;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Audio;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes;
using CakeParty.Game.Services;
using CakeParty.Input;
using CakeParty.Rendering;
using CakeParty.Sdk.Analytics;
using CakeParty.Sdk.Network;
using CakeParty.Sdk.Processes;
using CakeParty.Window;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Hosting;

/// <summary>
/// Runs the game in a desktop window: opens it, loads the art, builds the scene and then, once a frame,
/// reads input, ticks the world (which renders into the scene texture), shows that texture letterboxed,
/// and serves the automation port between frames.
/// </summary>
internal sealed class DesktopHost : IAutomationHost, IDisposable
{
    private const double StartUpSeconds = 5.0;

    private readonly HostOptions _options;
    private readonly ILoggerFactory _loggerFactory;
    private readonly ILogger _logger;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Toast _toast = new();
    private readonly Queue<(string Path, TaskCompletionSource Done)> _screenshots = new();
    private readonly string _startDirectory = Environment.CurrentDirectory;
    private readonly FrameMeter _meter;
    private readonly FramePhases _phases;
    private double _firstFrameAt = -1;
    private double _lastPresentAt;
    private double _servingSeconds;
    private GameWindow? _window;
    private SceneRenderer? _renderer;
    private DesktopInput? _input;
    private RaylibAudioBackend? _audio;
    private MicrophoneCapture? _microphone;
    private SecurePrefsStore? _prefs;
    private DesktopServices? _services;
    private MachineReachability? _network;
    private AnalyticsServices? _analytics;
    private World? _world;
    private int _targetFps = -1;
    private bool _quit;
    private string? _captureDirectory;
    private CakePictures? _pictures;
    private StartUpTail? _startUpTail;

    public DesktopHost(HostOptions options, ILoggerFactory loggerFactory)
    {
        _options = options;
        _loggerFactory = loggerFactory;
        _logger = loggerFactory.CreateLogger("CakeParty.Host");
        // Steady frames are counted once the loads, first uploads and the splash's first second are behind, and
        // counted again once the scene's start-up work is: the advert SDK starts a second in and has its first
        // adverts 1-3 s after that.
        _phases = new FramePhases(_logger);
        _meter = new FrameMeter(options.Frames is { } n ? Math.Min(120, n / 2) : 120, StartUpSeconds);
    }

    public string Version { get; } =
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public long FrameCount { get; private set; }

    public PixelSize WindowSize => _window is { } w ? new PixelSize(w.Size.Width, w.Size.Height) : default;

    public PixelSize LogicalSize => _world is { } w ? new PixelSize(w.Screen.Width, w.Screen.Height) : default;

    public string SceneName => _world?.Scenes.ActiveScene.Name ?? string.Empty;

    public World World => _world ?? throw new InvalidOperationException("The world does not exist yet.");

    public FrameTimes FrameTimes { get; } = new();

    /// <summary>Milliseconds from the start of the process to the first frame on screen.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    public Rect LogicalToWindow(Rect logical) => _window?.Letterbox.LogicalToWindow(logical) ?? logical;

    public Task RequestScreenshot(string path)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _screenshots.Enqueue((Path.GetFullPath(path, _startDirectory), done));
        return done.Task;
    }

    public void RequestQuit() => _quit = true;

    /// <summary>Runs until the window closes, the game quits, or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        // Registered first, so that a signal during the loads still ends the run as Quit does once frames begin.
        using var signals = new TerminationSignals();
        _world = new World(_loggerFactory, Environment.TickCount) { Language = _options.Language };
        // Awaits in game code resume in a frame on this thread, with the world current.
        using var mainThread = _world.MainThread.Install();
        var (config, network) = SdkServices.Configure(_world, _options, _loggerFactory);
        _network = network;
        _analytics = AnalyticsSetup.Install(_world, _options, config, network);

        // The player's settings: the sound manager and the vibration gate read them at every use. Opened (the
        // lock, the keyring, the decryption) while the window opens, and taken before it shows, so a second game
        // on the same data folder says so without flashing a window.
        var worldLogger = _world.Logger;
        var prefsOpen = Task.Run(() => SecurePrefsStore.Open(_options.DataDirectory, worldLogger));

        NativeLog.Attach(_loggerFactory.CreateLogger("CakeParty.Raylib"));
        KeepNativeCapturesPrivate();
        _logger.LogDebug("Services and settings ready after {Milliseconds:0} ms ({Process:0} ms after the process started).",
            _clock.Elapsed.TotalMilliseconds, SinceProcessStart());

        // The art, the mipmaps of its atlases, the font search and its common sizes need no window: they run while
        // it opens, and so does the touching of the heap pages the uploads will fill.
        var uploadPages = StartUpPages.Reserve(StartUpPages.DefaultBytes, _logger);
        var language = _world.Language;
        var fontStart = Task.Run(() => new FontStart(SystemFontLocator.Find(language), TextCodepoints.For(language), _logger));
        var artLoad = Task.Run(() => ArtKit.Load(CacheFolder.Art(_options.DataDirectory, _options.DataDirectoryChosen), _loggerFactory.CreateLogger("CakeParty.Art")));
        var placement = _options.WindowWidth is null && _options.WindowHeight is null ? WindowPlacement.Read(_options.DataDirectory, _logger) : null;
        _window = OpenWindowOnceTheSettingsAre(prefsOpen, placement);
        VibrationSetup.Wire(_world);
        _logger.LogDebug("Window open after {Milliseconds:0} ms.", _clock.Elapsed.TotalMilliseconds);
        uploadPages?.Release();

        // The atlases' mip chains start at the level the largest screen of the session samples, known once the
        // window is open: the finer levels are never built.
        int atlasLevel = AtlasTextures.BaseLevelFor(_window.LargestHeight);
        var chainsStart = artLoad.ContinueWith(t => AtlasTextures.BuildInBackground(t.Result.Atlases, atlasLevel),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

        // A start on the splash shows its backdrop at once; the renderer, the scene and the atlas uploads follow
        // while it shows. A start straight into another scene keeps its window hidden until that scene's first
        // frame, a few dozen milliseconds on, rather than flash the splash before it.
        if (ShowsBootSplash)
        {
            BootSplash.Present(_window.Letterbox);
            FirstFramePresented();
        }

        var art = artLoad.GetAwaiter().GetResult();
        var chains = chainsStart.GetAwaiter().GetResult();
        StartUpStep("art waited for");
        _logger.LogDebug("Art: {Count} atlases ({Sizes}).", art.Atlases.Count, string.Join(", ", art.Atlases.Select(a => $"{a.Width}x{a.Height}")));

        if (art.Sprites.TryGetValue(SpriteNames.AppIcon, out var icon))
        {
            GameWindow.SetIcon(icon);
        }

        // Opening the sound device can wait on the sound server; it needs no window and runs while the atlases go up.
        var audioOpen = Task.Run(() => (Backend: RaylibAudioBackend.TryOpen(out string reason), Reason: reason));
        _renderer = new SceneRenderer(TextFont(fontStart.GetAwaiter().GetResult()), _logger, _window.LargestHeight);
        _renderer.Prepare(chains);
        StartUpStep("renderer made");

        // On the player's start every atlas goes up behind the splash, so no frame of the game waits for one; a start
        // straight into another scene uploads what its first frame draws (one background of the eight) and the
        // rest one a frame after it.
        if (ShowsBootSplash)
        {
            var (waited, uploading) = _renderer.Atlases.UploadPrepared();
            _logger.LogDebug("Start-up: atlases uploaded in {Milliseconds:0} ms ({Waited:0} ms of it waiting for their mipmaps).", uploading, waited);
        }
        var logical = _window.Refresh();
        _renderer.Resize(logical.Width, logical.Height);
        _world.Screen.SetSize(logical.Width, logical.Height);
        var sceneRenderer = _renderer;
        _world.Renderer = world =>
        {
            _phases.End(FramePhases.Phase.Update);
            sceneRenderer.Render(world);
            _phases.End(FramePhases.Phase.Draw);
        };
        _world.SetService<ITextMetrics>(new FontTextMetrics(_renderer.Painter));
        _input = new DesktopInput(_world, _logger);
        StartAudio(_world, audioOpen.GetAwaiter().GetResult());
        _microphone = MicrophoneCapture.Start(_world, _logger);
        StartUpStep("input, audio and microphone started");

        _services = DesktopServices.Register(_world, _options, art, _loggerFactory);
        var pictureLog = _loggerFactory.CreateLogger("CakeParty.Pictures");
        _pictures = new CakePictures(_options, new ClipboardImage(new ProgramRunner(), pictureLog), _toast, pictureLog);
        _world.SetService<ICakePictures>(_pictures);
        SdkServices.InstallAdverts(_world, config, art);
        SceneCatalog.Register(_world, art, _options.Demo, _options.DemoToppings);
        StartUpStep("services and adverts installed");

        // The app's services (adverts, remote values, analytics) are made before the first scene, so what the
        // scene asks of them finds them set up, and before the first frame, which brings the start-up resume
        // notice. They live for the whole run above every scene.
        AppServices.Create(_world, new NotAvailableArt(art.Sprite(SpriteNames.Panel), art.Sprite(SpriteNames.NoConnection), art.Sprite(SpriteNames.ButtonOk)));

        // The first scene's components wake and enable while it loads, outside any frame: they reach the
        // world's services (the event bus, the sound manager) through the current world, as in a frame.
        using (_world.Enter())
        {
            _world.Scenes.LoadSceneNow(SceneCatalog.BuildName(_options.Scene));
            if (_options.Scene == SceneCatalog.Game)
            {
                _world.CreateObject(nameof(BannerWhenReady)).AddComponent<BannerWhenReady>();
            }
        }

        StartUpStep("first scene built");
        if (_options.Debug)
        {
            DebugOverlay.Build(_world);
        }

        // The splash scene looks as the boot splash does, so the work its first frame need not wait for is done
        // behind the boot splash, where no frame pays it; any other first scene is shown first and the work
        // follows in its first frames.
        var tail = new StartUpTail(_renderer, _logger, uploadPages);
        if (_options.Scene == SceneCatalog.Splash)
        {
            tail.RunAll();
        }
        else
        {
            _startUpTail = tail;
        }

        _logger.LogDebug("Scene '{Scene}' built and atlases uploaded after {Milliseconds:0} ms.", _options.Scene, _clock.Elapsed.TotalMilliseconds);

        using var server = _options.Automation
            ? AutomationServer.Start(this, new AutomationOptions(_options.AutomationPort, _options.AutomationFile), _loggerFactory.CreateLogger("CakeParty.Automation"))
            : null;
        using var trimmer = new NativeHeapTrimmer(_logger);
        int exitCode = 0;

        while (!_quit)
        {
            if (_window.CloseRequested)
            {
                break;
            }

            if (signals.Received is { } signal)
            {
                _logger.LogInformation("{Signal} received: quitting.", signal);
                // Between frames: the quitting handlers (the cake kept, the settings) need the world current.
                using (_world.Enter())
                {
                    _world.Application.Quit();
                }

                exitCode = signals.ExitCode;
                break;
            }

            RunFrame(_world);
            if (server is not null)
            {
                // The driver's requests are served between frames; their time is the driver's, not the game's.
                long serving = Stopwatch.GetTimestamp();
                server.ServePending();
                _servingSeconds += Stopwatch.GetElapsedTime(serving).TotalSeconds;
            }

            if (_world.Application.QuitRequested || (_options.Frames is { } n && FrameCount >= n))
            {
                break;
            }
        }

        // A window closed (or a run of --frames ended) is the player quitting: the game keeps what it must.
        if (!_world.Application.QuitRequested)
        {
            using (_world.Enter())
            {
                _world.Application.Quit();
            }
        }

        ReportSteadyFrames();
        if (_options.Screenshot is { } final)
        {
            var renderer = _renderer;
            _window.WriteScreenshot(renderer.Scene, final, () => _toast.Draw(renderer.Painter, _window.Letterbox, _clock.Elapsed.TotalSeconds));
            _logger.LogInformation("Screenshot written to {Path}.", final);
        }

        return exitCode;
    }

    public void Dispose()
    {
        while (_screenshots.TryDequeue(out var pending))
        {
            pending.Done.TrySetException(new OperationCanceledException("The game closed before the screenshot was taken."));
        }

        _services?.Dispose();
        _input?.Dispose();
        _microphone?.Dispose();
        _audio?.Dispose();
        _renderer?.Dispose();
        // The next run opens where this one ended.
        _window?.Placement().Write(_options.DataDirectory, _logger);
        _window?.Dispose();
        _prefs?.Dispose();
        _analytics?.Dispose();
        _network?.Dispose();
    }

    private void RunFrame(World world)
    {
        var window = _window!;
        var renderer = _renderer!;
        var input = _input!;
        _phases.Begin();
        // Before anything of the frame is drawn, from the second frame on: the tail's warm-up draws are covered
        // by the frame's clear.
        if (FrameCount > 0 && _startUpTail is { } tail && !tail.Step())
        {
            _startUpTail = null;
        }

        ApplyTargetFrameRate(world);

        input.Poll(window.Letterbox);
        if (input.FullscreenPressed)
        {
            window.ToggleFullscreen();
        }

        var logical = window.Refresh();
        if (logical != (renderer.Width, renderer.Height))
        {
            renderer.Resize(logical.Width, logical.Height);
            world.Screen.SetSize(logical.Width, logical.Height);
        }

        // A window that shows the scene pixel for pixel (filling it, or with bars beside it) is drawn into
        // directly; the scene texture is kept for a scaled scene and for frames a screenshot is taken of.
        bool direct = window.Letterbox.IsUnscaled && !input.ScreenshotPressed && _screenshots.Count == 0 && _options.Screenshot is null;
        renderer.DrawToWindow = direct;
        renderer.WindowOrigin = window.Letterbox.Offset;
        if (direct)
        {
            Raylib.BeginDrawing();
            window.ClearBars();
        }

        float dt = FrameCount == 0 ? 1f / 60f : Raylib.GetFrameTime();
        _phases.End(FramePhases.Phase.Input);
        world.Tick(dt, _clock.Elapsed.TotalSeconds);
        _audio?.Update();

        _pictures?.TakeIfAsked(world, renderer, _clock.Elapsed.TotalSeconds);
        if (input.ScreenshotPressed)
        {
            SaveScreenshotForPlayer(window, renderer);
        }

        if (!direct)
        {
            Raylib.BeginDrawing();
            window.Compose(renderer.Scene);
        }

        _toast.Draw(renderer.Painter, window.Letterbox, _clock.Elapsed.TotalSeconds);
        input.BeforePresent();
        _phases.End(FramePhases.Phase.Compose);
        if (FrameCount == 0)
        {
            window.Show();
        }

        Raylib.EndDrawing();
        _phases.End(FramePhases.Phase.Present);
        DrawTally.EndFrame();
        if (input.ScreenshotPressed)
        {
            DeleteNativeCaptures();
        }

        FrameCount++;
        double now = _clock.Elapsed.TotalSeconds;
        if (_firstFrameAt < 0)
        {
            _firstFrameAt = now;
        }
        else
        {
            double frameMs = (now - _lastPresentAt - _servingSeconds) * 1000.0;
            FrameTimes.Record(FrameCount, frameMs);
            _phases.Report(FrameCount, frameMs);
        }

        (_lastPresentAt, _servingSeconds) = (now, 0);

        _meter.FramePresented(FrameCount, now - _firstFrameAt, _phases.LoggedBytes);
        if (FrameCount == 1)
        {
            if (!ShowsBootSplash)
            {
                FirstFramePresented();
            }

            _logger.LogDebug("Interactive {Milliseconds:0} ms after the process started: scene '{Scene}' drawn and taking input.",
                SinceProcessStart(), world.Scenes.ActiveScene.Name);
        }

        // Checked here: the writer's overlay closure would otherwise be made on every frame.
        if (_screenshots.Count > 0)
        {
            WriteRequestedScreenshots(window, renderer);
        }

        _phases.EndAfterPresent();
    }

    private GameWindow OpenWindowOnceTheSettingsAre(Task<SecurePrefsStore> prefsOpen, WindowPlacement? placement)
    {
        var world = World;
        try
        {
            return GameWindow.Open(new WindowSettings(_options.WindowWidth, _options.WindowHeight, Hidden: !ShowsBootSplash), _logger, placement,
                beforeShown: () => _prefs = SecurePrefs.Adopt(world, prefsOpen.GetAwaiter().GetResult()));
        }
        catch
        {
            // As when the settings were opened first: a second game on the same folder says so even where the
            // window fails, and a store opened for nothing lets the folder go.
            ((IAsyncResult)prefsOpen).AsyncWaitHandle.WaitOne();
            if (prefsOpen.IsFaulted)
            {
                prefsOpen.GetAwaiter().GetResult();
            }

            if (_prefs is null && prefsOpen.IsCompletedSuccessfully)
            {
                prefsOpen.Result.Dispose();
            }

            throw;
        }
    }

    private void StartUpStep(string step) => _logger.LogDebug("Start-up: {Step} after {Milliseconds:0} ms.", step, _clock.Elapsed.TotalMilliseconds);

    private bool ShowsBootSplash => _options.Scene == SceneCatalog.Splash;

    private void FirstFramePresented()
    {
        FirstFrameMilliseconds = SinceProcessStart();
        _logger.LogDebug("First frame presented {Milliseconds:0} ms after the process started ({Host:0} ms in the host).",
            FirstFrameMilliseconds, _clock.Elapsed.TotalMilliseconds);
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    // Japanese texts need a face with their glyphs; without one installed the game speaks English rather than
    // draw gaps. Decided before anything with a text is built.
    private FontStart TextFont(FontStart found)
    {
        if (found.Files is not null || _world!.Language == Language.English)
        {
            return found;
        }

        _logger.LogWarning("No font with the {Language} glyphs found through fontconfig (install fonts-noto-cjk); the texts are in English.", _world.Language);
        _world.Language = Language.English;
        return new FontStart(SystemFontLocator.Find(Language.English), TextCodepoints.For(Language.English), _logger);
    }

    private void ApplyTargetFrameRate(World world)
    {
        int fps = _options.Uncapped ? 0 : world.Application.TargetFrameRate;
        if (fps != _targetFps)
        {
            _targetFps = fps;
            Raylib.SetTargetFPS(Math.Max(0, fps));
        }
    }

    private void ReportSteadyFrames()
    {
        if (_meter.Result() is { } steady)
        {
            _logger.LogDebug(
                "Steady frames: {Frames} frames from frame {From} ({Phase}), {Milliseconds:0.000} ms per frame, {Bytes:0.0} B per frame, worst {Worst} B (frame {WorstFrame}), {Allocating} allocating; RSS {Rss:0} MB; CPU {Cpu:0.000} ms per frame; the last frame drew {Quads} quads over {QuadPixels} px and {Glyphs} glyph quads over {GlyphPixels} px.",
                steady.Frames, steady.FromFrame, steady.Phase, steady.Milliseconds, steady.Bytes,
                steady.WorstBytes, steady.WorstFrame, steady.AllocatingFrames, Environment.WorkingSet / (1024.0 * 1024.0), steady.CpuMilliseconds,
                DrawTally.Last.Quads, DrawTally.Last.QuadPixels, DrawTally.Last.Glyphs, DrawTally.Last.GlyphPixels);
        }
    }

    private void WriteRequestedScreenshots(GameWindow window, SceneRenderer renderer)
    {
        while (_screenshots.TryDequeue(out var request))
        {
            try
            {
                window.WriteScreenshot(renderer.Scene, request.Path, () => _toast.Draw(renderer.Painter, window.Letterbox, _clock.Elapsed.TotalSeconds));
                request.Done.TrySetResult();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                request.Done.TrySetException(ex);
            }
        }
    }

    private void SaveScreenshotForPlayer(GameWindow window, SceneRenderer renderer)
    {
        double now = _clock.Elapsed.TotalSeconds;
        try
        {
            // The player's own screenshot folder is the game's to make; a path given from outside never is.
            string folder = ScreenshotFolder.Resolve(_options.DataDirectory, _options.DataDirectoryChosen);
            Directory.CreateDirectory(folder);
            string path = ScreenshotFolder.NewFile(folder, DateTime.Now);
            window.WriteScreenshot(renderer.Scene, path);
            _logger.LogInformation("Screenshot saved to {Path}.", path);
            _toast.Show(AppText.Get(AppText.ScreenshotSaved), now);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarning("The screenshot could not be saved: {Reason}", ex.Message);
            _toast.Show(AppText.Get(AppText.ScreenshotFailed), now);
        }
    }

    private void StartAudio(World world, (RaylibAudioBackend? Backend, string Reason) opened)
    {
        (_audio, string reason) = opened;
        if (_audio is null)
        {
            world.Audio.RunSilent(reason);
        }
        else
        {
            world.Audio.Backend = _audio;
        }

        if (_options.Mute)
        {
            world.Audio.MasterVolume = 0f;
        }
    }

    private string CacheDirectory() => CacheFolder.Resolve(_options.DataDirectory, _options.DataDirectoryChosen);

    // Raylib saves its own capture into the working directory when F12 is pressed, overwriting any file of
    // that name. The game takes its own screenshots, so raylib is given a folder of the game's to write in.
    private void KeepNativeCapturesPrivate()
    {
        try
        {
            string folder = Path.Combine(CacheDirectory(), "native");
            Directory.CreateDirectory(folder);
            Environment.CurrentDirectory = folder;
            _captureDirectory = folder;
            DeleteNativeCaptures();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logger.LogDebug("Working directory left as it is: {Reason}", ex.Message);
        }
    }

    private void DeleteNativeCaptures()
    {
        if (_captureDirectory is null)
        {
            return;
        }

        // Only raylib's own captures go; whatever else is there (a link, a FIFO) is not the game's to delete.
        foreach (string file in Directory.EnumerateFiles(_captureDirectory, "screenshot*.png"))
        {
            OwnFiles.DeleteIfOwnRegularFile(file);
        }
    }
}
