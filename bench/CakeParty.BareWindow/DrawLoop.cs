using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace CakeParty.BareWindow;

/// <summary>
/// The bare loop: each frame clears the window and draws the quads of one texture and the glyph quads of the
/// font's, in two batches, spread over the window and wholly inside it, each kind covering the pixels asked
/// for between them. It reports the steady frames as the game does: wall and process CPU milliseconds per frame.
/// </summary>
internal static class DrawLoop
{
    private const int WarmUpFrames = 60;

    public static int Run(DrawSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, "CakeParty");
        Raylib.SetTargetFPS(settings.Fps);
        var image = Raylib.GenImageGradientRadial(1024, 1024, 0.2f, Color.White, Color.Blank);
        var sprites = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(sprites, TextureFilter.Bilinear);
        var font = Raylib.GetFontDefault().Texture;
        var quads = Layout(settings.Quads, settings.QuadPixels, settings.Width, settings.Height, 1);
        var glyphs = Layout(settings.Glyphs, settings.GlyphPixels, settings.Width, settings.Height, 2);
        var spriteSource = new Rectangle(0, 0, sprites.Width, sprites.Height);
        var glyphSource = new Rectangle(0, 0, Math.Min(10, font.Width), Math.Min(10, font.Height));

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(255, 228, 238, 255));
            foreach (var q in quads)
            {
                Raylib.DrawTexturePro(sprites, spriteSource, q, Vector2.Zero, 0f, Color.White);
            }

            foreach (var g in glyphs)
            {
                Raylib.DrawTexturePro(font, glyphSource, g, Vector2.Zero, 0f, Color.Black);
            }

            Raylib.EndDrawing();
        }

        for (int i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }

        long start = Stopwatch.GetTimestamp();
        var cpu = Environment.CpuUsage.TotalTime;
        for (int i = 0; i < settings.Frames; i++)
        {
            Frame();
        }

        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / settings.Frames;
        double cpuMs = (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds / settings.Frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Bare frames: {settings.Frames} frames, {ms:0.000} ms per frame, CPU {cpuMs:0.000} ms per frame, {quads.Length} quads, {glyphs.Length} glyph quads."));
        Raylib.UnloadTexture(sprites);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary><paramref name="count"/> squares sharing <paramref name="pixels"/>, at seeded places inside the window.</summary>
    private static Rectangle[] Layout(int count, long pixels, int width, int height, int seed)
    {
        if (count <= 0)
        {
            return [];
        }

        float side = MathF.Min(MathF.Sqrt((float)pixels / count), MathF.Min(width, height));
        var random = new Random(seed);
        var result = new Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = new Rectangle((float)random.NextDouble() * (width - side), (float)random.NextDouble() * (height - side), side, side);
        }

        return result;
    }
}
