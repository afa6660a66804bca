using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Services;
using CakeParty.Sdk.Ads;
using CakeParty.Sdk.Review;

namespace CakeParty.Game.UI.Screens;

/// <summary>
/// The star-rating prompt: a star press lights the stars up to it and, a second later, closes the prompt,
/// after asking the platform for its review dialog when the top star was pressed. Closing the prompt by any
/// means brings the advert banner back.
/// </summary>
public sealed class Rate : Behaviour
{
    public const float CloseDelaySeconds = 1f;
    public const int TopStar = 4;

    public GameObject[] stars = [];

    public bool isBusy;

    public int countStar;

    public void StartRate(int count)
    {
        if (isBusy)
        {
            return;
        }

        isBusy = true;
        countStar = count;
        for (int i = 0; i < stars.Length; i++)
        {
            if (SceneRef.IsSet(stars[i]))
            {
                stars[i].SetActive(i <= count);
            }
        }

        World.Tweens.DelayedCall(CloseDelaySeconds, Close);
    }

    protected override void OnDisable() => AdsManager.InstanceIn(World).ShowBanner(BannerPosition.Bottom);

    private void Close()
    {
        if (countStar == TopStar)
        {
            World.GetService<IStoreReview>()?.RequestReview();
        }

        GameManager.Instance!.DoneShowRate = true;
        GameObject.SetActive(false);
        isBusy = false;
    }
}
