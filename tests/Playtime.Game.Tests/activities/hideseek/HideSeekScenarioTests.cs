/*
 * Plays hide-and-seek through its three stages of 6, 6 and 8 finds, tapping whichever figure is
 * out. Each stage opens with the button shown at the end of the one before, and the last find
 * brings up the level-end panel, whose next button leads through the loading screen to the
 * selection.
 */
using Playtime.Game.Activities.Hideseek;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Activities.Hideseek;

[Collection("host")]
public class HideSeekScenarioTests
{
    /// <summary>A child finds every figure of the three stages, taps on between them and goes home from the level end.</summary>
    [Fact]
    public void AChildPlaysAllThreeStagesToTheLevelEnd()
    {
        var host = ScenePlay.Open(SceneNumbers.HideAndSeek);
        // The game starts after four seconds, so nothing can be found earlier.
        host.Advance(4.5f);

        void FindAll(string placeName, int finds)
        {
            for (int n = 0; n < finds; n++)
            {
                host.Advance(0.7f);
                // The place is looked up anew for each find because the figure moves on. Single
                // throws unless exactly one of the eight names is found, so each round also checks
                // that one figure is out.
                var place = Enumerable.Range(0, 8).Select(i => SceneObject.Find(placeName + i)).Single(p => p != null)!;
                ScenePlay.Tap(host, place);
            }
        }

        Assert.NotNull(SceneObject.Find("HintHand"));
        FindAll("GravePlace", 6);
        Assert.Null(SceneObject.Find("HintHand"));
        host.Advance(1f);
        ScenePlay.Tap(host, ScenePlay.Named("nextbtn"));
        FindAll("BelfryPlace", 6);
        host.Advance(1f);
        ScenePlay.Tap(host, ScenePlay.Named("Next"));
        FindAll("FieldPlace", 8);
        host.Advance(2f);

        Assert.Contains(host.Log.Lines, l => l.Text == "Level End");
        var panel = ScenePlay.Named("LevelEnd");
        Assert.True(panel.ActiveInHierarchy);
        ScenePlay.Tap(host, panel.Transform.Find("Panel")!.Find("NextButton")!.SceneObject);
        host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, host.Scenes.ActiveSceneNumber);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
    }
}
