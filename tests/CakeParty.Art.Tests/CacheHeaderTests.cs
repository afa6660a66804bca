/*
 * Checks that ArtCacheFile.Read refuses damaged header values and that ArtKit.Load recovers from
 * such a file. Written builds a small cache in memory, Replace overwrites one float in its bytes,
 * and Resign then recomputes the trailing hash. That order matters: without Resign after Replace,
 * the read stops at the checksum and the value checks are not reached. The last test plants the
 * same kind of damage in a real cache on disk and loads it through ArtKit.
 */
using System.Numerics;
using System.Security.Cryptography;
using CakeParty.Art.Caching;
using CakeParty.Engine.Assets;
using CakeParty.Engine.Mathematics;
using Microsoft.Extensions.Logging;

namespace CakeParty.Art.Tests;

/// <summary>
/// A cache whose checksum is made to fit again after a field is changed: only the checks of each value the
/// header feeds to the engine stand between such a file and a crash at every start.
/// </summary>
public class CacheHeaderTests
{
    /// <summary>
    /// Replace finds a field by the bytes of its value, so each of these must differ from the
    /// header values written before it; changing one to a common number could damage another field.
    /// </summary>
    private const float PivotX = 0.3125f, PivotY = 0.6875f, PixelsPerUnit = 123.5f, RectX = 2f, RectWidth = 5f;

    [Theory]
    [InlineData("pivot NaN", "impossible pivot")]
    [InlineData("pivot infinite", "impossible pivot")]
    [InlineData("pixels per unit NaN", "pixels per unit")]
    [InlineData("pixels per unit negative", "pixels per unit")]
    [InlineData("negative width", "outside its atlas")]
    [InlineData("NaN x", "outside its atlas")]
    [InlineData("past the atlas edge", "outside its atlas")]
    public void A_header_value_the_engine_cannot_use_is_refused_even_with_a_matching_checksum(string damage, string reason)
    {
        // The damage text selects the case below and the reason is the part of the error message
        // that must appear, so a file refused for another cause fails the test.
        byte[] file = Written();
        switch (damage)
        {
            case "pivot NaN": Replace(file, PivotX, float.NaN); break;
            case "pivot infinite": Replace(file, PivotY, float.PositiveInfinity); break;
            case "pixels per unit NaN": Replace(file, PixelsPerUnit, float.NaN); break;
            case "pixels per unit negative": Replace(file, PixelsPerUnit, -1f); break;
            case "negative width": Replace(file, RectWidth, -5f); break;
            case "NaN x": Replace(file, RectX, float.NaN); break;
            // Serves "past the atlas edge": the sprite starts at x = 2, so a width of 15 ends at
            // 17 in an atlas 10 pixels wide.
            default: Replace(file, RectWidth, 15f); break;
        }

        Resign(file);

        var error = Assert.Throws<InvalidDataException>(() => ArtCacheFile.Read(file, "key"));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_header_changed_without_its_checksum_is_refused_and_an_untouched_file_reads_back()
    {
        byte[] file = Written();
        var back = ArtCacheFile.Read(file, "key");
        Assert.Equal(new Vector2(PivotX, PivotY), back.Sprites["dot"].Pivot);

        // Resign is left out here on purpose, so the old hash no longer fits the changed bytes.
        Replace(file, PivotX, 0.25f); // a value the checks would let through

        var error = Assert.Throws<InvalidDataException>(() => ArtCacheFile.Read(file, "key"));
        Assert.Contains("checksum", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cache_with_a_NaN_pivot_at_start_up_is_redrawn_with_one_warning()
    {
        using var dir = new TempDirectory();
        ArtKit.Load(dir.Path, null);
        string path = Directory.GetFiles(dir.Path).Single();
        byte[] file = File.ReadAllBytes(path);
        var first = SharedArt.Content.Atlases[0].Sprites[0];
        // Pivot Y and the pixels per unit extend the search to 12 consecutive bytes, since a real
        // kit may hold the same pivot X in many places; the first four bytes alone are
        // overwritten.
        Replace(file, first.Pivot.X, float.NaN, first.Pivot.Y, first.PixelsPerUnit);
        Resign(file);
        File.WriteAllBytes(path, file);
        var logger = new CapturingLogger();

        var content = ArtKit.Load(dir.Path, logger);

        ContentAssert.Identical(SharedArt.Content, content);
        Assert.Single(logger.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static byte[] Written()
    {
        var atlas = new SpriteAtlas("atlas", 10, 10, new byte[10 * 10 * 4]);
        atlas.Add(new Sprite(atlas, "dot", new Rect(RectX, 3f, RectWidth, 4f), new Vector2(PivotX, PivotY), PixelsPerUnit));
        var clip = new AudioClip("tick", 44_100, 1, [.. Enumerable.Range(0, 64).Select(i => i / 64f)]);
        using var stream = new MemoryStream();
        ArtCacheFile.Write(new ArtKitContent([atlas], [clip]), "key", stream);
        return stream.ToArray();
    }

    // The value is found by its bytes (with the values that follow it, to pick out one sprite's field).
    private static void Replace(byte[] file, float value, float with, params float[] followedBy)
    {
        // The pattern is the raw four-byte form of each float in turn, and the first match in the
        // file is the one changed.
        byte[] pattern = [.. new[] { value }.Concat(followedBy).SelectMany(BitConverter.GetBytes)];
        int at = file.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, $"{value} is not in the file");
        BitConverter.GetBytes(with).CopyTo(file, at);
    }

    /// <summary>
    /// The last 32 bytes hold the SHA-256 of everything before them: in a 1000-byte file, bytes 0
    /// to 967 are hashed and the result is written from 968.
    /// </summary>
    private static void Resign(byte[] file) =>
        SHA256.HashData(file.AsSpan(0, file.Length - 32)).CopyTo(file, file.Length - 32);
}
