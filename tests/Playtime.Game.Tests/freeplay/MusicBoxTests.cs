/*
 * Checks that a tap on the music box flips the stored value between 0 and 1 and shows the matching
 * one of its two pictures. Box stores a starting value, builds the box with both pictures as
 * children and returns the open room; the tests then compare KeyValues with what Shows reports.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The music box that turns the switches' tap sounds on and off through the stored key "Music".</summary>
[Collection("host")]
public class MusicBoxTests
{
    private static readonly Vector2 At = new(2, 0);

    private static Room Box(int stored, out MusicBox box)
    {
        MusicBox b = null!;
        var room = Room.Open(h =>
        {
            // A negative value leaves the key unwritten, which stands for a first run. A real
            // value is stored before the MusicBox is added, so the box finds it when it starts.
            if (stored >= 0) KeyValues.SetInt(SwitcherObject.MusicKey, stored);
            var o = new SceneObject(h, "MusicBox");
            o.Transform.Position = new Vector3(At, 0);
            o.AddComponent<SpriteRenderer>(r => r.Sprite = Room.Sprite("box", 1.5f, 1.5f));
            o.AddComponent<BoxCollider2D>();
            SceneObject Picture(string name)
            {
                var p = new SceneObject(h, name);
                p.Transform.SetParent(o.Transform, false);
                return p;
            }
            var playing = Picture("Open");
            var quiet = Picture("Shut");
            b = o.AddComponent<MusicBox>(m => { m.playingImage = playing; m.quietImage = quiet; });
        });
        box = b;
        return room;
    }

    /// <summary>
    /// Both pictures are checked, so showing both at once or neither fails just as the wrong one
    /// does.
    /// </summary>
    private static bool Shows(MusicBox box, bool playing) =>
        box.playingImage!.ActiveSelf == playing && box.quietImage!.ActiveSelf == !playing;

    [Fact]
    public void ATapTurnsTheMusicOnAndTheNextTurnsItOffKeepingTheChoice()
    {
        var room = Box(stored: -1, out var box);
        Assert.False(KeyValues.HasKey(SwitcherObject.MusicKey));
        // A missing key counts as off, so the first tap stores 1 and the second 0.
        Assert.True(Shows(box, playing: false));

        room.Tap(At);
        Assert.Equal(1, KeyValues.GetInt(SwitcherObject.MusicKey));
        Assert.True(Shows(box, playing: true));
        Assert.False(CameraController.stop);

        room.Tap(At);
        Assert.Equal(0, KeyValues.GetInt(SwitcherObject.MusicKey));
        Assert.True(Shows(box, playing: false));
    }

    [Fact]
    public void TheBoxOpensAsItWasLeft()
    {
        Box(stored: 1, out var box);
        Assert.True(box.IsPlaying);
        Assert.True(Shows(box, playing: true));
    }

    [Fact]
    public void ATapWhileATransitionHoldsTheTouchChangesNothing()
    {
        var room = Box(stored: 0, out var box);
        // ForUI is set after the room has opened, so the tap is the only thing it can hold back.
        GameManager.Instance.ForUI = true;
        room.Tap(At);
        Assert.Equal(0, KeyValues.GetInt(SwitcherObject.MusicKey));
        Assert.True(Shows(box, playing: false));
    }
}
