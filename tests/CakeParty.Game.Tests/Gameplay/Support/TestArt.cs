/*
 * Builds a full set of cake scene assets in memory, so tests can make catalogues and scenes
 * without image or sound files. Create makes one blank atlas, adds each sprite to it through the
 * local Make function and puts silent clips beside them. Each call returns a new set.
 */
using System.Numerics;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;
using CakeParty.Game.Scenes;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Tests.Audio.Support;

namespace CakeParty.Game.Tests.Gameplay.Support;

/// <summary>
/// Blank sprites with the kit's sizes, pivots and named points (only the geometry matters headless), and
/// silent clips of known lengths: the cake editor's templates are built from them as from the real kit.
/// </summary>
public static class TestArt
{
    /// <summary>
    /// Pixels per world unit: a topping of 232 pixels is about 2.42 units wide. The backgrounds
    /// pass 7.2 instead, which makes 81 by 144 pixels cover 11.25 by 20 units.
    /// </summary>
    private const float Ppu = 96f;

    public static CakeAssets Create()
    {
        var atlas = new SpriteAtlas("cake-test", 1024, 1024, new byte[1024 * 1024 * 4]);
        // Each rectangle starts at (0, 0), so the sprites overlap in the atlas; that does not
        // matter while its pixels are all alike. A missing pivot means the centre.
        Sprite Make(string name, int w, int h, Vector2? pivot = null, Dictionary<string, Vector2>? points = null, float ppu = Ppu) =>
            atlas.Add(new Sprite(atlas, name, new Rect(0, 0, w, h), pivot ?? new Vector2(0.5f), ppu, points));

        // Candle and flame names count from 0, so number and index agree; cakes, toppings and
        // backgrounds count from 1, so index 0 holds number 1.
        return new CakeAssets
        {
            Cakes = [.. Enumerable.Range(1, 6).Select(i => Make($"cake-{i}", 981, 791, new Vector2(0.5f, 0.575f)))],
            Toppings = [.. Enumerable.Range(1, 24).Select(i => Make($"topping-{i}", 232, 232))],
            Plaque = Make("plaque", 482, 199, points: new() { [SpritePoints.Text] = new Vector2(0.5f, 0.5f) }),
            Candles = [.. Enumerable.Range(0, 10).Select(d => Make($"candle-{d}", 227, 349, new Vector2(0.5f, 0.45f),
                new() { [SpritePoints.Wick] = new Vector2(0.5f, 0.92f), [SpritePoints.Base] = new Vector2(0.5f, 0.06f) }))],
            FlameFrames = [.. Enumerable.Range(0, 4).Select(i => Make($"flame-{i}", 121, 167, new Vector2(0.5f, 0.1f)))],
            Smoke = Make("smoke", 204, 204),
            Match = Make("match", 136, 420, points: new() { [SpritePoints.Tip] = new Vector2(0.5f, 0.82f) }),
            Bin = Make("bin", 223, 256),
            Backgrounds = [.. Enumerable.Range(1, 8).Select(i => Make($"background-{i}", 81, 144, ppu: 7.2f))],
            Plus = Make("plus", 208, 208),
            Minus = Make("minus", 208, 208),
            Ok = Make("ok", 208, 208),
            Panel = Make("panel", 200, 200),
            Strip = Make("strip", 400, 360),
            ItemFrame = Make("item-frame", 280, 280),
            NoConnection = Make("no-connection", 260, 260),
            BirthdayBanner = Make("banner", 1000, 380),
            Sounds = new SoundClips(SilentClip.Of("click", 0.1f), SilentClip.Of("congratulation", 3f), SilentClip.Of("delete", 0.5f), SilentClip.Of("music", 20f)),
        };
    }
}
