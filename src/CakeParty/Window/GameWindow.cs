using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Hosting;
using CakeParty.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Window;

/// <summary>
/// The native window: titled and classed "CakeParty", resizable down to a minimum, F11 for borderless full
/// screen. The scene texture is shown scaled into it with bars (the letterbox), which also maps the pointer.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The one native window is held as an object, though raylib keeps its state.")]
internal sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "CakeParty";

    /// <summary>The colour of the bars beside or above the portrait scene.</summary>
    public static readonly Color BarColor = new(34, 24, 40, 255);

    private readonly ILogger _logger;
    private bool _closed;
    private WindowPlacement? _windowed;

    private GameWindow(ILogger logger)
    {
        _logger = logger;
        Refresh();
    }

    public Letterbox Letterbox { get; private set; }

    /// <summary>The window's client area in window pixels.</summary>
    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The tallest the client area can become: the monitor's height in full screen, or the window's own if taller.</summary>
    public int LargestHeight => Math.Max(Size.Height, Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Opens the window; the title is also what X11 gets as the window's class.</summary>
    /// <param name="placement">Where the window was last time; used only without a size of the settings' own and where it is still on a monitor.</param>
    /// <param name="beforeShown">
    /// Runs once the window exists, hidden, before it shows: work that may still refuse the run. When it throws,
    /// the window closes without ever having been seen.
    /// </param>
    public static GameWindow Open(WindowSettings settings, ILogger logger, WindowPlacement? placement = null, Action? beforeShown = null)
    {
        if (DisplayCheck.Problem(out nint probe) is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        bool fullScreen;
        try
        {
            fullScreen = OpenChecked(settings, placement, logger, beforeShown);
        }
        finally
        {
            DisplayCheck.Release(probe);
        }

        var window = new GameWindow(logger);
        if (fullScreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>Where the window is now (in full screen, where it goes back to), to be kept for the next run.</summary>
    public WindowPlacement Placement()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && _windowed is { } windowed)
        {
            return windowed with { FullScreen = true };
        }

        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Size.Width, Size.Height, false);
    }

    private static IEnumerable<Engine.Mathematics.Rect> Monitors()
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            yield return new Engine.Mathematics.Rect(origin.X, origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    // Returns whether the window is to go full screen as it was.
    private static bool OpenChecked(WindowSettings settings, WindowPlacement? placement, ILogger logger, Action? beforeShown)
    {
        // GLFW names the X11 class and instance after the title, and the Wayland app id likewise.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (settings.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(settings.Width ?? 450, settings.Height ?? 800, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened; raylib's messages above say why.");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
        bool restore = settings.Width is null && settings.Height is null && placement is not null && placement.IsOnScreen(Monitors());
        if (restore)
        {
            Raylib.SetWindowSize(placement!.Width, placement.Height);
            Raylib.SetWindowPosition(placement.X, placement.Y);
            logger.LogDebug("Window placed as it was last time: {Width}×{Height} at {X},{Y}{Full}.", placement.Width, placement.Height, placement.X, placement.Y,
                placement.FullScreen ? ", full screen" : string.Empty);
        }
        else
        {
            int monitor = Raylib.GetCurrentMonitor();
            int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
            float contentScale = Raylib.GetWindowScaleDPI().Y;
            string? gdkScale = Environment.GetEnvironmentVariable("GDK_SCALE");
            int millimetres = Raylib.GetMonitorPhysicalHeight(monitor);
            int height = settings.Height ?? FirstWindowSize.Height(contentScale, gdkScale, monitorHeight, millimetres);
            int width = settings.Width ?? (int)MathF.Round(height * Letterbox.PortraitAspect);
            Raylib.SetWindowSize(width, height);
            logger.LogDebug("First window size {Width}×{Height} (desktop scale {Scale}: content scale {Content}, GDK_SCALE {Gdk}, monitor {MonitorHeight} px / {Millimetres} mm).",
                width, height, FirstWindowSize.Scale(contentScale, gdkScale, monitorHeight, millimetres), contentScale, gdkScale ?? "unset", monitorHeight, millimetres);
            if (monitorWidth > 0 && monitorHeight > 0)
            {
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
            }
        }

        try
        {
            beforeShown?.Invoke();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        if (!settings.Hidden)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        return restore && placement!.FullScreen;
    }

    /// <summary>Sets the window's icon from a sprite (RGBA pixels of its atlas).</summary>
    public static void SetIcon(Sprite sprite)
    {
        var (pixels, w, h) = SpritePixels.Copy(sprite);
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Recomputes the letterbox after a resize; returns the logical size the scene should have.</summary>
    public (int Width, int Height) Refresh()
    {
        var (w, h) = Size;
        var logical = Letterbox.PortraitSizeFor(w, h);
        Letterbox = Letterbox.Fit(w, h, logical.Width, logical.Height);
        return logical;
    }

    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            var at = Raylib.GetWindowPosition();
            _windowed = new WindowPlacement((int)at.X, (int)at.Y, Size.Width, Size.Height, false);
        }

        Raylib.ToggleBorderlessWindowed();
        _logger.LogDebug("Full screen toggled; the window is now {Width}×{Height}.", Size.Width, Size.Height);
    }

    /// <summary>Clears the window to the bars' colour where the scene does not cover it, before the scene is drawn straight into it.</summary>
    public void ClearBars()
    {
        if (!Letterbox.IsExact)
        {
            Raylib.ClearBackground(BarColor);
        }
    }

    /// <summary>
    /// Draws the bars and the scene into the window (or into <paramref name="targetHeight"/>-high target of the
    /// window's size); the caller then presents. A scene of the viewport's own size is copied pixel for pixel.
    /// </summary>
    public void Compose(RenderTexture2D scene, int? targetHeight = null)
    {
        var box = Letterbox;
        var viewport = box.Viewport;
        bool exact = box.Scale == 1f && scene.Texture.Width == box.LogicalWidth && scene.Texture.Height == box.LogicalHeight;
        // Clearing a window the scene covers whole would fill every pixel twice.
        if (!exact || viewport.Width < box.WindowWidth || viewport.Height < box.WindowHeight)
        {
            Raylib.ClearBackground(BarColor);
        }

        if (exact)
        {
            FramebufferBlit.Copy(scene, (int)viewport.X, (int)viewport.Y, targetHeight ?? Size.Height);
            return;
        }

        DrawScaled(scene.Texture, viewport);
    }

    private static void DrawScaled(Texture2D scene, Engine.Mathematics.Rect viewport)
    {
        // Render textures are stored bottom row first: draw them with a negative source height.
        var source = new Rectangle(0, 0, scene.Width, -scene.Height);
        var destination = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawTexturePro(scene, source, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Writes a PNG of what the window shows: the frame is composed once more, with <paramref name="overlay"/>
    /// drawn over it when given, into a texture of the window's size and read back from there. The file is
    /// written as <see cref="ScreenshotFile"/> says: its folder must exist.
    /// </summary>
    public void WriteScreenshot(RenderTexture2D scene, string path, Action? overlay = null)
    {
        var (w, h) = Size;
        var target = Raylib.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        try
        {
            Raylib.BeginTextureMode(target);
            Compose(scene, target.Texture.Height);
            overlay?.Invoke();
            Raylib.EndTextureMode();
            ScreenshotFile.Write(path, TexturePng.Encode(target.Texture));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        if (!_closed)
        {
            _closed = true;
            Raylib.CloseWindow();
        }
    }
}
