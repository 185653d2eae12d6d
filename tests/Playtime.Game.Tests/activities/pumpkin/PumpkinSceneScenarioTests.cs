using System.Numerics;
using Playtime.Game.Activities.Pumpkin;
using Playtime.Game.Shell;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Activities.Pumpkin;

[Collection("host")]
public class PumpkinSceneScenarioTests
{
    [Fact]
    public void AChildCarvesTheLanternFromTheFirstFrameAndUnlocksCostumeSewing()
    {
        var s = PumpkinScene.Open();
        var view = s.Host.MainCamera!.ViewBounds;
        Assert.True(s.Shown("indication1"));
        Assert.Equal(0, s.Store.GetInt("costume"));

        // Dusting: take the cloth, rub it across the pumpkin until the dust is gone.
        s.Host.Tap(s.CentreOf("cloth1"));
        Assert.False(s.Shown("cloth1"));
        Assert.True(s.Shown("cloth"));
        s.Rub(strokes: 5);
        Assert.True(s.DustAlpha <= pumpkincrop.CleanAlpha);
        s.Host.Advance(8f);
        Assert.False(s.Shown("pumpkin"));
        Assert.True(s.Shown("table2"));
        Assert.True(s.Shown("indication2"));
        Assert.True(view.Contains(s.At("knife")));

        // A knife let go beside the pumpkin goes back to its place and cuts nothing.
        var rest = s.At("knife");
        s.Drag("knife", "knife", 0.2f);
        Assert.Equal(rest, s.At("knife"));
        Assert.False(s.Shown("cut1"));

        // The lid: the knife onto the pumpkin cuts round it; the plate and the spoon come in; the lid lifts off.
        s.Drag("knife", "pumpkin3");
        Assert.False(s.Shown("indication2"));
        s.Host.Advance(13f);
        Assert.True(s.Shown("pumpkin2"));
        Assert.True(s.Shown("croped"));
        Assert.True(s.Shown("indication3"));
        Assert.True(view.Contains(s.At("spoon")) && view.Contains(s.At("plate")));
        s.Host.Tap(s.CentreOf("croped"));
        s.Host.Advance(1.2f);
        Assert.False(view.Intersects(s.Object("croped").GetComponent<Collider2D>()!.Bounds));
        Assert.True(s.Shown("indication4"));

        // Six scoops, each from the filling onto the plate.
        string[] targets = { "pumpkin2", "Collider", "Collider1", "Collider2", "Collider3", "Collider4" };
        for (int k = 0; k < targets.Length; k++)
        {
            Assert.True(s.ColliderOn(targets[k]), targets[k] + " is not open");
            s.Drag("spoon", targets[k]);
            s.Host.Advance(4.2f);
            Assert.False(s.Shown("Layer" + (k + 1)));
            Assert.False(s.Shown("Layer" + (k + 13)));
            Assert.True(s.Shown("Layer" + (k + 7)));
            if (k < 5) Assert.False(s.ColliderOn(targets[k]));
        }

        // The tables change over; then the face, mark by mark.
        s.Host.Advance(4.5f);
        Assert.True(s.Shown("indication5"));
        Assert.Equal(new Vector2(-2.2f, -1.9f), s.At("pumpkin4"));
        foreach (var (mark, part) in new[] { ("eyes3", "eyes1"), ("eyes4", "eyes2"), ("nose1", "nose"), ("mouth1", "mouth") })
        {
            Assert.True(s.ColliderOn(mark), mark + " is not open");
            s.Drag("knife1", mark);
            s.Host.Advance(8.2f);
            Assert.True(s.Shown(part));
            Assert.False(s.Shown(mark));
        }
        s.Host.Advance(2.5f);
        Assert.True(s.Shown("indication9"));
        Assert.Equal(0, s.Store.GetInt("costume"));

        // The candle in: the lantern lights up, the activity is done, and the level end follows.
        s.Drag("candle", "pumpkin4");
        s.Host.Advance(2.2f);
        Assert.True(s.Shown("pumpkin5"));
        Assert.False(s.Shown("pumpkin4"));
        Assert.Equal(1, s.Store.GetInt("costume"));
        Assert.Equal(0, s.Store.GetInt("makeup"));
        Assert.False(s.Shown("LevelEnd"));
        s.Host.Advance(2f);
        Assert.True(s.Shown("LevelEnd"));

        s.TapButton(nameof(pumpkincrop.NextButton));
        s.Host.StepOnce();
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
        Assert.Equal(SceneNumbers.Loading, s.Host.Scenes.ActiveSceneNumber);
    }
}
