using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CakeParty.Art;
using CakeParty.Cli;
using CakeParty.Diagnostics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Preferences;
using CakeParty.Hosting;
using CakeParty.Input;
using CakeParty.Rendering;
using CakeParty.Window;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.FrameCost;

/// <summary>
/// Frame cost of the game's host against a bare raylib loop, in one window and one process: the engine path
/// ticks a world of N sprite renderers (one atlas) and draws it as the game's host does (straight into a
/// window the scene fills exactly), reading input as the game does; the bare path draws the same N quads from
/// the same texture straight to the window. Rounds alternate so both see the same machine. Besides time, each
/// path's managed allocation per frame is read from the runtime's per-thread counter.
/// </summary>
internal static class FrameCostRun
{
    private const int WarmUpFrames = 60;

    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames", 600);
        int sprites = Option(args, "--sprites", 200);
        int rounds = Option(args, "--rounds", 5);
        using var logging = ConsoleLogging.Create(LogLevel.Warning);
        var logger = logging.CreateLogger("FrameCost");
        NativeLog.Attach(logger);
        using var window = GameWindow.Open(new WindowSettings(450, 800, VSync: false), logger);
        Raylib.SetTargetFPS(0);
        var art = ArtKit.Load(CacheFolder.Art(DataDirectory.Resolve(null), dataDirectoryChosen: false), logger);
        var scene = BenchScene.Create(art, sprites);

        var world = new World(logging);
        var logical = window.Refresh();
        world.Screen.SetSize(logical.Width, logical.Height);
        using var renderer = new SceneRenderer(SystemFontLocator.Find(), logger, window.LargestHeight);
        renderer.Resize(logical.Width, logical.Height);
        world.Renderer = renderer.Render;
        using var input = new DesktopInput(world, logger);
        world.Scenes.Add(new SceneDefinition("bench", scene.Build));
        world.Scenes.LoadSceneNow("bench");
        var texture = renderer.Atlases.Get(scene.Atlas);

        bool direct = window.Letterbox.IsExact;
        renderer.DrawToWindow = direct;
        void EngineFrame()
        {
            input.Poll(window.Letterbox);
            if (direct)
            {
                Raylib.BeginDrawing();
                world.Tick(1f / 60f);
            }
            else
            {
                world.Tick(1f / 60f);
                Raylib.BeginDrawing();
                window.Compose(renderer.Scene);
            }

            input.BeforePresent();
            Raylib.EndDrawing();
        }

        var quads = BareQuads(scene, texture, logical.Width, logical.Height);
        void BareFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 236, 242, 255));
            foreach (var q in quads)
            {
                Raylib.DrawTexturePro(texture, q.Source, q.Destination, q.Origin, q.Rotation, Color.White);
            }

            Raylib.EndDrawing();
        }

        // The bare loop again, but drawn into a texture of the same size and copied to the window as the host
        // does: what the letterbox costs by itself, apart from the engine.
        var target = ColorTarget.Create(logical.Width, logical.Height);
        void BareThroughTexture()
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(250, 236, 242, 255));
            foreach (var q in quads)
            {
                Raylib.DrawTexturePro(texture, q.Source, q.Destination, q.Origin, q.Rotation, Color.White);
            }

            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            window.Compose(target);
            Raylib.EndDrawing();
        }

        var engine = new List<double>();
        var bare = new List<double>();
        var bareTextured = new List<double>();
        double engineBytes = 0, bareBytes = 0;
        for (int round = 0; round < rounds; round++)
        {
            var (ms, bytes) = Measure(EngineFrame, frames);
            engine.Add(ms);
            engineBytes = Math.Max(engineBytes, bytes);
            (ms, bytes) = Measure(BareFrame, frames);
            bare.Add(ms);
            bareBytes = Math.Max(bareBytes, bytes);
            bareTextured.Add(Measure(BareThroughTexture, frames).Milliseconds);
        }

        Raylib.UnloadRenderTexture(target);
        double e = Median(engine), b = Median(bare), t = Median(bareTextured);
        // Other work on the machine only ever slows a round down, so the best rounds are the steadiest comparison.
        double eBest = engine.Min(), bBest = bare.Min(), tBest = bareTextured.Min();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame cost, {sprites} sprites of one atlas, {frames} frames x {rounds} rounds, window {window.Size.Width}x{window.Size.Height}, engine {(direct ? "drawing straight into the window" : "through the scene texture")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  engine host                         : {e:0.000} ms/frame  (rounds: {string.Join(", ", engine.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib                         : {b:0.000} ms/frame  (rounds: {string.Join(", ", bare.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib through a scene texture : {t:0.000} ms/frame  (rounds: {string.Join(", ", bareTextured.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio engine / bare                 : {e / b:0.000} of medians, {eBest / bBest:0.000} of best rounds  (goal <= 1.05)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio engine / bare through texture : {e / t:0.000} of medians, {eBest / tBest:0.000} of best rounds  (the engine's own share)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  managed bytes per frame             : engine {engineBytes:0.0} B, bare {bareBytes:0.0} B  (worst round; goal 0)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  world items drawn per frame: {renderer.LastItemCount}"));
        return 0;
    }

    /// <summary>Milliseconds and managed bytes per frame over <paramref name="frames"/> frames after a warm-up.</summary>
    internal static (double Milliseconds, double Bytes) Measure(Action frame, int frames)
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        long start = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            frame();
        }

        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return (ms, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames);
    }

    private static (Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation)[] BareQuads(BenchScene scene, Texture2D texture, int width, int height)
    {
        float ppu = height / (2f * BenchScene.OrthographicSize);
        return [.. scene.Quads.Select(q =>
        {
            var px = q.Sprite.PixelRect;
            // The texture may hold a smaller level of the atlas; raylib wants the source in its pixels.
            float k = (float)texture.Width / q.Sprite.Atlas.Width;
            float w = px.Width / q.Sprite.PixelsPerUnit * q.Scale * ppu, h = px.Height / q.Sprite.PixelsPerUnit * q.Scale * ppu;
            var at = new Vector2((q.Position.X * ppu) + (width / 2f), (height / 2f) - (q.Position.Y * ppu));
            var origin = new Vector2(q.Sprite.Pivot.X * w, (1f - q.Sprite.Pivot.Y) * h);
            return (new Rectangle(px.X * k, px.Y * k, px.Width * k, px.Height * k), new Rectangle(at.X, at.Y, w, h), origin, -q.Rotation);
        })];
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
