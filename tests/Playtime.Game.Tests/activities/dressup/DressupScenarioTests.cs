/*
 * Plays the dress-up activity from start to finish with taps and simulated time, as a child would.
 * The order matters: the bar must have come in before a category tap counts, and a panel's slide
 * must have run before its items respond. Dress, hat and eyes leave the activity open, while shoes
 * store the "witchride" key and show the next button, whose tap leads through the loading screen.
 */
using Playtime.Game.Activities.Dressup;
using Playtime.Game.Shell;
using Xunit;

namespace Playtime.Game.Tests.Activities.Dressup;

[Collection("host")]
public class DressupScenarioTests
{
    /// <summary>A child waits for the bar, tries a dress, a hat and some eyes, then picks shoes and taps next.</summary>
    [Fact]
    public void AChildDressesTheGirlAndUnlocksTheWitchRide()
    {
        var host = ScenePlay.Open(SceneNumbers.DressUp);
        var scene = ScenePlay.Only<DressupScene>();

        // Taps on the sliding bar do nothing yet.
        host.Advance(1f);
        ScenePlay.Tap(host, ScenePlay.Named("Category_dress"));
        Assert.False(ScenePlay.Only<DressupScene>().panels[0].ActiveSelf);
        host.Advance(2f);
        Assert.True(ScenePlay.Named("HintHand").ActiveInHierarchy);

        // The first item tap comes 0.5 s after the panel opens, while its items still sleep. The
        // second lands after the slide: 0.5 + 2.5 = 3 s for most panels, and 0.5 + 3.8 = 4.3 s for
        // hats, whose slide takes about 4 s.
        void Choose(string category, int item, float wait)
        {
            ScenePlay.Tap(host, ScenePlay.Named("Category_" + category));
            host.Advance(0.5f);
            ScenePlay.Tap(host, ScenePlay.Named($"Item_{category}_{item}"));
            host.Advance(wait);
            ScenePlay.Tap(host, ScenePlay.Named($"Item_{category}_{item}"));
            host.Advance(0.5f);
        }

        Choose("dress", 3, 2.5f);
        Assert.Null(Playtime.Platform.Objects.SceneObject.Find("HintHand"));
        Assert.True(ScenePlay.Named("Wear_dress_3").ActiveInHierarchy);
        Assert.True(ScenePlay.Named("ShoesGlow").ActiveInHierarchy);
        Choose("hat", 2, 3.8f);
        Assert.True(ScenePlay.Named("Wear_hat_2").ActiveInHierarchy);
        Choose("eyes", 4, 2.5f);
        // Three choices without shoes must not unlock anything.
        Assert.Equal(0, host.Store.GetInt("witchride"));
        Assert.False(scene.nextbtn!.ActiveSelf);

        Choose("shoes", 2, 2.5f);
        Assert.True(ScenePlay.Named("Wear_shoes_2").ActiveInHierarchy);
        Assert.Null(Playtime.Platform.Objects.SceneObject.Find("ShoesGlow"));
        Assert.Equal(1, host.Store.GetInt("witchride"));
        Assert.True(ScenePlay.Named("Celebration").GetComponent<Playtime.Platform.Particles.ParticleSystem>()!.IsPlaying);

        ScenePlay.Tap(host, ScenePlay.Named("NextButton"));
        // The scene change takes effect in the frame after the tap.
        host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, host.Scenes.ActiveSceneNumber);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
    }
}
