/*
 * Keeps three first-network interstitials in numbered slots, with the second network as fallback.
 * Each slot has its own ad unit and reloads itself when its ad closes. ShowInterstitial takes the
 * first slot that is ready; if none is, it turns to the second network and requests all three
 * slots again.
 */
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;

namespace Playtime.Game.Ads;

public sealed partial class MobAdsNetwork
{
    /// <summary>
    /// Any number other than 1 or 2 means slot 3, here as in SetSlot and SlotUnit, so the three
    /// must stay in step.
    /// </summary>
    private IInterstitialAd? GetSlot(int slot) => slot switch { 1 => interstitial1, 2 => interstitial2, _ => interstitial3 };

    private void SetSlot(int slot, IInterstitialAd? ad)
    {
        if (slot == 1) interstitial1 = ad;
        else if (slot == 2) interstitial2 = ad;
        else interstitial3 = ad;
    }

    private string SlotUnit(int slot) => slot switch { 1 => Korvel_Interstitial1, 2 => Korvel_Interstitial2, _ => Korvel_Interstitial3 };

    private void RequestInterstitial(int slot)
    {
        GetSlot(slot)?.Destroy();
        // Emptied before loading, so ShowInterstitial passes over this slot until its new ad
        // arrives.
        SetSlot(slot, null);
        First.LoadInterstitial(SlotUnit(slot), new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Debug.LogError($"interstitial ad{slot} failed to load an ad with error : " + (error?.Message ?? ""));
                return;
            }
            Debug.Log($"Interstitial ad{slot} loaded with response : " + (ad.ResponseInfo ?? ""));
            SetSlot(slot, ad);
            ad.FullScreenContentClosed += () =>
            {
                Debug.Log($"Interstitial ad{slot} full screen content closed.");
                // The handler captures the slot number, so the ad that closed in slot 2, for
                // example, is replaced in slot 2.
                RequestInterstitial(slot);
            };
        });
    }

    public void ShowInterstitial()
    {
        try
        {
            // Lower slots go first: with slot 1 empty and slot 2 ready, slot 2 is shown and the
            // method returns without touching slot 3 or the second network.
            for (int slot = 1; slot <= 3; slot++)
            {
                var ad = GetSlot(slot);
                if (ad != null && ad.CanShowAd())
                {
                    ad.Show();
                    return;
                }
            }
            // Without an initialised second network this call only asks for a load and shows
            // nothing.
            if (Second.IsInitialized) Second.Show(InterstitialPlacementId, this);
            else LoadQuilloInterstitial();
            RequestInterstitial(1);
            RequestInterstitial(2);
            RequestInterstitial(3);
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    public void ShowQuilloInterstitial()
    {
        if (!Second.IsInitialized) return;
        try
        {
            Second.Show(InterstitialPlacementId, this);
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    public void LoadQuilloInterstitial() => Second.Load(InterstitialPlacementId, this);

    public void LoadQuilloRewarded() => Second.Load(RewardedPlacementId, this);
}
