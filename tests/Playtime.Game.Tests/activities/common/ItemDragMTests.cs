/*
 * Checks ItemDragM through a whole drag: what the first frame records, what a press changes, how
 * the item follows the pointer, and how it goes home or stays with a target on release. Most tests
 * build a DragScene, set the component's options in the setup callback, play the pointer and read
 * the scene's state. Timed effects such as the sliding return and the sound's fade-out are reached
 * with Host.Advance. AssertNear at the end also serves the DragDrop and QDrag tests.
 */
using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Audio;
using Playtime.Platform.Input;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Activities.Common;

[Collection("host")]
public class ItemDragMTests
{
    [Fact]
    public void FirstFrameTakesPositionScaleAndTurnsMultiTouchOff()
    {
        var s = DragScene.Build<ItemDragM>();
        var drag = s.Item.GetComponent<ItemDragM>()!;
        // No step is needed here: Build has run the first frame, which fills Pos and
        // originalScale.
        Assert.Same(drag, ItemDragM.instance);
        Assert.Equal(Vector3.Zero, drag.Pos);
        Assert.Equal(Vector3.One, drag.originalScale);
        Assert.False(GameInput.MultiTouchEnabled);
    }

    [Fact]
    public void PlainItemFollowsTheFingerInTheDragLayerAndSnapsBackOnRelease()
    {
        var s = DragScene.Build<ItemDragM>();
        var drag = s.Item.GetComponent<ItemDragM>()!;
        // Grabbed off centre: the offset keeps the grab point under the finger.
        s.Press(new Vector3(0.3f, 0.2f, 0));
        Assert.True(drag.isColide);
        Assert.Equal(SortingLayers.Drag, s.Item.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(SortingLayers.Drag, s.Child.SortingLayerName);
        // The grab was (0.3, 0.2) off the centre, so a pointer at (2.3, -1.8) puts the centre at
        // (2, -2).
        s.MoveTo(new Vector3(2.3f, -1.8f, 0));
        AssertNear(new Vector3(2f, -2f, 0), s.Item.Transform.Position);

        // Hidden by the test itself, so that the check below proves the release shows the cursor
        // again.
        GameInput.CursorVisible = false;
        s.Release();
        Assert.False(drag.isColide);
        Assert.Equal(Vector3.Zero, s.Item.Transform.Position);
        Assert.True(s.Collider.Enabled);
        Assert.True(GameInput.CursorVisible);
        Assert.Equal(SortingLayers.Default, s.Item.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(SortingLayers.Default, s.Child.SortingLayerName);
    }

    [Fact]
    public void PressWhitensTintedSpritesAndRestoresTheFirstFrameScale()
    {
        var s = DragScene.Build<ItemDragM>();
        var drag = s.Item.GetComponent<ItemDragM>()!;
        // Set after the first frame, so two scales are in play: the press keeps 1.4 in
        // assemblingScale and puts the item back to the recorded scale of one.
        s.Item.Transform.LocalScale = new Vector3(1.4f);
        s.Press(Vector3.Zero);
        Assert.Equal(Color.White, s.Child.Color);
        Assert.Equal(Vector3.One, s.Item.Transform.LocalScale);
        Assert.Equal(1.4f, drag.assemblingScale, 3);
    }

    [Fact]
    public void ASecondPressDuringADragChangesNothing()
    {
        var s = DragScene.Build<ItemDragM>();
        var drag = s.Item.GetComponent<ItemDragM>()!;
        // Setting isColide by hand imitates a drag already under way. The odd position and the
        // black tint are markers that a press taken as new would overwrite.
        drag.isColide = true;
        drag.originalPosition = new Vector3(9, 9, 0);
        s.Child.Color = Color.Black;
        s.Press(Vector3.Zero);
        Assert.Equal(new Vector3(9, 9, 0), drag.originalPosition);
        Assert.Equal(Color.Black, s.Child.Color);
        Assert.Equal(SortingLayers.Default, s.Child.SortingLayerName);
    }

    [Fact]
    public void AnAcceptedItemIsNeitherMovedNorReturnedAndKeepsItsColliderOff()
    {
        var s = DragScene.Build<ItemDragM>(withTarget: true);
        var target = s.Target.GetComponent<AcceptingTarget>()!;
        s.Press(Vector3.Zero);
        // Twenty steps move the item 0.2 units a frame, so it meets the target before the pointer
        // reaches it. The steps left over already test that an accepted item no longer follows.
        s.MoveTo(DragScene.TargetAt, 20);
        Assert.Equal(1, target.Accepted);
        Assert.Equal(DragScene.TargetAt, s.Item.Transform.Position);
        s.MoveTo(new Vector3(-3, 2, 0));
        Assert.Equal(DragScene.TargetAt, s.Item.Transform.Position);
        s.Release();
        // Leaves time for a sliding return to show itself, if one had been started.
        s.Host.Advance(1f);
        Assert.Equal(DragScene.TargetAt, s.Item.Transform.Position);
        Assert.False(s.Collider.Enabled);
        // The target owns the item now: the drag look stays until the target changes it.
        Assert.Equal(SortingLayers.Drag, s.Item.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void TweenedReturnJumpsToTheStartThenSlidesToThePressPointWithTheColliderOff()
    {
        // isTranslate makes the release slide the item back, and isAssembling makes it end at the
        // scale it had when pressed, here 1.5, not at the first-frame scale.
        var s = DragScene.Build<ItemDragM>(d => { d.isTranslate = true; d.isAssembling = true; });
        var drag = s.Item.GetComponent<ItemDragM>()!;
        var pressedAt = new Vector3(1, 1, 0);
        s.Item.Transform.Position = pressedAt;
        s.Item.Transform.LocalScale = new Vector3(1.5f);
        s.Press(pressedAt);
        s.MoveTo(new Vector3(3, -2, 0));
        s.Release();
        // The slide starts from Pos, the first-frame place at the origin, not from the drop point
        // (3, -2), and it ends at the press point (1, 1).
        Assert.Equal(drag.Pos, s.Item.Transform.Position);
        Assert.False(s.Collider.Enabled);

        s.Host.Advance(0.25f);
        var midway = s.Item.Transform.Position;
        // The wide range proves that the item is on its way without fixing the easing curve.
        Assert.True(midway.X > 0.1f && midway.X < 0.99f, $"midway {midway}");
        // A press during the return does not reach the item.
        s.Press(midway);
        Assert.False(drag.isColide);
        s.Release();

        // With the 0.25 seconds above and the frames of the press and release, a little over 0.6
        // seconds have passed since the drop, enough for the slide to end.
        s.Host.Advance(0.35f);
        AssertNear(pressedAt, s.Item.Transform.Position);
        AssertNear(new Vector3(1.5f), s.Item.Transform.LocalScale);
        Assert.True(s.Collider.Enabled);
        Assert.Equal(SortingLayers.Default, s.Child.SortingLayerName);
    }

    [Fact]
    public void EventsAreRaisedAndTheUpEventComesBeforeATweenedReturnEnds()
    {
        var s = DragScene.Build<ItemDragM>(d => d.isTranslate = true);
        var drag = s.Item.GetComponent<ItemDragM>()!;
        var seen = new List<string>();
        drag.ActionDownEvent += () => seen.Add("down");
        drag.ActionMoveEvent += () => seen.Add("move");
        // The collider is off while the item slides back, so reading it here tells whether the
        // event came before or after the return ended.
        drag.ActionUpEvent += () => seen.Add(s.Collider.Enabled ? "up-after-return" : "up");
        s.Press(Vector3.Zero);
        // Two steps give two frames and so exactly two "move" entries; the press and release
        // frames add none.
        s.MoveTo(new Vector3(1, 0, 0), 2);
        s.Release();
        Assert.Equal(new[] { "down", "move", "move", "up" }, seen);
    }

    [Fact]
    public void IndicatorParticlesAndSoundFollowTheDrag()
    {
        Playtime.Platform.Objects.SceneObject? hand = null;
        ParticleSystem? sparks = null;
        AudioSource? sound = null;
        var s = DragScene.Build<ItemDragM>(d =>
        {
            // The setup runs while Build is still creating the host, before s is assigned, so the
            // host has to come from GameHost.Current.
            var h = Playtime.Platform.Hosting.GameHost.Current;
            hand = new Playtime.Platform.Objects.SceneObject(h, "hand");
            sparks = new Playtime.Platform.Objects.SceneObject(h, "sparks").AddComponent<ParticleSystem>(p => p.Looping = true);
            // The clip lasts four seconds (22050 * 4 samples at 22050 a second) and loops, so the
            // sound stops only when the component stops it.
            sound = new Playtime.Platform.Objects.SceneObject(h, "sound").AddComponent<AudioSource>(a => { a.Loop = true; a.Clip = new AudioClip("hum", 22050, 1, new short[22050 * 4]); });
            d.showIndicator = true;
            d.ind = hand;
            d.particlesOnTap = sparks;
            d.audioOnInteraction = sound;
        });
        s.Press(Vector3.Zero);
        Assert.False(hand!.ActiveSelf);
        Assert.True(sparks!.IsPlaying);
        Assert.True(sound!.IsPlaying);
        Assert.Equal(1f, sound.Volume);
        s.Release();
        Assert.True(hand.ActiveSelf);
        // Only the particles are checked here, because the sound is still fading out after the
        // release.
        Assert.False(sparks.IsPlaying);

        // Grabbed again while the last release's fade-out runs: this drag keeps its sound.
        s.Host.Advance(0.2f);
        s.Press(Vector3.Zero);
        // Long enough for the earlier fade-out to have finished; had the new press not cancelled
        // it, the sound would be silent or stopped by now.
        s.Host.Advance(1f);
        Assert.True(sound.IsPlaying);
        Assert.Equal(1f, sound.Volume);
        s.Release();
        s.Host.Advance(0.7f);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void PauseButtonsStopAndRestartScaledTime()
    {
        var s = DragScene.Build<ItemDragM>();
        var drag = s.Item.GetComponent<ItemDragM>()!;
        drag.setingon();
        Assert.Equal(0f, s.Host.Clock.TimeScale);
        drag.cross();
        Assert.Equal(1f, s.Host.Clock.TimeScale);
    }

    [Fact]
    public void AddedAtRunTimeToAnObjectWithoutColliderItGetsOne()
    {
        // Built with DragDrop so that the bare object carries the scene's only ItemDragM.
        var s = DragScene.Build<DragDrop>();
        var bare = new Playtime.Platform.Objects.SceneObject(s.Host, "bare");
        bare.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("bare", new Texture2D(2, 2), new Vector2(100, 100)));
        bare.AddComponent<ItemDragM>();
        Assert.NotNull(bare.GetComponent<Playtime.Platform.Physics.BoxCollider2D>());
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis: being 0.015 off on both x and y gives
    /// about 0.021 and fails. The tolerance absorbs rounding on the way from world to screen and
    /// back.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
