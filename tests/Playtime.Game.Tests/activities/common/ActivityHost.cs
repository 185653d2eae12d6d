using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;

namespace Playtime.Game.Tests.Activities.Common;

/// <summary>
/// Hosts for the activity tests, with the activities' class-wide fields reset as well as the shell's, and ads that
/// never fill and ask no consent, so no ad or form covers the scene.
/// </summary>
internal static class ActivityHost
{
    public static HeadlessHost Create(Action<GameHost> build, Playtime.Platform.Storage.IKeyValueStore? store = null)
    {
        Reset();
        var host = GameTestHost.Create(new SceneTable().Add(0, "test", build), QuietAds(), store);
        host.RethrowComponentErrors = true;
        host.Start(0);
        host.StepOnce();
        return host;
    }

    public static HeadlessHost Create(SceneTable scenes, int first, Playtime.Platform.Storage.IKeyValueStore? store = null)
    {
        Reset();
        var host = GameTestHost.Create(scenes, QuietAds(), store);
        host.RethrowComponentErrors = true;
        host.Start(first);
        host.StepOnce();
        return host;
    }

    public static AdPlatform QuietAds() => new(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 });

    public static void Reset() => ClassWideFields.Reset();
}
