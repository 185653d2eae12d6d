using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>Scene 0, the launch: the splash sky with the title, the app-open ad and the splash's timing.</summary>
public static class LaunchSceneBuilder
{
    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("launch/splash_bg");

        var canvas = kit.Canvas();
        var logo = kit.Image("Logo", canvas, "launch/logo", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1000, 420));
        logo.SceneObject.AddComponent<UIBob>(b => { b.height = 14f; b.pulse = 0.03f; b.period = 2.4f; });

        // The app-open component comes first so its first frame (which registers it) runs before the splash's.
        kit.Object("AppOpenAdControl").AddComponent<AppOpenAdControl>(a => a._adUnitId = host.Ads.Units.AppOpen);
        kit.Object("Splash").AddComponent<splashScreen>();
    }
}
