/*
 * Drives the brush tools through a painting scene with simulated presses, moves and releases, and
 * checks their home position, drag state, face contact and sound. Build makes the face and the
 * tool and steps the host once; the tests then press, step and move in that order. The tools are
 * reached through static instance members, and the shared collection keeps these tests from
 * running in parallel with others in it.
 */
using System.Numerics;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Painting;

[Collection("host")]
public class BrushToolTests
{
    /// <summary>
    /// Build fills in every field: three inside the build callback, and Scene once Create has
    /// returned.
    /// </summary>
    private sealed class Rig
    {
        public PaintingScene Scene = null!;
        public BrushTool Tool = null!;
        public AudioSource Sound = null!;
        public SceneObject Face = null!;
    }

    /// <summary>A tool at the screen centre (world origin) beside its face collider, which it overlaps or not.</summary>
    private static Rig Build<T>(string faceName, bool overFace = true, bool muted = false) where T : BrushTool, new()
    {
        var rig = new Rig();
        rig.Scene = PaintingScene.Create(c => c.Enabled = false, build: (h, _) =>
        {
            // Added ahead of the tool, so the mute setting is already in the scene when the tool
            // is created.
            if (muted) new SceneObject(h, "Audio").AddComponent<AudioManager>(a => a.isSoundMute = true);
            rig.Face = new SceneObject(h, faceName);
            // Off the face, the collider spans x -2 to -1 and y 0.5 to 1.5, while the 0.4 wide
            // tool at the origin reaches only 0.2 each way.
            rig.Face.Transform.Position = overFace ? Vector3.Zero : new Vector3(-1.5f, 1f, 0);
            rig.Face.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1f, 1f); b.IsTrigger = true; });
            var prop = new SceneObject(h, "brush");
            prop.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 0.4f));
            rig.Sound = prop.AddComponent<AudioSource>();
            rig.Tool = prop.AddComponent<T>();
        });
        // The tests read collisionDetection straight after Build, so this step has to deliver the
        // first overlap.
        rig.Scene.Host.StepOnce();
        return rig;
    }

    [Fact]
    public void EachToolHasItsHomeAndItsFaceCollider()
    {
        Check<BrushMovementCheck>(new Vector2(4.34f, -3.56f), "FaceMaskCollider", () => BrushMovementCheck.instance);
        Check<Brushposition>(new Vector2(4.38f, -3.29f), "FaceMaskCollider", () => Brushposition.instance);
        Check<eyesmovement>(new Vector2(4.86f, -3f), "FaceMaskCollider", () => eyesmovement.instance);
        Check<lipstickmove>(new Vector2(4.34f, -3.56f), "lipscollider", () => lipstickmove.instance);

        static void Check<T>(Vector2 home, string face, Func<BrushTool?> instance) where T : BrushTool, new()
        {
            var rig = Build<T>(face);
            // Checked before the second Build below makes another tool of the same type.
            Assert.Same(rig.Tool, instance());
            Assert.Equal(home, rig.Tool.Initial);
            Assert.True(rig.Tool.collisionDetection);
            Assert.True(rig.Scene.Host.Log.Contains("XYZ"));
            // The geometry is the same and only the face's name differs, so a false result shows
            // that contact depends on the name.
            var other = Build<T>(face == "lipscollider" ? "FaceMaskCollider" : "lipscollider");
            Assert.False(other.Tool.collisionDetection);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ReleaseSendsTheToolHomeAndALockedToolKeepsItsDrag(bool locked, bool draggingAfter)
    {
        var rig = Build<BrushMovementCheck>("FaceMaskCollider");
        var host = rig.Scene.Host;
        rig.Tool.Target_lock = locked;
        // The unlocked case starts at false, so there the press itself must begin the drag.
        rig.Tool.dragging = locked;
        rig.Scene.Input.Press(new Vector2(200, 150));
        host.StepOnce();
        Assert.True(rig.Tool.dragging);
        rig.Scene.Release();
        Assert.Equal(draggingAfter, rig.Tool.dragging);
        Assert.False(rig.Tool.IsMoved);
        host.Advance(0.6f);
        // Equality is exact: within the 0.6 seconds the tool must land on its home, not merely
        // come near it.
        Assert.Equal(new Vector3(4.34f, -3.56f, 0), rig.Tool.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void ToolSoundsOnlyWhileItMovesOverTheFaceUnmuted(bool overFace, bool muted, bool sounds)
    {
        var rig = Build<lipstickmove>("lipscollider", overFace, muted);
        Assert.False(rig.Sound.Enabled);
        rig.Scene.Input.Press(new Vector2(200, 150));
        rig.Scene.Host.StepOnce();
        rig.Scene.MoveToScreen(new Vector2(205, 150));
        Assert.True(rig.Tool.isMoving);
        Assert.Equal(sounds, rig.Sound.Enabled);
        // Five pixels of pointer travel make 0.05 world units, a scale of 100 pixels to the unit.
        Assert.Equal(new Vector2(0.05f, 0f), rig.Tool.Current_movement);
        // Standing still over the face is silent again.
        rig.Scene.Host.StepOnce();
        Assert.False(rig.Tool.isMoving);
        Assert.False(rig.Sound.Enabled);
    }

    [Fact]
    public void LeavingTheFaceSilencesTheToolAtOnce()
    {
        var rig = Build<eyesmovement>("FaceMaskCollider");
        rig.Scene.Input.Press(new Vector2(200, 150));
        rig.Scene.Host.StepOnce();
        rig.Scene.MoveToScreen(new Vector2(210, 150));
        Assert.True(rig.Sound.Enabled);
        // The pointer is now 130 pixels, or 1.3 units, right of the centre; a tool centred there
        // starts at x 1.1, beyond the face's edge at 0.5.
        rig.Scene.MoveToScreen(new Vector2(330, 150));
        Assert.False(rig.Tool.collisionDetection);
        Assert.False(rig.Sound.Enabled);
        Assert.True(rig.Scene.Host.Log.Contains("ABC"));
        // Moving again off the face shows that movement alone does not bring the sound back.
        rig.Scene.MoveToScreen(new Vector2(340, 150));
        Assert.True(rig.Tool.isMoving);
        Assert.False(rig.Sound.Enabled);
    }
}
