/*
 * Runs two independent banners, a regular one and a medium rectangle, each with its own view and
 * wanted status. Show and hide calls record the status first and then act on the view if there is
 * one. A request replaces the view, and its Loaded handler applies whatever status is current by
 * then, so a banner can be loaded ahead while hidden.
 */
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;

namespace Playtime.Game.Ads;

public sealed partial class MobAdsNetwork
{
    private void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
        var banner = First.CreateBanner(Korvel_Banner, _bannerType == AdSizes.SmartBanner ? BannerSize.SmartBanner : BannerSize.Banner, _bannerPosition);
        bannerView = banner;
        banner.Loaded += () =>
        {
            // A load may finish after a newer request has replaced this banner; the late one must
            // not act on its successor.
            if (banner != bannerView) return;
            // The status is read now, not at request time, so a hide made during loading wins.
            // ShowBanner finds the view already set and shows it, so this does not request again.
            if (statusOfBanner == BannerStatus.Hide) banner.Hide();
            else ShowBanner();
        };
        banner.Load(new AdRequest());
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (bannerView != null) bannerView.Show();
        else RequestBanner();
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        bannerView?.Hide();
    }

    /// <summary>Destroys the regular banner; a later <see cref="ShowBanner"/> requests a new one.</summary>
    public void RemoveBanner()
    {
        // The wanted status is left as it was; only the view goes.
        try
        {
            bannerView?.Destroy();
            bannerView = null;
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    public void RequestCustomBanner()
    {
        customBannerView?.Destroy();
        customBannerView = null;
        var banner = First.CreateBanner(Korvel_Custom_Banner, BannerSize.MediumRectangle, _customBannerPosition);
        customBannerView = banner;
        banner.Loaded += () =>
        {
            // The same guard against a replaced banner, compared with the custom view.
            if (banner != customBannerView) return;
            if (statusOfCustomBanner == BannerStatus.Hide) banner.Hide();
            else ShowCustomBanner();
        };
        banner.Load(new AdRequest());
    }

    public void ShowCustomBanner()
    {
        statusOfCustomBanner = BannerStatus.Show;
        if (customBannerView != null) customBannerView.Show();
        else RequestCustomBanner();
    }

    public void HideCustomBanner()
    {
        statusOfCustomBanner = BannerStatus.Hide;
        customBannerView?.Hide();
    }
}
