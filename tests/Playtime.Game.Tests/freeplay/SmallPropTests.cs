/*
 * Tries out three props, each in a small room of its own: a bed that gives up its collider while
 * occupied, a sheet of paper that tools draw on and rub out, and a jointed claw arm. Each test
 * hands Room.Open a builder that creates the objects and stores the needed ones in locals declared
 * outside it, so they can be used once the room is open. The tests then drop, drag or move things,
 * let host time run and read the result from the components. ClawArm builds the arm in either of
 * its two forms for the last two tests.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Physics.IK;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The bed that lets a finger reach who lies in it, the drawing paper and the claw arm.</summary>
[Collection("host")]
public class SmallPropTests
{
    /// <summary>
    /// The bed watches the mattress point given to it as myChild: a bat parented there turns the
    /// bed's collider off and sets hasChild, and taking the bat away reverses both.
    /// </summary>
    [Fact]
    public void ABedLetsGoOfItsColliderWhileSomeoneLiesInItAndTakesItBackAfter()
    {
        BoxCollider2D bedBox = null!;
        Interactable bat = null!;
        PlacingObjectData mattress = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            var bed = new SceneObject(h, "Bed");
            bed.Transform.Position = new Vector3(4, -3.5f, 0);
            // The offset is half the height, so the box rises from the bed's feet at y -3.5 to -2.
            // The mattress point at (4, -2.5) lies inside it, which is why the bed would cover
            // whoever lies there.
            bedBox = bed.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(3, 1.5f); c.Offset = new Vector2(0, 0.75f); });
            mattress = Room.Area(h, "Mattress", new Vector2(4, -2.5f), new Vector2(3, 1), new[] { Vector2.Zero });
            bed.AddComponent<HandlingBedIssue>(b => b.myChild = mattress.arrayOfPoints[0]);
            // The mattress is the one area the bat accepts, so the first drop can only seat it
            // there.
            bat = Room.Prop(h, "bat", new Vector2(-4, -3.5f), setup: p => p.arrayOfAreasToCollideWith = new Collider2D[] { mattress.GetComponent<Collider2D>()! });
        });
        var bedding = bedBox.GetComponent<HandlingBedIssue>()!;

        room.Drop(bat, new Vector2(4, -2.6f));
        room.Host.Advance(0.6f);
        Assert.Same(mattress.arrayOfPoints[0], bat.Transform.Parent);
        Assert.False(bedBox.Enabled);
        Assert.True(bedding.hasChild);

        room.Drop(bat, new Vector2(-4, -3.5f));
        room.Host.Advance(0.6f);
        Assert.Null(ItemMover.selectedItem);
        Assert.True(bedBox.Enabled);
        Assert.False(bedding.hasChild);
    }

    /// <summary>
    /// Follows the sheet's alpha through a whole cycle. Two seconds of pencil bring it to about 0.5
    /// and 4.2 seconds to full, while the eraser needs about one second for half and 2.1 for all,
    /// so rubbing out runs at twice the speed of drawing.
    /// </summary>
    [Fact]
    public void APencilDrawsThePictureInAnEraserRubsItOutAndAFreshSheetKeepsComing()
    {
        ForPaperCollision paper = null!;
        SceneObject pencil = null!, eraser = null!;
        var room = Room.Open(h =>
        {
            var sheet = new SceneObject(h, "Paper");
            sheet.AddComponent<SpriteRenderer>(r => { r.Sprite = Room.Sprite("blank", 2, 2); r.Color = Color.White.WithAlpha(0f); });
            sheet.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2, 2); c.IsTrigger = true; });
            paper = sheet.AddComponent<ForPaperCollision>(p => p.myChangingImages = new[] { Room.Sprite("cat", 2, 2), Room.Sprite("moon", 2, 2), Room.Sprite("hat", 2, 2) });
            pencil = new SceneObject(h, "Pencil") { Tag = ForPaperCollision.PencilTag };
            eraser = new SceneObject(h, "Rubber") { Tag = ForPaperCollision.EraserTag };
            foreach (var tool in new[] { pencil, eraser })
            {
                // Parks both tools well clear of the sheet, which reaches only one unit from the
                // origin, so nothing is drawn until the test moves one onto it.
                tool.Transform.Position = new Vector3(10, 0, 0);
                tool.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.3f, 0.3f));
            }
        });
        var sheetPicture = paper.myRenderer!;
        // The sheet has already swapped its blank sprite for one of the three pictures, though at
        // zero alpha nothing can be seen yet.
        Assert.NotEqual("blank", sheetPicture.Sprite!.Name);

        pencil.Transform.Position = Vector3.Zero;
        room.Host.Advance(2f);
        Assert.InRange(sheetPicture.Color.A, 0.45f, 0.55f);
        room.Host.Advance(2.2f);
        Assert.True(sheetPicture.Color.A >= 1f);
        // The pencil has to leave before the eraser arrives, or both tools would touch the sheet
        // at once and the timing below would not measure the eraser alone.
        pencil.Transform.Position = new Vector3(10, 0, 0);

        eraser.Transform.Position = Vector3.Zero;
        room.Host.Advance(1.0f);
        Assert.InRange(sheetPicture.Color.A, 0.45f, 0.55f);
        room.Host.Advance(1.1f);
        Assert.True(sheetPicture.Color.A <= 0f);
        // The eraser still lies on the empty sheet, and the picture keeps being replaced; forty
        // frames must turn up three different names.
        var pictures = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            room.Host.StepOnce();
            pictures.Add(sheetPicture.Sprite!.Name);
        }
        Assert.Equal(3, pictures.Count);
    }

    /// <summary>
    /// Lays the arm out straight along x, with the elbow at 1, the claw at 2 and the target exactly
    /// on the claw, so nothing bends before a drag. Without a focus point an IkChain2D bends the
    /// joints toward the target; with one there is no chain, and the arm turns toward the focus
    /// instead.
    /// </summary>
    internal static (HingeMachinesObjects arm, Transform target, Transform tip) ClawArm(Playtime.Platform.Hosting.GameHost h, Vector2? focus = null)
    {
        var root = new SceneObject(h, "ClawArm");
        root.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.6f, 0.6f));
        var elbow = new SceneObject(h, "Elbow");
        elbow.Transform.SetParent(root.Transform, false);
        elbow.Transform.LocalPosition = new Vector3(1, 0, 0);
        var tip = new SceneObject(h, "Claw");
        tip.Transform.SetParent(elbow.Transform, false);
        tip.Transform.LocalPosition = new Vector3(1, 0, 0);
        var target = new SceneObject(h, "ClawTarget");
        target.Transform.Position = new Vector3(2, 0, 0);
        Transform? focusPoint = null;
        if (focus is Vector2 f)
        {
            focusPoint = new SceneObject(h, "Focus").Transform;
            focusPoint.Position = new Vector3(f, 0);
        }
        else root.AddComponent<IkChain2D>(c => c.Target = target.Transform);
        var arm = root.AddComponent<HingeMachinesObjects>(m => { m.IK_CCD = target.Transform; m.focusPoint = focusPoint; });
        return (arm, target.Transform, tip.Transform);
    }

    [Fact]
    public void TheClawFollowsTheFingerAndTheJointsBendAfterIt()
    {
        (HingeMachinesObjects arm, Transform target, Transform tip) claw = (null!, null!, null!);
        var room = Room.Open(h => claw = ClawArm(h));
        // The press lands on the root's box while the target is at (2, 0), so the offset is (2, 0)
        // and the finger's end at (-0.5, 0.8) puts the target at (1.5, 0.8).
        room.Drag(new Vector2(0, 0), new Vector2(-0.5f, 0.8f));
        // The target keeps the distance it had from the arm's root when the finger went down.
        Assert.Equal(1.5f, claw.target.Position.X, 3);
        Assert.Equal(0.8f, claw.target.Position.Y, 3);
        // That point is 1.7 units from the root, within the arm's reach of 2, so the claw can get
        // there.
        Assert.True(Vector2.Distance(Room.XY(claw.tip), new Vector2(1.5f, 0.8f)) < 0.01f);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void TheArmTurnsTowardItsFocusPointAndAPressDuringATransitionMovesNothing()
    {
        (HingeMachinesObjects arm, Transform target, Transform tip) claw = (null!, null!, null!);
        var room = Room.Open(h => claw = ClawArm(h, focus: new Vector2(0, 5)));
        // With the flag up the same drag must leave the target at x 2 and the arm at zero degrees.
        GameManager.Instance.ForUI = true;
        room.Drag(new Vector2(0, 0), new Vector2(-0.5f, 0.8f));
        Assert.Equal(2f, claw.target.Position.X, 3);
        Assert.Equal(0f, claw.arm.Transform.EulerAnglesWorld.Z, 3);

        GameManager.Instance.ForUI = false;
        // Sixty moves give the turn enough frames to finish. The focus at (0, 5) is straight above
        // the root, hence 90 degrees.
        room.Drag(new Vector2(0, 0), new Vector2(-0.5f, 0.8f), moves: 60);
        Assert.Equal(90f, claw.arm.Transform.EulerAnglesWorld.Z, 0);
    }
}
