/*
 * Checks that releasing an atlas's pixel data leaves its sprite list intact while later reads of
 * the pixels throw.
 */
using CakeParty.Engine.Assets;

namespace CakeParty.Engine.Tests.Assets;

public sealed class SpriteAtlasTests
{
    [Fact]
    public void Released_pixels_cannot_be_read_but_the_sprites_stay()
    {
        // Four bytes per pixel, so 2 x 2 needs 16.
        var atlas = new SpriteAtlas("a", 2, 2, new byte[2 * 2 * 4]);
        var sprite = atlas.Add(new Sprite(atlas, "dot", new CakeParty.Engine.Mathematics.Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f), 100f));

        atlas.ReleasePixels();

        Assert.False(atlas.HasPixels);
        var error = Assert.Throws<InvalidOperationException>(() => atlas.Pixels);
        // The error has to name the atlas.
        Assert.Contains("'a'", error.Message, StringComparison.Ordinal);
        Assert.Same(sprite, atlas.Sprites.Single());
    }
}
