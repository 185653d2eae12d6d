using System.Numerics;
using Playtime.Game.Activities.Witchride;
using Playtime.Game.Shell;
using Xunit;

namespace Playtime.Game.Tests.Activities.Witchride;

[Collection("host")]
public class WitchRideScenarioTests
{
    /// <summary>A child watches the hint, holds the witch up among the high candies for a while, lets go and rides to the finish.</summary>
    [Fact]
    public void AChildRidesToTheFinishAndUnlocksHideAndSeek()
    {
        var host = ScenePlay.Open(SceneNumbers.WitchRide);
        host.Advance(4.2f);
        var witch = ScenePlay.Only<PlayerColition>();
        Assert.NotNull(ScenePlay.Named("ItemDrag").Transform.Find("Player"));

        // Up into the row of candies at the height of 1.8.
        var at = ScenePlay.ScreenOf(host, witch.SceneObject);
        var up = host.MainCamera!.WorldToScreenPoint(witch.Transform.Position + new Vector3(0, 1.8f, 0));
        host.ScriptedInput.Press(at);
        host.StepOnce();
        for (int i = 1; i <= 20; i++)
        {
            host.ScriptedInput.MovePointer(Vector2.Lerp(at, up, i / 20f));
            host.StepOnce();
        }
        host.Advance(3.5f);
        host.ScriptedInput.Release();
        host.StepOnce();
        // The second row, out of reach of a witch left alone, was collected.
        foreach (var name in new[] { "Candy3", "Candy4", "Candy5" })
            Assert.False(ScenePlay.Named(name).GetComponent<Playtime.Platform.Rendering.SpriteRenderer>()!.Enabled);
        Assert.True(witch.Value >= 30);
        Assert.Equal(witch.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), witch.CoinText!.Text);

        host.Advance(30f);
        Assert.Equal(1, host.Store.GetInt("extra"));
        var panel = ScenePlay.Named("LevelEnd");
        ScenePlay.Tap(host, panel.Transform.Find("Panel")!.Find("NextButton")!.SceneObject);
        host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, host.Scenes.ActiveSceneNumber);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
    }
}
