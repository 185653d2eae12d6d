/*
 * Plays the shoe scene with simulated drags and taps and checks what the game shows afterwards.
 * One test goes all the way from cutting the felt to the loading screen; the others drop a tool in
 * the wrong place or pause while parts are in the air. Each test opens its own scene and reaches
 * the game's objects through the scene's manager. The steps build on one another: the cut brings
 * the first button, that one leads to the second, and the second opens the sewing panel, which
 * ToSewing does in one go.
 */
using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Shoe;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Activities.Shoe;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// LoadingScreen.count is static and would be shared by tests running side by side.
/// </summary>
[Collection("host")]
public class ShoeSceneTests
{
    /// <summary>The parts in the order they are sewn on, with where each ends up (on the work piece; the star in the panel).</summary>
    private static readonly (string name, Vector3 at)[] Order =
    {
        ("ten", new(26, -15, 0)), ("nine", new(24, 25, 0)), ("two", new(-443, 242, 0)), ("three", new(-250, 162, 0)),
        ("four", new(-247, 129, 0)), ("one", new(-129, 254, 0)), ("five", new(92, 319, 0)), ("six", new(379, 125, 0)),
        ("eight", new(326, 94, 0)), ("finalbutton", new(517, -33, 0)),
    };

    private static pinkshoemanager Manager(DecoratingScene s) => s.Object("ShoeGame").GetComponent<pinkshoemanager>()!;

