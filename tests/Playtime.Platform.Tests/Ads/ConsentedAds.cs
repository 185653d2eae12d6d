using Playtime.Platform.Ads;
using Playtime.Platform.Storage;

namespace Playtime.Platform.Tests.Ads;

/// <summary>Simulated ads on a device where a grown-up agreed to ads on an earlier launch.</summary>
internal static class ConsentedAds
{
    public static AdPlatform Create(AdSimulationSettings settings, Func<bool>? networkReachable = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SimulatedConsentController.StatusKey, SimulatedConsentController.Obtained);
        return new AdPlatform(settings, store, networkReachable);
    }
}
