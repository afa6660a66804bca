/*
 * Checks that TextBlockCache finds a laid-out text by the value of its key, without allocating,
 * and stays within its capacity. The key joins text, font, wrapping and width, and a difference in
 * one of them is a miss.
 */
using CakeParty.Rendering;

namespace CakeParty.Tests.Rendering;

public sealed class TextBlockCacheTests
{
    [Fact]
    public void A_text_laid_out_once_is_found_again_without_allocating()
    {
        var cache = new TextBlockCache();
        var block = new TextBlock(["Happy", "birthday"], [2.5f, 4f]);
        // Built apart from the stored key, as a text drawn again next frame would be.
        string text = string.Concat("Happy ", "birthday");
        cache.Add(new TextBlockKey("Happy birthday", 7, Wrap: true, 3.2f), block);
        var key = new TextBlockKey(text, 7, Wrap: true, 3.2f);
        // This lookup runs before the measured one, so that first-call costs such as compilation
        // are not counted.
        Assert.True(cache.TryGet(key, out _));

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool found = cache.TryGet(key, out var again);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(found);
        Assert.Same(block, again);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each row differs from the stored key in a single field, so a field left out of the
    /// comparison fails its own row.
    /// </summary>
    [Theory]
    [InlineData("Happy birthday!", 7u, true, 3.2f)]
    [InlineData("Happy birthday", 8u, true, 3.2f)]
    [InlineData("Happy birthday", 7u, false, 3.2f)]
    [InlineData("Happy birthday", 7u, true, 3.3f)]
    public void Another_text_font_wrapping_or_width_is_another_layout(string text, uint font, bool wrap, float widthPerSize)
    {
        var cache = new TextBlockCache();
        cache.Add(new TextBlockKey("Happy birthday", 7, true, 3.2f), new TextBlock(["Happy birthday"], [6f]));

        Assert.False(cache.TryGet(new TextBlockKey(text, font, wrap, widthPerSize), out _));
    }

    [Fact]
    public void A_full_cache_starts_again_rather_than_growing()
    {
        var cache = new TextBlockCache();
        // The keys are all different, so this fills the cache exactly to its limit.
        for (int i = 0; i < TextBlockCache.Capacity; i++)
        {
            cache.Add(new TextBlockKey("count " + i, 1, false, 0f), new TextBlock([], []));
        }

        cache.Add(new TextBlockKey("one more", 1, false, 0f), new TextBlock([], []));

        // The extra entry empties the full cache before going in, so it is the only one left.
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TryGet(new TextBlockKey("one more", 1, false, 0f), out _));
    }
}
