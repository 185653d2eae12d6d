/*
 * Lets the ad service choose a banner's size and remember whether it should be visible.
 */
namespace Playtime.Game.Ads;

public enum AdSizes { Banner = 0, SmartBanner = 1 }

public enum BannerStatus { Show = 0, Hide = 1 }
