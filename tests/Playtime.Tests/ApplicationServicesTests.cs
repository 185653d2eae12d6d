/*
 * Checks the services a game asks of its platform: opening web addresses, network state and
 * vibration. A recording opener and a fresh log stand in for the real outlets, so the tests see
 * what would have been opened and what was reported.
 */
using Playtime.Platform.Application;
using Playtime.Platform.Diagnostics;
using Xunit;

namespace Playtime.Tests;

public sealed class ApplicationServicesTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.playtime.halloween", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("market://details?id=com.playtime.halloween", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("https://; rm -rf ~", false)]
    public void OpensOnlyAbsoluteHttpsAddresses(string address, bool opened)
    {
        var log = new DebugLog();
        var opener = new RecordingUrlOpener();
        var app = new ApplicationServices(null, new ApplicationSettings(), networkReachable: true) { Log = log, UrlOpener = opener };

        Assert.Equal(opened, app.OpenUrl(address));

        // The return value alone is not enough: a refused address must not reach the opener, and
        // must leave exactly one error line.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened)
        {
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("only absolute https addresses", line.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void OfflineReportsNoNetworkWhateverTheMachineHasAndVibrationIsCounted()
    {
        // The setting and the probe disagree in both halves. False with true, and true with false,
        // each give no network, so either one can veto it.
        var app = new ApplicationServices(null, new ApplicationSettings(), networkReachable: false) { NetworkProbe = () => true };
        Assert.False(app.NetworkReachable);
        var online = new ApplicationServices(null, new ApplicationSettings(), networkReachable: true) { NetworkProbe = () => false };
        Assert.False(online.NetworkReachable);

        int shakes = 0;
        // Counter and event are compared separately, since each call must raise the event once as
        // well as count.
        app.Vibrated += () => shakes++;
        app.Vibrate();
        app.Vibrate();
        Assert.Equal(2, app.VibrateCount);
        Assert.Equal(2, shakes);
    }
}
