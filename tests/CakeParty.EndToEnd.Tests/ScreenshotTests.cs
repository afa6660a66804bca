/*
 * Tests both ways to get a screenshot from the game: the automation port's command and the
 * command-line options. The port tests start a session on the gallery scene and read the result
 * from disk; the last test launches the game without automation and waits for it to exit. A
 * picture passes when it decodes and DistinctColours finds at least 32 colours, which a blank or
 * single-colour frame cannot reach.
 */
using System.Text.Json.Nodes;
using CakeParty.EndToEnd.Tests.Support;
using SkiaSharp;

namespace CakeParty.EndToEnd.Tests;

[Collection(DesktopCollection.Name)]
public sealed class ScreenshotTests(DesktopFixture desktop)
{
    [Fact]
    public void A_screenshot_over_the_port_is_a_picture_of_the_window_not_one_flat_colour()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        string path = Path.Combine(session.Game.DataDirectory, "shot.png");
        // The size comes from the running game, so the picture is compared with the actual window
        // and not with a fixed number.
        var window = session.Port.Call("hello")!["window"]!;

        var result = session.Port.Call("screenshot", new JsonObject { ["path"] = path })!;

        Assert.Equal(path, result["path"]!.GetValue<string>());
        using var image = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG.");
        Assert.Equal(window["width"]!.GetValue<int>(), image.Width);
        Assert.Equal(window["height"]!.GetValue<int>(), image.Height);
        Assert.True(DistinctColours(image) >= 32, $"The screenshot has only {DistinctColours(image)} colours.");
    }

    [Fact]
    public void A_screenshot_over_the_port_refuses_a_link_at_its_name_and_writes_nothing_through_it()
    {
        using var session = GameSession.Start(desktop, AudioSetup.TestServer, "--scene", "gallery");
        string victim = Path.Combine(session.Game.DataDirectory, "victim.txt");
        string path = Path.Combine(session.Game.DataDirectory, "linked.png");
        File.WriteAllText(victim, "not a picture");
        File.CreateSymbolicLink(path, victim);

        var refused = Assert.Throws<AutomationReplyException>(() => session.Port.Call("screenshot", new JsonObject { ["path"] = path }));

        Assert.Contains("is a symbolic link", refused.Message, StringComparison.Ordinal);
        // The target's text shows nothing was written through the link, and the next check that
        // the link itself was not replaced by a picture.
        Assert.Equal("not a picture", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFiles(session.Game.DataDirectory, "*.tmp"));
        // A second call on the same connection proves that the refusal ended neither the game nor
        // its port.
        Assert.True(session.Port.Call("hello")!["window"] is not null, "the game stopped serving after the refusal");
    }

    [Fact]
    public void Frames_and_screenshot_options_run_that_many_frames_write_the_picture_and_exit_0()
    {
        string path = Path.Combine(desktop.Root, $"frames-{Guid.NewGuid():N}.png");
        using var game = desktop.Launch(AudioSetup.TestServer, automation: false, "--scene", "gallery", "--frames", "30", "--screenshot", path);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        using var image = SKBitmap.Decode(path) ?? throw game.Failure($"{path} was not written as a PNG");
        Assert.True(DistinctColours(image) >= 32, $"The screenshot has only {DistinctColours(image)} colours.");
        File.Delete(path);
    }

    /// <summary>
    /// Samples every second pixel of every second row, about a quarter of the image: 450x800 gives
    /// 225 x 400 = 90,000 samples. The result is therefore a lower bound, and colours differing
    /// only in alpha count separately.
    /// </summary>
    internal static int DistinctColours(SKBitmap image)
    {
        var colours = new HashSet<uint>();
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                colours.Add((uint)image.GetPixel(x, y));
            }
        }

        return colours.Count;
    }
}
