using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Pumpkin;
using Playtime.Game.Shell;
using Playtime.Platform.Physics;
using Playtime.Platform.Timing;
using Xunit;

namespace Playtime.Game.Tests.Activities.Pumpkin;

[Collection("host")]
public class PumpkinStepsTests
{
    /// <summary>Takes the cloth and holds it beside the pumpkin, out of the dust.</summary>
    private static Vector2 HoldCloth(PumpkinScene s)
    {
        s.Host.Tap(s.CentreOf("cloth1"));
        s.Host.StepOnce();
        var at = s.CentreOf("cloth");
        s.Input.Press(at);
        s.Host.StepOnce();
        return at;
    }

    /// <summary>One pass: the held cloth into the dust's upright band (clear of the crosswise one) and straight out again.</summary>
    private static void Pass(PumpkinScene s, Vector2 outside)
    {
        var dust = s.Object("dust").GetComponent<Collider2D>()!.Bounds;
        s.Input.MovePointer(s.Screen(new Vector3(dust.Center.X, dust.Max.Y - 0.5f, 0f)));
        s.Host.StepOnce();
        s.Input.MovePointer(outside);
        s.Host.StepOnce();
    }

    [Fact]
    public void EachPassOfTheClothTakesAQuarterOfTheDustAndTheFourthLeavesItClean()
    {
        var s = PumpkinScene.Open();
        var outside = HoldCloth(s);
        for (int k = 1; k <= 4; k++)
        {
            Pass(s, outside);
            Assert.False(s.Shown("indication1"));
            s.Host.Advance(pumpkincrop.WipeSeconds);
            Assert.Equal(1f - k * pumpkincrop.WipeStep, s.DustAlpha, 3);
            // Until the last pass the cloth stays in the hand.
            if (k < 4) Assert.True(s.Object("cloth").GetComponent<ItemDragM>()!.isColide);
        }
        Assert.True(AudioManager.instance!.sounds.First(x => x.name == "cleaning").source!.IsPlaying);

        // Clean: the cloth goes home, then the first table's things leave and the second table's come.
        s.Host.Advance(1.05f);
        Assert.Equal(new Vector2(3.829f, -2.2068f), s.At("cloth"));
        Assert.False(s.Shown("cloth"));
        Assert.False(AudioManager.instance!.sounds.First(x => x.name == "cleaning").source!.IsPlaying);
        s.Input.Release();
        s.Host.Advance(6.2f);
        Assert.Equal(new Vector2(-14.1f, 3.45f), s.At("bats"));
        Assert.False(s.Shown("bats") || s.Shown("pumpkin"));
        Assert.Equal(new Vector2(-0.21f, -9.77f), s.At("table"));
        Assert.True(s.Shown("table2"));
        Assert.Equal(new Vector2(-2.53f, -0.1f), s.At("pumpkin3"));
        Assert.Equal(new Vector2(2.38f, 2.96f), s.At("bat1"));
        Assert.Equal(new Vector2(5.49f, -0.34f), s.At("knife"));
        Assert.True(s.Shown("indication2"));
        Assert.Equal(1, s.Drags("knife"));
    }

    [Fact]
    public void TheFirstHintTapsTheFoldedClothThenWipesAndKeepsAwayWhileTheClothIsHeld()
    {
        var s = PumpkinScene.Open();
        var hand = s.Object("indication1").GetComponent<PumpkinHint>()!.hand!;
        s.Host.Advance(0.5f);
        Assert.True(hand.Enabled);
        Assert.True(Vector2.Distance(new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), s.At("cloth1")) < 0.5f);

