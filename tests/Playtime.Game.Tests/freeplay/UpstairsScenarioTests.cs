using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Xunit;
using static Playtime.Game.Tests.Freeplay.RoomScenarioTests;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The two rooms upstairs played headless the way a child would: every switch, the furniture that opens, the bed, the door.</summary>
[Collection("host")]
public class UpstairsScenarioTests
{
    private static void TapAt(HeadlessHost host, Vector2 world) => host.Tap(host.MainCamera!.WorldToScreenPoint(new Vector3(world, 0)));

    private static Vector2 Middle(string name) => ScenePlay.Named(name).GetComponent<Collider2D>()!.Bounds.Center;

    private static Vector2 Shown(string name) => ScenePlay.Named(name).GetComponent<SpriteRenderer>()!.Bounds.Center;

    private static string Picture(string name) => ScenePlay.Named(name).GetComponent<SpriteRenderer>()!.Sprite!.Name;

    private static string? Holder(string prop) => ScenePlay.Named(prop).Transform.Parent?.SceneObject.Name;

    private static void PanToTheRightEnd(HeadlessHost host)
    {
        for (int i = 0; i < 4; i++) Swipe(host, -10f);
        Assert.Equal(CameraController.instance!.maximum_CameraX, host.MainCamera!.Transform.Position.X, 2);
    }

    [Fact]
    public void AChildPlaysInTheBedroom()
    {
        var host = Open(RoomNames.Bedroom);
        host.Advance(1f);

        // The music box turns the house's switch sounds on, and the lamp then clicks as it lights.
        Assert.Equal(0, KeyValues.GetInt(SwitcherObject.MusicKey));
        TapAt(host, Middle("MusicBox"));
        Assert.Equal(1, KeyValues.GetInt(SwitcherObject.MusicKey));
        Assert.True(ScenePlay.Named("MusicBoxOpen").ActiveSelf);
        TapAt(host, Middle("Lamp"));
        Assert.True(ScenePlay.Named("LampLight").ActiveSelf);
        Assert.True(ScenePlay.Named("LampGlow").ActiveSelf);
        Assert.Single(ScenePlay.Named("Lamp").GetComponent<AudioSource>()!.OneShots);
        TapAt(host, Middle("Lamp"));
        Assert.Null(SceneObject.Find("LampLight"));
        Assert.NotEmpty(ScenePlay.Named("Lamp").GetComponent<AudioSource>()!.OneShots);

        // The radio plays and its notes float up; a second tap stops both.
        TapAt(host, Middle("Radio"));
        Assert.True(ScenePlay.Named("Radio").GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(ScenePlay.Named("RadioNotes").ActiveSelf);
        TapAt(host, Middle("Radio"));
        Assert.False(ScenePlay.Named("Radio").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Null(SceneObject.Find("RadioNotes"));

        // The music box shut again: the lamp lights without a click.
        TapAt(host, Middle("MusicBox"));
        Assert.Equal(0, KeyValues.GetInt(SwitcherObject.MusicKey));
        Assert.False(ScenePlay.Named("MusicBox").GetComponent<MusicBox>()!.IsPlaying);
        host.Advance(2f);
        TapAt(host, Middle("Lamp"));
        Assert.True(ScenePlay.Named("LampLight").ActiveSelf);
        Assert.Empty(ScenePlay.Named("Lamp").GetComponent<AudioSource>()!.OneShots);
        AssertTouchesFree();

        // The wardrobe starts shut with its clothes out of sight; open, the jumper comes out and the teddy goes in.
        Assert.Null(SceneObject.Find("Jumper"));
        TapAt(host, Shown("WardrobeShut"));
        host.Advance(0.3f);
        Assert.True(ScenePlay.Named("Jumper").GetComponent<Interactable>()!.isAllowToDrag);
        Carry(host, "Jumper", new Vector2(-9.2f, -4.2f));
        Assert.Equal("Floor", ScenePlay.Named("Jumper").Transform.Parent?.SceneObject.Name ?? "Floor");
        Assert.Equal(-4.2f, Feet("Jumper").Y, 2);
        Carry(host, "Teddy", new Vector2(-11.5f, 0.97f));
        Assert.Equal("WardrobeShelvesPoint0", Holder("Teddy"));

        // Shut with the teddy inside: it cannot be taken and the shelves take nothing; opened again, it can.
        TapAt(host, Shown("WardrobeLeftDoor"));
        host.Advance(0.3f);
        Assert.Null(SceneObject.Find("Teddy"));
        var shelves = SceneObject.FindObjectOfType<PlacingObjectData>(includeInactive: true)!;
        Assert.False(ScenePlay.Named("Wardrobe").GetComponent<LockerObject>()!.arrayOfAreaUnderConsidration[0].Enabled);
        TapAt(host, Shown("WardrobeShut"));
        host.Advance(0.3f);
        Assert.True(ScenePlay.Named("Teddy").GetComponent<Interactable>()!.isAllowToDrag);
        Assert.NotNull(shelves);
        AssertTouchesFree();

        // Laid on the pillow, the slippers take the touch from the bed; taken off, the bed has it back.
        var bedBox = ScenePlay.Named("Bed").GetComponent<BoxCollider2D>()!;
        Assert.True(bedBox.Enabled);
        Carry(host, "Slippers", new Vector2(-7.1f, -1.15f));
        host.StepOnce();
        Assert.Equal("BedPillowPoint0", Holder("Slippers"));
        Assert.False(bedBox.Enabled);
        Carry(host, "Slippers", new Vector2(-1.5f, -4.4f));
        host.StepOnce();
        Assert.True(bedBox.Enabled);
        AssertTouchesFree();

        // The clock steps through the night and comes round to the start.
        PanToTheRightEnd(host);
        string first = Picture("Clock");
        TapAt(host, Middle("Clock"));
        Assert.NotEqual(first, Picture("Clock"));
        for (int i = 0; i < 3; i++) TapAt(host, Middle("Clock"));
        Assert.Equal(first, Picture("Clock"));
        AssertTouchesFree();

        // The door opens on the stairs and its arrow leads up into the attic.
        Assert.Null(SceneObject.Find("AtticDoorArrow"));
        TapAt(host, new Vector2(16.2f, 0f));
        Assert.True(ScenePlay.Named("AtticDoorOpen").ActiveSelf);
        Assert.True(ScenePlay.Named("AtticDoorArrow").ActiveSelf);
    }
}
