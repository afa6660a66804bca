/*
 * Checks the smaller levels MipChain builds from RGBA pixels: their sizes and byte offsets, how
 * colour and alpha are averaged, and when a chain refuses to work. Levels lie one after another in
 * Data, so the tests find a level by adding up the bytes before it. AtlasTextures.BaseLevelFor,
 * which picks the first level for a screen height, is tested here too.
 */
using CakeParty.Engine.Assets;
using CakeParty.Rendering;

namespace CakeParty.Tests.Rendering;

public sealed class MipChainTests
{
    [Fact]
    public void Every_level_halves_down_to_one_pixel_and_follows_the_one_before()
    {
        var atlas = new SpriteAtlas("a", 5, 3, new byte[5 * 3 * 4]);

        using var chain = MipChain.Build(atlas);

        // 5x3, 2x1, 1x1.
        Assert.Equal(3, chain.Levels);
        Assert.Equal((15 + 2 + 1) * 4, chain.Data.Length);
        // Sizes round down but stay at least 1. Level 1 starts after 5 * 3 * 4 = 60 bytes and
        // level 2 after 2 * 4 more.
        Assert.Equal((2, 1, 60), chain.Level(1));
        Assert.Equal((1, 1, 68), chain.Level(2));
    }

    [Theory]
    [InlineData(2880, 0)]
    [InlineData(1920, 0)]
    [InlineData(1440, 0)]
    [InlineData(1350, 1)]
    [InlineData(1200, 1)]
    [InlineData(1080, 1)]
    [InlineData(800, 1)]
    [InlineData(675, 2)]
    [InlineData(540, 2)]
    [InlineData(320, 3)]
    [InlineData(0, 0)]
    public void A_screen_starts_at_the_level_the_gpu_samples_there_in_its_nearest_level(int screenHeight, int level)
    {
        // The rows agree with log2(1920 / height) rounded to the nearest level: 1440 gives 0.42
        // and level 0, 1350 gives 0.51 and level 1. Taller screens stay at 0, and so does a height
        // of 0.
        Assert.Equal(level, AtlasTextures.BaseLevelFor(screenHeight));
    }

    [Fact]
    public void A_disposed_chain_refuses_to_be_read_or_uploaded()
    {
        var chain = MipChain.Build(4, 4, new byte[4 * 4 * 4]);

        chain.Dispose();
        chain.Dispose();

        Assert.Throws<ObjectDisposedException>(() => chain.Data.Length);
        Assert.Throws<ObjectDisposedException>(() => chain.Upload());
    }

    [Fact]
    public void Pixels_of_the_wrong_length_are_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(4, 4, new byte[4 * 4 * 3]));
    }

    [Fact]
    public void Transparent_texels_do_not_darken_the_colour_of_a_smaller_level()
    {
        // One opaque red texel beside three transparent black ones.
        byte[] pixels =
        [
            255, 0, 0, 255, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0,
        ];
        using var chain = MipChain.Build(new SpriteAtlas("a", 2, 2, pixels));

        var level1 = chain.Data.Slice(16, 4).ToArray();
        // Colour is weighted by alpha, so red stays 255 where a plain mean would give 64. Alpha is
        // the plain mean, 255 / 4 = 63.75, rounded to 64.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, level1);
        Assert.Equal(pixels, chain.Data[..16].ToArray());
    }

    [Fact]
    public void Fully_transparent_texels_keep_their_averaged_colour()
    {
        byte[] pixels = [10, 20, 30, 0, 30, 40, 50, 0];
        using var chain = MipChain.Build(new SpriteAtlas("a", 2, 1, pixels));

        // All weights are zero here, so the colour is the plain mean, (10 + 30) / 2 = 20.
        Assert.Equal(new byte[] { 20, 30, 40, 0 }, chain.Data.Slice(8, 4).ToArray());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void A_chain_from_a_smaller_level_holds_exactly_the_levels_of_the_whole_chain_from_there(int firstLevel)
    {
        // Odd sizes (rounded down at each level), and clear, opaque and half-clear texels side by side.
        const int Width = 37, Height = 22;
        var random = new Random(7);
        var pixels = new byte[Width * Height * 4];
        random.NextBytes(pixels);
        for (int i = 3; i < pixels.Length; i += 4)
        {
            // Since 37 is not a multiple of 3, the pattern shifts by one texel on each row, and
            // the blocks averaged together mix the three kinds.
            pixels[i] = (i / 4 % 3) switch { 0 => 0, 1 => 255, _ => pixels[i] };
        }

        using var whole = MipChain.Build(Width, Height, pixels);
        using var part = MipChain.Build(Width, Height, pixels, firstLevel);

        // 37x22 has six levels, 18x11, 9x5, 4x2, 2x1 and 1x1 following it, so a first level of 9
        // is held to 5.
        int first = Math.Min(firstLevel, whole.Levels - 1);
        Assert.Equal(first, part.FirstLevel);
        Assert.Equal(whole.Levels - first, part.Levels);
        Assert.Equal((whole.Level(first).Width, whole.Level(first).Height), (part.Width, part.Height));
        Assert.Equal(whole.Data[whole.Level(first).Offset..].ToArray(), part.Data.ToArray());
    }

    [Fact]
    public void Opaque_texels_average_to_the_rounded_mean_of_their_colours()
    {
        byte[] pixels = [10, 20, 30, 255, 11, 21, 31, 255, 12, 22, 32, 255, 14, 24, 34, 255];
        using var chain = MipChain.Build(new SpriteAtlas("a", 2, 2, pixels));

        // Red is 47 / 4 = 11.75, which cutting off would turn into 11.
        Assert.Equal(new byte[] { 12, 22, 32, 255 }, chain.Data.Slice(16, 4).ToArray());
    }
}
