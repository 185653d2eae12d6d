namespace Playtime.Platform.Ads;

/// <summary>The ad networks and the consent step as platform services.</summary>
public sealed class AdPlatform
{
}
