/*
 * Checks how ClickLedger sets button releases counted by the system against those the poll saw, so
 * that TakeUnseen returns only the missed ones.
 */
using CakeParty.Input;

namespace CakeParty.Tests.Input;

public sealed class ClickLedgerTests
{
    [Fact]
    public void Releases_the_poll_showed_are_not_delivered_again()
    {
        var ledger = new ClickLedger();
        ledger.AddSystemReleases(1);
        ledger.AddSeenRelease();

        Assert.Equal(0, ledger.TakeUnseen());
    }

    [Fact]
    public void Releases_the_poll_never_showed_are_delivered_once()
    {
        var ledger = new ClickLedger();
        ledger.AddSystemReleases(3);
        ledger.AddSeenRelease();

        // Three counted less one seen leaves two, and taking them empties the ledger.
        Assert.Equal(2, ledger.TakeUnseen());
        Assert.Equal(0, ledger.TakeUnseen());
    }

    [Fact]
    public void A_release_the_poll_saw_before_the_system_count_arrived_is_not_taken_for_a_missed_one()
    {
        var ledger = new ClickLedger();
        ledger.AddSeenRelease();
        Assert.Equal(0, ledger.TakeUnseen());

        // The late count belongs to the release already seen, so the two cancel out.
        ledger.AddSystemReleases(1);
        Assert.Equal(0, ledger.TakeUnseen());
    }

    [Fact]
    public void Releases_seen_without_any_system_count_do_not_swallow_later_missed_clicks()
    {
        var ledger = new ClickLedger();
        for (int i = 0; i < 5; i++)
        {
            ledger.AddSeenRelease();
            ledger.TakeUnseen();
        }

        // Five early sightings may cancel only one counted release between them: 3 - 1 = 2.
        ledger.AddSystemReleases(3);
        Assert.Equal(2, ledger.TakeUnseen());
    }
}