    /// <summary>Cuts the felt and goes on to the sewing panel, as a child does.</summary>
    private static void ToSewing(DecoratingScene s)
    {
        s.Drag("cutter", "Material", 1f);
        s.Host.Advance(0.8f);
        s.Tap("nextbutton");
        // The wait has to outlast the pieces' popping out, since nextnextbutton is inactive until
        // then and could not be tapped.
        s.Host.Advance(3.2f);
        s.Tap("nextnextbutton");
        s.Host.Advance(0.5f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void AChildCutsSewsAndGoesBack(int width, int height)
    {
        // The two sizes are a 16:9 and a 4:3 screen, so the drags and taps must find their targets
        // in both shapes.
        var s = DecoratingScene.Open(SceneNumbers.ShoeSceneName, width, height);
        var m = Manager(s);
        Assert.True(m.panel!.ActiveSelf);
        Assert.False(m.panelone!.ActiveSelf);
        Assert.False(m.nextbutton!.ActiveSelf);

        s.Drag("cutter", "Material", 1f);
        Assert.False(m.cutter!.ActiveSelf);
        Assert.True(m.nextbutton.ActiveSelf);

        s.Host.Advance(0.8f);
        s.Tap("nextbutton");
        Assert.False(m.panel.ActiveSelf);
        Assert.True(m.panelone.ActiveSelf);
        Assert.False(m.nextbutton.ActiveSelf);
        // The pieces pop out of the felt, then the second button comes by itself.
        Assert.False(m.nextnextbutton!.ActiveSelf);
        s.Host.Advance(3.2f);
        Assert.True(m.nextnextbutton.ActiveSelf);

        s.Tap("nextnextbutton");
        Assert.False(m.panelone.ActiveSelf);
        Assert.True(m.panelthree!.ActiveSelf);
        Assert.True(m.indicationone!.ActiveSelf);

        s.Host.Advance(0.5f);
        s.Drag("sui", "dis", 1f);
        Assert.False(m.indicationone.ActiveSelf);
        var needle = m.sui!;
        Assert.True(needle.GetComponent<Collider2D>()!.Enabled);
        Assert.True(needle.GetComponent<ItemDragM>()!.isAnimate);

        // The parts arrive one after another, 0.4 s apart, each on its place on the work piece; the star comes last.
        var arrived = new List<(string name, float time)>();
        // Ten parts 0.4 s apart need 9 x 0.4 = 3.6 s from first to last, so six seconds leave
        // room, and a part that never lands ends the loop instead of hanging the test.
        for (float seconds = 0f; arrived.Count < Order.Length && seconds < 6f; seconds += s.Host.FixedStep)
        {
            s.Host.StepOnce();
            // Only a part's first arrival is recorded. Parts already down when the loop begins
            // share time 0 and are listed in the order of the table.
            foreach (var (name, at) in Order)
                if (arrived.All(a => a.name != name) && Vector3.Distance(s.Object(name).Transform.LocalPosition, at) < 0.01f) arrived.Add((name, seconds));
        }
        // A part still missing after six seconds makes the second list shorter, so this fails for
        // a lost part as well as for a wrong order.
        Assert.Equal(Order.Select(o => o.name), arrived.Select(a => a.name));
        // The first part may land while the finger is still on the needle; from then on one lands every 0.4 s.
        for (int i = 2; i < arrived.Count; i++) Assert.InRange(arrived[i].time - arrived[i - 1].time, 0.35f, 0.45f);
        // The places in the table are local positions, so they are right only together with the
        // parent: nine parts must hang under dis, the tenth under panelthree.
        Assert.All(Order.Take(9), o => Assert.Same(m.dis!.Transform, s.Object(o.name).Transform.Parent));
        Assert.Same(m.panelthree.Transform, m.finalbutton!.Transform.Parent);

        Assert.False(m.finalfinalbtn!.ActiveSelf);
        s.Tap("finalbutton");
        Assert.True(m.finalfinalbtn.ActiveSelf);
        s.Host.Advance(1f);
        s.Tap("finalfinalbtn");
        s.Host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, s.Host.Scenes.ActiveSceneNumber);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
    }

    [Fact]
    public void TheNeedleDroppedBesideTheWorkPieceGoesBackAndSewsNothing()
    {
        var s = DecoratingScene.Open(SceneNumbers.ShoeSceneName);
        var m = Manager(s);
        ToSewing(s);
        var needle = m.sui!;
        var home = needle.Transform.Position;
        // Taken before the drop, so that the later comparison shows the first part never set off.
        var waits = m.ten!.Transform.Position;
        // Along the table to its far end, well below the work piece.
        s.Drag("sui", new Vector3(6f, -4.3f, 0f), 0.8f);

        Assert.Equal(home, needle.Transform.Position);
        Assert.True(m.indicationone!.ActiveSelf);
        s.Host.Advance(1f);
        Assert.Equal(waits, m.ten.Transform.Position);
        Assert.Same(m.panelthree!.Transform, m.ten.Transform.Parent);
        // The cut in ToSewing is the one drop that hit its target, so a count of one means the
        // needle's drop added nothing.
        Assert.Equal(1, s.Logged("Collide"));
    }

    [Fact]
    public void TheCutterDroppedOffTheFeltStaysAndCanBeTriedAgain()
    {
        var s = DecoratingScene.Open(SceneNumbers.ShoeSceneName);
        var m = Manager(s);
        var cutter = m.cutter!;
        var home = cutter.Transform.Position;
        s.Host.Drag(s.Screen(cutter), s.Screen(home + new Vector3(0f, 3.5f, 0f)), 0.6f);
        Assert.Equal(home, cutter.Transform.Position);
        Assert.True(s.Object("CutterHint").ActiveSelf);
        Assert.False(m.nextbutton!.ActiveSelf);

        // Trying again in the same scene shows that the miss left the cutter usable.
        s.Drag("cutter", "Material", 1f);
        Assert.True(m.nextbutton.ActiveSelf);
    }

    [Fact]
    public void ThePausePanelHoldsThePartsInTheAirUntilItIsClosed()
    {
        var s = DecoratingScene.Open(SceneNumbers.ShoeSceneName);
        var m = Manager(s);
        ToSewing(s);
        s.Drag("sui", "dis", 1f);
        // Parts land 0.4 s apart, so one second after the drop only a few of the ten can be down
        // and the pause catches the others under way or waiting.
        s.Host.Advance(1f);
        s.Tap("PauseButton");
        Assert.Equal(0f, s.Host.Clock.TimeScale);
        var held = Order.Select(o => s.Object(o.name).Transform.LocalPosition).ToArray();
        // The host keeps stepping although the time scale is 0; without the pause about five more
        // parts would land in these two seconds.
        s.Host.Advance(2f);
        Assert.Equal(held, Order.Select(o => s.Object(o.name).Transform.LocalPosition));

        s.Tap("ResumeButton");
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        // Longer than the 3.6 s between the first and the last arrival, so the remaining parts
        // have time to land. Their places are then compared exactly, not within 0.01.
        s.Host.Advance(4f);
        Assert.All(Order, o => Assert.Equal(o.at, s.Object(o.name).Transform.LocalPosition));
        // Finishing the sewing does not bring the last button; it waits for a tap on the star.
        Assert.False(m.finalfinalbtn!.ActiveSelf);
    }
}
