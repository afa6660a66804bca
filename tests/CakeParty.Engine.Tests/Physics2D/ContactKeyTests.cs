/*
 * Checks that a contact key is equal for both orders of its two serials, differs for other pairs,
 * and hashes with hardly any collisions when serials run in sequence.
 */
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

public sealed class ContactKeyTests
{
    [Fact]
    public void Keys_name_a_pair_in_either_order_and_spread_sequential_serials_over_distinct_hashes()
    {
        Assert.Equal(new ContactKey(3, 7), new ContactKey(7, 3));
        Assert.NotEqual(new ContactKey(3, 7), new ContactKey(3, 8));
        Assert.NotEqual(new ContactKey(1, 2), new ContactKey(2, 3));

        // Every pair of 200 colliders created one after another, as a heap of pieces has.
        var hashes = new HashSet<int>();
        int pairs = 0;
        for (int a = 1; a <= 200; a++)
        {
            for (int b = a + 1; b <= 200; b++)
            {
                hashes.Add(new ContactKey(a, b).GetHashCode());
                pairs++;
            }
        }

        // 200 serials make 200 × 199 / 2 = 19,900 pairs, so at least 19,890 different hash codes
        // are required.
        Assert.True(hashes.Count >= pairs - 10, $"{pairs} pairs share {hashes.Count} hash codes");
    }
}
