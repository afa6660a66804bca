using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Automation.Tests.Support;

/// <summary>
/// The automation host over a headless world: a pretend window of <see cref="WindowSize"/> with the
/// logical screen letterboxed into it the way the real window does, frames "presented" by <see cref="Present"/>.
/// Screenshots are text files naming the frame they were taken after.
/// </summary>
internal sealed class HeadlessAutomationHost : IAutomationHost
{
    private readonly HeadlessHost _headless;
    private readonly List<(string Path, TaskCompletionSource Written)> _screenshots = [];

    public HeadlessAutomationHost(HeadlessHost headless, PixelSize windowSize)
    {
        _headless = headless;
        WindowSize = windowSize;
        var logical = LogicalSize;
        Scale = MathF.Min((float)windowSize.Width / logical.Width, (float)windowSize.Height / logical.Height);
        OffsetX = (windowSize.Width - (logical.Width * Scale)) / 2f;
        OffsetY = (windowSize.Height - (logical.Height * Scale)) / 2f;
    }

    public string Version => "1.2.3-test";

    public long FrameCount { get; private set; }

    public PixelSize WindowSize { get; }

    public PixelSize LogicalSize => new(World.Screen.Width, World.Screen.Height);

    public string SceneName { get; set; } = "gallery";

    public World World => _headless.World;

    public FrameTimes FrameTimes { get; } = new();

    public float Scale { get; }

    public float OffsetX { get; }

    public float OffsetY { get; }

    public bool QuitRequested { get; private set; }

    public Rect LogicalToWindow(Rect logical) =>
        new(OffsetX + (logical.X * Scale), OffsetY + (logical.Y * Scale), logical.Width * Scale, logical.Height * Scale);

    public Task RequestScreenshot(string path)
    {
        var written = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _screenshots.Add((path, written));
        return written.Task;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame and "presents" it: pending screenshots are written after it.</summary>
    public void Present()
    {
        _headless.Step();
        FrameCount++;
        foreach (var (path, written) in _screenshots)
        {
            try
            {
                File.WriteAllText(path, $"frame {FrameCount}\n");
                written.SetResult();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                written.SetException(ex);
            }
        }

        _screenshots.Clear();
    }
}
