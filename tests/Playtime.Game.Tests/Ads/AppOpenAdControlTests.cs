/*
 * Drives AppOpenAdControl through a fake ad network and a fake consent service in a headless host.
 * The tests add the component to a started host and step once so that it starts up, then play the
 * other side by hand: they finish initialisation, answer loads and give the consent answer.
 * Results are read from the log, the fake ad and the network's list of pending loads. Together
 * they cover showing and replacing an ad, a failed load, and consent that comes late, is declined
 * or finds the component gone.
 */
using Playtime.Game.Ads;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Ads;

[Collection("host")]
public class AppOpenAdControlTests
{
    [Fact]
    public void LoadedAdIsShownOnceAndClosingPreloadsANewOne()
    {
        var first = new FakeFirstNetwork();
        var host = GameTestHost.Create(ads: new AdPlatform { First = first, Consent = FakeConsent.Allowing });
        host.Start(0);
        var control = new SceneObject(host, "appopen").AddComponent<AppOpenAdControl>();
        // The component registers itself as the static instance during start-up, so this step must
        // come before the check.
        host.StepOnce();
        Assert.Same(control, AppOpenAdControl.instance);
        // Loading starts only once the network reports that it is initialised; there is nothing to
        // answer before this call.
        first.FinishInit();
        Assert.True(host.Log.Contains("Loading the app open ad."));
        var ad = first.Answer(AdFormat.AppOpen, true)[0]!;
        Assert.True(host.Log.Contains("App open ad loaded with response : fake response"));

        control.ShowAppOpenAd();
        Assert.Equal(1, ad.ShowCount);
        Assert.True(host.Log.Contains("Showing app open ad."));
        // Fires the ad's events, payment and failure among them. The log must show their messages,
        // and the ad must still handle the Close that follows.
        ad.RaiseAll();
        Assert.True(host.Log.Contains("App open ad paid 1500 EUR."));
        Assert.True(host.Log.Contains("App open ad failed to open full screen content with error : boom"));
        ad.Close();
        Assert.True(host.Log.Contains("App open ad full screen content closed."));
        Assert.True(ad.Destroyed);
        // Closing must both destroy the shown ad and ask for one replacement. The first load has
        // been answered, so the one left pending is new.
        Assert.Single(first.PendingLoads);
    }

    [Fact]
    public void FailedLoadLeavesNothingAndShowSaysNotReady()
    {
        var first = new FakeFirstNetwork();
        var host = GameTestHost.Create(ads: new AdPlatform { First = first, Consent = FakeConsent.Allowing });
        host.Start(0);
        var control = new SceneObject(host, "appopen").AddComponent<AppOpenAdControl>();
        host.StepOnce();
        control.LoadAppOpenAd();
        // The load is answered with a failure, so no ad is held when Show is called.
        first.Answer(AdFormat.AppOpen, false);
        Assert.True(host.Log.Contains("app open ad failed to load an ad with error : No fill."));
        control.ShowAppOpenAd();
        // The level is checked as well as the text: showing without an ad must be logged as an
        // error.
        Assert.Contains(host.Log.Lines, l => l.Text == "App open ad is not ready yet." && l.Level == Playtime.Platform.Diagnostics.LogLevel.Error);
    }

    /// <summary>The launch scene's component on a device whose consent form has not been answered yet, after its first frame.</summary>
    private static (HeadlessHost Host, FakeFirstNetwork First, FakeConsent Consent, AppOpenAdControl Control) FreshDevice()
    {
        var first = new FakeFirstNetwork();
        // Unlike FakeConsent.Allowing, this one has given no answer yet, so requests for ads have
        // to wait.
        var consent = new FakeConsent();
        var host = GameTestHost.Create(ads: new AdPlatform { First = first, Consent = consent });
        host.Start(0);
        var control = new SceneObject(host, "appopen").AddComponent<AppOpenAdControl>();
        host.StepOnce();
        return (host, first, consent, control);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BeforeTheConsentAnswerNothingIsLoadedAndADeclineDropsTheWaitingLoads(bool agree)
    {
        var (host, first, consent, control) = FreshDevice();
        control.LoadAppOpenAd();
        Assert.Equal(0, first.InitializeCalls);
        Assert.Empty(first.PendingLoads);
        // One entry comes from the component's start-up and one from the explicit load above.
        // After agreement they turn into one initialisation and one pending load.
        Assert.Equal(2, host.Ads.Gate.WaitingCount);

        // The consent step answers (the ad service gathers it; here the test does).
        consent.CanRequestAds = agree;
        host.Ads.Consent.GatherConsent(_ => { });
        // GatherConsent supplies the Pending callback, so it has to run first. CanRequestAds is
        // set before the callback, so that the answer is in place when the waiting work is
        // decided.
        consent.Pending!(null);
        Assert.Equal(agree ? 1 : 0, first.InitializeCalls);
        Assert.Equal(agree ? 1 : 0, first.PendingLoads.Count(l => l.format == AdFormat.AppOpen));
        // A load asked for after the answer no longer waits: with agreement the pending count goes
        // from 1 to 2, and after a decline it stays at 0.
        control.LoadAppOpenAd();
        Assert.Equal(agree ? 2 : 0, first.PendingLoads.Count(l => l.format == AdFormat.AppOpen));
        if (agree) return;

        // Only the declined case gets here; with no ad loaded, Show may only log the error.
        control.ShowAppOpenAd();
        Assert.Contains(host.Log.Lines, l => l.Text == "App open ad is not ready yet." && l.Level == Playtime.Platform.Diagnostics.LogLevel.Error);
        Assert.False(host.Log.Contains("Showing app open ad."));
    }

    [Fact]
    public void AnAnswerThatComesAfterTheLaunchSceneIsGoneLoadsNothingForIt()
    {
        var (host, first, consent, control) = FreshDevice();
        SceneObject.Destroy(control.SceneObject);
        // The step lets the destruction take effect before consent arrives.
        host.StepOnce();

        consent.CanRequestAds = true;
        host.Ads.Consent.GatherConsent(_ => { });
        consent.Pending!(null);
        // Even with consent given and the network ready, work queued for the destroyed component
        // must not start a load.
        first.FinishInit();
        Assert.Empty(first.PendingLoads);
        Assert.False(host.Log.Contains("Loading the app open ad."));
    }
}
