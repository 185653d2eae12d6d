using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Costume;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Activities.Costume;

[Collection("host")]
public class CostumeSceneTests
{
    [Fact]
    public void AChildMakesTheWholeCostumeAndUnlocksMakeup()
    {
        var scene = CostumeScene.Open();
        Assert.Equal(1, costumemanager.activityNumber);
        // One target component runs at the start, so the needle has exactly one drag component.
        Assert.Single(scene.Object("nedle").GetComponents<ItemDragM>());
        var thread = scene.Object("thread").GetComponent<LineRenderer>()!;

        // Sewing: the needle onto each open seam; it sews along it, comes home and the next seam glows.
        foreach (var (stitch, following) in new[] { ("stitch1", "stitch2"), ("stitch2", "stitch3") })
        {
            Assert.True(scene.Shown("indication" + stitch[^1]));
            scene.Carry("nedle", stitch);
            Assert.False(scene.Object("nedle").GetComponent<BoxCollider2D>()!.Enabled);
            // The thread follows the point while it sews, and is gone once the seam is done.
            scene.Host.Advance(1.5f);
            Assert.True(thread.PositionCount > 2);
            scene.Host.Advance(2.7f);
            Assert.Equal(0, thread.PositionCount);
            Assert.False(scene.Shown(stitch));
            AssertAt(scene, "nedle", 4.79f, -0.23f);
            Assert.True(scene.Object("nedle").GetComponent<BoxCollider2D>()!.Enabled);
            Assert.True(scene.Object(following).GetComponent<BoxCollider2D>()!.Enabled);
            Assert.True(scene.Shown("indication" + following[^1]));
        }
        scene.Carry("nedle", "stitch3");
        scene.Host.Advance(6.2f);
        Assert.False(scene.Shown("stitch3"));
        AssertAt(scene, "frok", 15.22f, 1.85f);
        Assert.True(scene.Shown("table"));
        Assert.False(scene.Shown("bg"));
        Assert.True(scene.Shown("ainak3") && scene.Shown("indication4"));
        AssertAt(scene, "qenchi", 4.34f, 3.95f);

        // Cutting: the right lens, then the left; the scissors snip only while they cut.
        scene.Carry("qenchi", "cut1");
        Assert.True(scene.Manager.Qenchi!.Enabled);
        scene.Host.Advance(6.2f);
        Assert.False(scene.Manager.Qenchi!.Enabled);
        Assert.True(scene.Shown("ainak1") && !scene.Shown("ainak3") && scene.Shown("indication5"));
        scene.Carry("qenchi", "cut4");
        scene.Host.Advance(8.2f);
        Assert.True(scene.Shown("ainak2") && !scene.Shown("ainak"));
        AssertAt(scene, "brush", 4.18f, 1.95f);

        // Painting: a few seconds of brushing fill each canvas in; the glasses first, then the hat.
        float glasses = scene.Brush("brush", "glasses", () => scene.Canvas("glasses").completed, keepOn: 1f);
        Assert.InRange(glasses, 0.5f, 10f);
        scene.Host.Advance(3.2f);
        Assert.Equal(2, costumemanager.activityNumber);
        Assert.False(scene.Shown("glasses") || scene.Shown("brush") || scene.Shown("stand"));
        Assert.True(scene.Shown("brush1") && scene.Shown("stand1"));
        AssertAt(scene, "hat2", -0.29f, 1.82f);
        float hat = scene.Brush("brush1", "hat2", () => scene.Canvas("hat2").completed, keepOn: 1f);
        Assert.InRange(hat, 0.5f, 10f);
        scene.Host.Advance(4.2f);
        Assert.True(scene.Shown("bg") && !scene.Shown("table"));
        AssertAt(scene, "hat1", -2.1f, -0.52f);
        AssertAt(scene, "stick", 3.53f, 0.8f);

        // Decorating: the glue stick onto the hat, then onto the glasses; the finished costume comes in.
        scene.Carry("stick", "hat1");
        scene.Host.Advance(5.2f);
        Assert.False(scene.Shown("hat1"));
        AssertAt(scene, "fancyhat", -14.85f, -0.52f);
        AssertAt(scene, "fancyainak", -1.74f, -0.92f);
        Assert.Equal(0, scene.Stored("makeup"));
        scene.Carry("stick", "fancyainak");
        scene.Host.Advance(4.2f);
        AssertAt(scene, "final", 0.53f, 0.53f);
        // The next activity is open whether or not the child ever presses next.
        Assert.Equal(1, scene.Stored("makeup"));
        Assert.Equal(0, scene.Stored("costume"));
        Assert.True(scene.Object("particles").GetComponent<ParticleSystem>()!.IsPlaying);
        var next = scene.Manager.nextbtn!;
        Assert.True(next.ActiveInHierarchy);

        scene.Host.Tap(next.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
        Assert.Equal(SceneNumbers.Loading, scene.Host.Scenes.ActiveSceneNumber);
    }

    [Theory]
    [InlineData("stitch1")]
    [InlineData("stitch2")]
    [InlineData("stitch3")]
    public void AnyEntryIntoASeamSwitchesTheNeedlesColliderOffEvenWithoutADrag(string stitch)
    {
        var scene = CostumeScene.Open();
        scene.Object(stitch).GetComponent<BoxCollider2D>()!.Enabled = true;
        // The needle is put on the seam without being picked up: the seam does not take it, but it goes dead.
        var seam = scene.Object(stitch).GetComponent<BoxCollider2D>()!.Bounds.Center;
        scene.Object("nedle").Transform.Position = new Vector3(seam, 0f);
        scene.Host.Advance(2f);
        Assert.False(scene.Object("nedle").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(scene.Shown(stitch));
        AssertAt(scene, "nedle", seam.X, seam.Y);
        Assert.False(scene.Drag("nedle")!.isColide);
    }

    [Theory]
    [InlineData("Halloween costume", 1, "glasses")]
    [InlineData("Halloween costume", 2, "hat2")]
    [InlineData("Halloween costume", 0, null)]
    [InlineData("MakeUp", 1, null)]
    [InlineData("MakeUp", 2, null)]
    public void ACanvasFinishingCallsThePaintingStepItsNumberNames(string sceneName, int step, string? leaves)
    {
        var scene = CostumeScene.Open(sceneName);
        costumemanager.activityNumber = step;
        // Whichever canvas finishes, the scene's name and the step number decide what runs.
        scene.Complete("glasses");
        Assert.True(scene.Canvas("glasses").completed);
        scene.Host.Advance(4.5f);

        var glasses = scene.At("glasses");
        var hat = scene.At("hat2");
        Assert.Equal(leaves == "glasses", MathF.Abs(glasses.X + 16.98f) < 0.01f);
        Assert.Equal(leaves == "hat2", MathF.Abs(hat.X + 16.98f) < 0.01f && MathF.Abs(hat.Y + 0.52f) < 0.01f);
        // The glasses chain ends with the hat's step; the hat chain ends with the decorating.
        Assert.Equal(leaves == "glasses" ? 2 : step, costumemanager.activityNumber);
        Assert.Equal(leaves == "hat2", scene.Drag("stick") != null);
        Assert.Equal(leaves == "glasses", scene.Shown("brush1") && scene.Drag("brush1") != null);
    }

    [Fact]
    public void TheHatBrushHeldPastTheHatsCompletionLeavesForGood()
    {
        var scene = CostumeScene.Open();
        scene.SewAndCut();
        scene.Complete("glasses");
        scene.Host.Advance(3.2f);

        // The child keeps brushing for three seconds after the hat fills in, then lets go.
        scene.Brush("brush1", "hat2", () => scene.Canvas("hat2").completed, keepOn: 3f);
        scene.Host.Advance(2f);
        Assert.True(scene.At("brush1").X > 20f, $"brush1 is at {scene.At("brush1")}");
        Assert.False(scene.Object("brush1").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Null(scene.Drag("brush1"));
    }

    [Fact]
    public void TheLensesAreCutRightFirstWhereverTheScissorsAreTaken()
    {
        var scene = CostumeScene.Open();
        foreach (var stitch in new[] { "stitch1", "stitch2", "stitch3" })
        {
            scene.Carry("nedle", stitch);
            scene.Host.Advance(6.2f);
        }
        // The left lens's cut line comes with the first cut: taken there first, the scissors cut the right lens.
        Assert.False(scene.Shown("cut4"));
        scene.Host.Drag(scene.CentreOf("qenchi"), scene.Screen(scene.Manager.indication5!.Transform.Position), 1f);
        scene.Host.Advance(6.2f);
        Assert.True(scene.Shown("ainak1") && scene.Shown("ainak") && !scene.Shown("ainak3"));
        Assert.False(scene.Shown("ainak2"));
        Assert.True(scene.Shown("cut4") && scene.Shown("indication5"));
        AssertAt(scene, "qenchi", 4.34f, 3.95f);
    }

    [Fact]
    public void PausingFreezesAChoreographyMidMoveUntilResumed()
    {
        var scene = CostumeScene.Open();
        scene.Carry("nedle", "stitch1");
        scene.Host.Advance(0.4f);
        var midway = scene.At("nedle");

        scene.Controls.setingon();
        Assert.Equal(0f, GameTime.TimeScale);
        scene.Host.Advance(5f);
        Assert.Equal(midway, scene.At("nedle"));
        Assert.True(scene.Shown("stitch1"));

        scene.Controls.cross();
        Assert.Equal(1f, GameTime.TimeScale);
        scene.Host.Advance(4.2f);
        Assert.False(scene.Shown("stitch1"));
        AssertAt(scene, "nedle", 4.79f, -0.23f);
    }

    [Fact]
    public void NextStoresTheKeyAndGoesBackToTheSelectionWithTimeRunning()
    {
        var scene = CostumeScene.Open();
        scene.Controls.setingon();
        scene.Controls.nextbutton();
        scene.Host.StepOnce();
        Assert.Equal(1, scene.Stored("makeup"));
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
        Assert.Equal(SceneNumbers.Loading, scene.Host.Scenes.ActiveSceneNumber);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void TheHintHandShowsTheWaitingToolTheWayToItsTarget()
    {
        var scene = CostumeScene.Open();
        var hand = scene.Object("HintHand");
        scene.Host.Advance(1.5f);
        Assert.False(hand.ActiveSelf);
        scene.Host.Advance(1.2f);
        Assert.True(hand.ActiveSelf);
        // It glides from the needle towards the glowing seam.
        var x = hand.Transform.Position.X;
        Assert.InRange(x, scene.At("indication1").X - 0.01f, scene.At("nedle").X + 0.01f);

        // Holding the needle sends it away.
        scene.Input.Press(scene.CentreOf("nedle"));
        scene.Host.Advance(3f);
        Assert.False(hand.ActiveSelf);
        scene.Input.Release();
        scene.Host.StepOnce();
    }

    private static void AssertAt(CostumeScene scene, string name, float x, float y)
    {
        var p = scene.At(name);
        Assert.True(MathF.Abs(p.X - x) < 0.01f && MathF.Abs(p.Y - y) < 0.01f, $"{name} is at ({p.X}, {p.Y}), not ({x}, {y})");
    }
}
