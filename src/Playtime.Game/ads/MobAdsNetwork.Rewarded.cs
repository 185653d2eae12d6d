/*
 * Offers rewarded ads from the first network, falling back to the second when none is loaded.
 * ShowRewardedAd stores the caller's callbacks in fields, because a second-network reward arrives
 * later through OnShowComplete, which reads them there. Closing a first-network ad loads its
 * replacement.
 */
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;

namespace Playtime.Game.Ads;

public sealed partial class MobAdsNetwork
{
    public void CreateAndLoadRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        First.LoadRewarded(Korvel_Rewarded, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Debug.LogError("Rewarded ad failed to load an ad with error : " + (error?.Message ?? ""));
                // Sends the next ShowRewardedAd with callbacks to the second network, or to the
                // failure callback if that is not initialised.
                isRewardedAdLoaded = false;
                return;
            }
            Debug.Log("Rewarded ad loaded with response : " + (ad.ResponseInfo ?? ""));
            rewardedAd = ad;
            isRewardedAdLoaded = true;
            ad.FullScreenContentClosed += () =>
            {
                CreateAndLoadRewardedAd();
                Debug.Log("Rewarded ad full screen content closed.");
            };
        });
    }

    public void ShowRewardedAd(Action? Success, Action? Fail)
    {
        successAction = Success;
        failAction = Fail;
        try
        {
            if (!isRewardedAdLoaded)
            {
                if (Second.IsInitialized)
                {
                    Second.Show(RewardedPlacementId, this);
                }
                else
                {
                    // Failure is reported at once; the load started next serves a later request.
                    failAction?.Invoke();
                    CreateAndLoadRewardedAd();
                }
            }
            else if (rewardedAd != null && rewardedAd.CanShowAd())
            {
                // Runs when the network reports the reward, not when the ad opens, and reads the
                // field at that moment.
                rewardedAd.Show(_ => successAction?.Invoke());
            }
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    /// <summary>
    /// Shows a first-network ad without granting anything: the reward is discarded and the stored
    /// callbacks stay untouched.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd == null || !rewardedAd.CanShowAd())
        {
            CreateAndLoadRewardedAd();
            return;
        }
        rewardedAd.Show(_ => { });
    }

    /// <summary>
    /// Repeats the request with the callbacks stored last, so a loaded first-network ad still goes
    /// before the second network.
    /// </summary>
    public void ShowQuilloRewarded() => ShowRewardedAd(successAction, failAction);
}
