using System.Collections;
using Playtime.Game.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>The launch scene: loads the app-open ad, shows it at 6 s and opens the main menu a second later.</summary>
public sealed class splashScreen : Behaviour
{
    protected override void Start()
    {
        AppOpenAdControl.instance?.LoadAppOpenAd();
        StartSequence(Launch());
    }

    private static IEnumerator Launch()
    {
        yield return new WaitSeconds(6f);
        AppOpenAdControl.instance?.ShowAppOpenAd();
        yield return new WaitSeconds(1f);
        GameHost.Current.Scenes.LoadScene(SceneNumbers.MainMenu);
    }
}
