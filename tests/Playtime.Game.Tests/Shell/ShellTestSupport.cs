using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Shell;

/// <summary>The shell's class-wide fields back to their values at process start, and presses on bound buttons.</summary>
internal static class ShellTestSupport
{
    public static void ResetShell() => ClassWideFields.Reset();

    /// <summary>Simulated networks that ask no consent and bring no ads, so nothing covers the game.</summary>
    public static AdPlatform QuietAds() => new(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 });

    /// <summary>The one active button bound to <paramref name="type"/>.<paramref name="operation"/>.</summary>
    public static UIButton Button(this GameHost host, string type, string operation, int? argument = null)
    {
        var buttons = host.UI.FindButtons(type, operation, argument);
        Assert.True(buttons.Count > 0, $"no active button is bound to {type}.{operation}");
        return buttons[0];
    }

    /// <summary>Presses and releases at the centre of the button bound to the operation, as a child would.</summary>
    public static void TapButton(this HeadlessHost host, string type, string operation, int? argument = null) =>
        host.Tap(host.Button(type, operation, argument).GetComponent<RectTransform>()!.ScreenCenter);

    /// <summary>Steps (at least once) until the active scene is <paramref name="scene"/>; the real seconds that took, or -1.</summary>
    public static float StepUntilScene(this HeadlessHost host, int scene, float limit)
    {
        float t = 0;
        do
        {
            host.StepOnce();
            t += host.FixedStep;
            if (host.Scenes.ActiveSceneNumber == scene) return t;
        }
        while (t <= limit);
        return -1;
    }
}
