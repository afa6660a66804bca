/*
 * Tests the rating prompt on a hand-built object with five stars and a review service that only
 * counts requests. The constructor prepares everything anew for each test case, as xUnit creates
 * an instance per case, and Dispose releases the rig. StartRate lights the stars at once, while
 * the review request and the closing come only after a delay, so the tests step the host's clock
 * between their checks.
 */
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Screens;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Review;

namespace CakeParty.Game.Tests.UI.Screens;

public sealed class RateTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly CountingReview _review = new();
    private readonly Rate _rate;
    private readonly GameObject[] _stars = new GameObject[5];

    public RateTests()
    {
        _rig.StartUp();
        _rig.World.SetService<IStoreReview>(_review);
        var prompt = _rig.World.CreateObject("Rate");
        for (int i = 0; i < _stars.Length; i++)
        {
            // The stars start dark, so a lit one must have been lit by StartRate.
            _stars[i] = _rig.World.CreateObject("Star" + i, prompt.Transform);
            _stars[i].SetActive(false);
        }

        _rate = prompt.AddComponent<Rate>();
        _rate.stars = _stars;
        // The banner is hidden here so that its return when the prompt closes can be observed.
        AdsManager.InstanceIn(_rig.World).HideBanner();
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Stars are numbered from zero: star 4 is the fifth and lights all of them, star 3 lights four
    /// and asks for no review.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    public void A_star_lights_the_stars_up_to_it_and_the_review_is_asked_for_only_at_the_fifth(int star, int reviews)
    {
        _rate.StartRate(star);
        _rig.Host.Step();

        Assert.Equal([.. Enumerable.Range(0, 5).Select(i => i <= star)], _stars.Select(s => s.ActiveSelf));
        Assert.True(_rate.GameObject.ActiveSelf);
        Assert.Equal(0, _review.Requests);

        _rig.Host.StepSeconds(Rate.CloseDelaySeconds + 0.05f);

        Assert.Equal(reviews, _review.Requests);
        Assert.False(_rate.GameObject.ActiveSelf);
        Assert.False(_rate.isBusy);
        Assert.True(SecurePrefs.GetBool(PrefKeys.DONE_SHOW_RATE, false));
        Assert.Equal(BannerPosition.Bottom, _rig.Network.BannerShownAt);
    }

    [Fact]
    public void A_press_during_the_close_delay_is_ignored()
    {
        _rate.StartRate(2);
        _rig.Host.StepSeconds(0.5f);
        // The press on the fifth star falls within the delay of the first press, so the count
        // stays at 2 and no review follows.
        _rate.StartRate(4);
        _rig.Host.StepSeconds(0.6f);

        Assert.Equal(2, _rate.countStar);
        Assert.False(_stars[4].ActiveSelf);
        Assert.Equal(0, _review.Requests);
    }

    [Fact]
    public void Closing_the_prompt_any_other_way_brings_the_banner_back()
    {
        Assert.Null(_rig.Network.BannerShownAt);

        // Switching the object off directly, without any StartRate, must be enough to restore the
        // banner.
        _rate.GameObject.SetActive(false);

        Assert.Equal(BannerPosition.Bottom, _rig.Network.BannerShownAt);
    }

    private sealed class CountingReview : IStoreReview
    {
        public int Requests { get; private set; }

        public void RequestReview() => Requests++;
    }
}