        s.Host.Tap(s.CentreOf("cloth1"));
        // Between the cloth and the dust, on its way there.
        s.Host.Advance(0.6f);
        Assert.InRange(hand.Transform.Position.X, s.At("pumpkin").X, s.At("cloth").X);
        s.Input.Press(s.CentreOf("cloth"));
        s.Host.Advance(0.2f);
        Assert.False(hand.Enabled);
        s.Input.Release();
        s.Host.Advance(0.2f);
        Assert.True(hand.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RubbingSidewaysOrUpAndDownCleansThePumpkin(bool upAndDown)
    {
        var s = PumpkinScene.Open();
        s.Host.Tap(s.CentreOf("cloth1"));
        s.Rub(strokes: 5, upAndDown: upAndDown);
        s.Host.Advance(1.2f);
        Assert.True(s.DustAlpha <= pumpkincrop.CleanAlpha);
        Assert.False(s.Shown("cloth"));
    }

    [Fact]
    public void APassStartedWhileTheLastStillFadesTakesItsQuarterFromWhereTheFadeHadGot()
    {
        var s = PumpkinScene.Open();
        var outside = HoldCloth(s);
        Pass(s, outside);
        // The fade of the first pass is under way when the cloth comes back.
        s.Host.StepOnce();
        float midway = s.DustAlpha;
        Assert.InRange(midway, 0.76f, 0.99f);
        Pass(s, outside);
        s.Host.Advance(0.3f);
        Assert.InRange(s.DustAlpha, midway - pumpkincrop.WipeStep - 0.05f, midway - pumpkincrop.WipeStep + 0.02f);

        // Two more passes finish it; two quick last passes, both leaving it clean, start the clearing twice, and
        // the knife still ends up with one drag: let go on its way round the lid, it stays on its way.
        Pass(s, outside);
        s.Host.Advance(0.3f);
        Pass(s, outside);
        s.Host.StepOnce();
        Pass(s, outside);
        s.Host.Advance(0.3f);
        Assert.Equal(0f, s.DustAlpha);
        s.Input.Release();
        s.Host.Advance(8f);
        Assert.Equal(1, s.Drags("knife"));
        s.Drag("knife", "pumpkin3");
        s.Host.Advance(2.5f);
        Assert.NotEqual(new Vector2(5.49f, -0.34f), s.At("knife"));
        Assert.Equal(130f, s.Object("knife").Transform.EulerAnglesWorld.Z, 1);
    }

    [Fact]
    public void ThePauseButtonFreezesAChoreographyMidTweenAndClosingItCarriesOn()
    {
        var s = PumpkinScene.Open();
        s.CleanThePumpkin();
        s.Drag("knife", "pumpkin3");
        s.Host.Advance(2.5f);

        s.TapButton(nameof(pumpkincrop.setingon));
        Assert.Equal(0f, GameTime.TimeScale);
        var before = s.At("knife");
        Assert.True(s.Shown("PausePanel"));
        s.Host.Advance(3f);
        Assert.Equal(before, s.At("knife"));
        Assert.False(s.Shown("cut1"));

        s.TapButton(nameof(pumpkincrop.cross));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(s.Shown("PausePanel"));
        s.Host.Advance(1.2f);
        Assert.NotEqual(before, s.At("knife"));
        // The cut goes on where it stopped: the first stretch shows once the knife has cut it.
        s.Host.Advance(1.5f);
        Assert.True(s.Shown("cut1"));

        // The back key pauses too, and a second press carries on.
        foreach (bool paused in new[] { true, false })
        {
            s.Input.SetKey(Playtime.Platform.Input.Key.Escape, true);
            s.Host.StepOnce();
            s.Input.SetKey(Playtime.Platform.Input.Key.Escape, false);
            s.Host.StepOnce();
            Assert.Equal(paused ? 0f : 1f, GameTime.TimeScale);
            Assert.Equal(paused, s.Shown("PausePanel"));
        }
    }

    [Theory]
    [InlineData(nameof(pumpkincrop.NextButton), 0, SceneNumbers.Selection)]
    [InlineData(nameof(pumpkincrop.NextButton), 1, SceneNumbers.Selection)]
    [InlineData(nameof(pumpkincrop.Restart), 0, SceneNumbers.Pumpkin)]
    [InlineData(nameof(pumpkincrop.Restart), 1, SceneNumbers.Pumpkin)]
    public void TheLevelEndButtonsUnlockCostumeSewingAndLeaveThroughTheLoadingScreen(string operation, int costumeBefore, int target)
    {
        var s = PumpkinScene.Open();
        s.Store.SetInt("costume", costumeBefore);
        s.Manager.levelend!.SetActive(true);
        // A pause panel may have stopped the time.
        GameTime.TimeScale = 0f;
        s.TapButton(operation);
        s.Host.StepOnce();
        Assert.Equal(1, s.Store.GetInt("costume"));
        Assert.Equal(0, s.Store.GetInt("makeup"));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(target, LoadingScreen.count);
        Assert.Equal(SceneNumbers.Loading, s.Host.Scenes.ActiveSceneNumber);
    }
}
