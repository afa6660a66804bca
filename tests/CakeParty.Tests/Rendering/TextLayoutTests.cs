/*
 * Pins down how TextLayout breaks text into lines and positions them, with no font involved. A
 * fixed-width measure turns widths into plain arithmetic, so expected breaks and origins can be
 * worked out by hand. Lines fills a list the caller passes in, while LineOrigin takes a line's
 * index and returns its position.
 */
using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Rendering;

namespace CakeParty.Tests.Rendering;

public sealed class TextLayoutTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At width 100, "birthday to" would measure 110, so "to" moves down and joins "you" at 60.
    /// </summary>
    [Theory]
    [InlineData("happy birthday to you", 100f, true, new[] { "happy", "birthday", "to you" })]
    [InlineData("happy birthday", 1000f, true, new[] { "happy birthday" })]
    [InlineData("happy birthday", 50f, false, new[] { "happy birthday" })]
    [InlineData("one\ntwo three", 60f, true, new[] { "one", "two", "three" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("", 40f, true, new[] { "" })]
    public void Lines_break_at_spaces_and_line_breaks_and_split_words_too_long_for_a_line(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<string>();
        TextLayout.Lines(text, width, wrap, Measure, lines);

        Assert.Equal(expected, lines);
        if (wrap)
        {
            // A line of one character may exceed the width, since it cannot be split further.
            Assert.All(lines, l => Assert.True(Measure(l) <= width || l.Length == 1));
        }
    }

    /// <summary>
    /// Centring gives (100 - 40) / 2 = 30 across and, for the block of two lines, (100 - 2 * 20) /
    /// 2 = 30 down.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 30f)]
    [InlineData(TextAnchor.LowerRight, 60f, 60f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 30f)]
    [InlineData(TextAnchor.UpperRight, 60f, 0f)]
    public void A_line_is_placed_in_its_box_by_the_anchor(TextAnchor anchor, float x, float y)
    {
        // A 40-wide line of two 20-high lines in a 100 x 100 box.
        var origin = TextLayout.LineOrigin(anchor, Vector2.Zero, new Vector2(100f, 100f), 40f, 20f, 2, 0);

        Assert.Equal(new Vector2(x, y), origin);
    }

    [Fact]
    public void Later_lines_follow_one_line_height_apart()
    {
        var first = TextLayout.LineOrigin(TextAnchor.UpperLeft, new Vector2(5f, 7f), new Vector2(100f, 100f), 10f, 24f, 3, 0);
        var third = TextLayout.LineOrigin(TextAnchor.UpperLeft, new Vector2(5f, 7f), new Vector2(100f, 100f), 10f, 24f, 3, 2);

        // Index 2 lies two 24-high lines below index 0, so y grows downwards by 48.
        Assert.Equal(first + new Vector2(0f, 48f), third);
    }
}
