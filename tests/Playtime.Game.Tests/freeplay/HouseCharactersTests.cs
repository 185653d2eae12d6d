/*
 * Plays visits to the house's rooms and checks that characters and their belongings survive
 * leaving a room and restarting the game. Run starts a host on the test's own folder, Reopen moves
 * it to a room, and a second Run after Shutdown reads the saved house file again. Every room
 * opening builds new objects, so the tests look characters and props up again by name after each
 * Reopen. Two tests write the house file by hand before Run, to see how unusual or older content
 * is read.
 */
using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// The house keeps each character's dress and shoes, where one was left (standing, seated, in the lift), what its
/// hands hold, and takes a character that rides the lift to the room the lift opens.
/// </summary>
[Collection("host")]
public sealed class HouseCharactersTests : HouseFolderTests
{
    private static CharacterManager Character(string name) => HouseVisits.Character(name);

    /// <summary>
    /// Gives the index of the first active object in the list, or -1 when none is shown.
    /// </summary>
    private static int Shown(SceneObject[] list) => Array.FindIndex(list, o => o.ActiveSelf);

    private static string[] Errors(GameHost host) => HouseVisits.Errors(host);

    /// <summary>
    /// Sets both the number and the visible child, since the tests check the two separately after a
    /// room opens again. Each number has to be a valid index into the character's list.
    /// </summary>
    private static void Dress(CharacterManager c, int dress, int shoes)
    {
        c.currentDressNumber = dress;
        c.ChangeMyDressTo(dress);
        c.currentShoesNumber = shoes;
        c.ChangeMyShoesTo(shoes);
    }

    [Fact]
    public void ACharacterInAnotherDressAndShoesWearsThemWhenTheRoomOpensAgainAndInTheNextRun()
    {
        var host = Run();
        Dress(Character("Witch"), 2, 3);
        // Going through another room forces the hall to be built anew, so the values checked below
        // come from what the house remembered.
        Reopen(host, RoomNames.Kitchen);
        Reopen(host);
        var witch = Character("Witch");
        Assert.Equal(2, witch.currentDressNumber);
        Assert.Equal(3, witch.currentShoesNumber);
        Assert.Equal(2, Shown(witch.arrayOfDress));
        Assert.Equal(3, Shown(witch.arrayOfShoes));
        // Only her clothes were changed, so she must still start in the bar.
        Assert.True(witch.isInCharacterBar);
        // The others wear their own costume still.
        Assert.Equal(1, Character("Vampire").currentDressNumber);
        host.Shutdown();
        // Read after Shutdown, when the house has been written to disk; the next Run starts from
        // this file alone.
        Assert.Contains("\"characters\"", File.ReadAllText(HouseFilePath));
        Run();
        Assert.Equal(2, Shown(Character("Witch").arrayOfDress));
        Assert.Equal(3, Character("Witch").currentShoesNumber);
        Assert.Empty(Errors(GameHost.Current));
    }

    private static CharacterManager PutDown(HeadlessHost host, string name, Vector2 feet) => HouseVisits.TakeOutOfTheBar(host, name, feet);

    /// <summary>
    /// A hand's first child is the point a held prop hangs from, so the hand must have at least one
    /// child.
    /// </summary>
    private static Transform HandPoint(CharacterManager c, int hand) => c.arrayOfHands[hand]!.GetChild(0);

    /// <summary>
    /// The centre of the hand's collider, used as the spot to drop a prop so that the hand takes
    /// it.
    /// </summary>
    private static Vector2 HandAt(CharacterManager c, int hand) => c.arrayOfHands[hand]!.SceneObject.GetComponent<Collider2D>()!.Bounds.Center;

    /// <summary>
    /// Returns null for a prop at the top of the scene. Hidden props are searched too, and Single
    /// throws unless exactly one prop has the name.
    /// </summary>
    private static string? ParentOf(string name) => SceneObject.FindObjectsOfType<Interactable>(includeInactive: true)
        .Single(i => i.SceneObject.Name == name).Transform.Parent?.SceneObject.Name;

    [Fact]
    public void APropInAHandIsInThatHandWhenTheRoomOpensAgainAndInTheNextRun()
    {
        var host = Run();
        var witch = PutDown(host, "Witch", new Vector2(-1.2f, -2.6f));
        RoomScenarioTests.Carry(host, "JackOLantern", HandAt(witch, 0));
        Assert.Equal(HandPoint(witch, 0), ScenePlay.Named("JackOLantern").Transform.Parent);
        var mummy = PutDown(host, "Mummy", new Vector2(1.5f, -2.6f));
        // The other hand this time, so that remembering only that something was held, and not in
        // which hand, would fail.
        RoomScenarioTests.Carry(host, "BlackCat", HandAt(mummy, 1));

        Reopen(host, RoomNames.Kitchen);
        Reopen(host);
        // Both sides are looked up again, because the hand and the prop from before the visit
        // belong to a scene that is gone.
        Assert.Equal(HandPoint(Character("Witch"), 0), ScenePlay.Named("JackOLantern").Transform.Parent);
        Assert.Equal(HandPoint(Character("Mummy"), 1), ScenePlay.Named("BlackCat").Transform.Parent);
        host.Shutdown();
        Assert.Contains("\"hands\"", File.ReadAllText(HouseFilePath));
        Run();
        Assert.Equal(HandPoint(Character("Witch"), 0), ScenePlay.Named("JackOLantern").Transform.Parent);
        // Taken out of the hand, the prop goes where it is put, as one built in a hand would.
        RoomScenarioTests.Carry(GameHost.Current as HeadlessHost ?? throw new InvalidOperationException(), "JackOLantern", new Vector2(-6.2f, -1.45f));
        // The drop point lies by the bench, so the prop ends on one of its seats and no longer
        // under the hand.
        Assert.Equal("BenchSeatsPoint2", ParentOf("JackOLantern"));
        Assert.Empty(Errors(GameHost.Current));
    }

    [Theory]
    [InlineData(RoomNames.Hall, "BenchSeats", 0)]
    [InlineData(RoomNames.Kitchen, "LeftChairSeat", 0)]
    [InlineData(RoomNames.Bedroom, "BedPillow", 0)]
    public void ACharacterSeatedOrLaidInAPlaceIsThereInItsPoseWhenTheRoomOpensAgain(string room, string place, int point)
    {
        var host = Run(room);
        var seat = ScenePlay.Named(place + "Point" + point).Transform;
        var witch = PutDown(host, "Witch", new Vector2(seat.Position.X, seat.Position.Y));
        Assert.Equal(seat, witch.Transform.Parent);
        // The detour has to be a different room from the one tested, so the kitchen case goes by
        // way of the hall.
        Reopen(host, room == RoomNames.Kitchen ? RoomNames.Hall : RoomNames.Kitchen);
        Reopen(host, room);
        witch = Character("Witch");
        // Compared by name, as the seat found earlier was destroyed with the first room.
        Assert.Equal(place + "Point" + point, witch.Transform.Parent?.SceneObject.Name);
        Assert.False(witch.isInCharacterBar);
        Assert.True(witch.ChildOfPAO);
        Room.At(new Vector2(seat.Position.X, seat.Position.Y), witch.Transform);
        // Placed, its hands take nothing; the place's pose (if it has one) plays.
        Assert.All(witch.arrayOfHands, h => Assert.False(h!.SceneObject.GetComponent<Collider2D>()!.Enabled));
        var area = ScenePlay.Named(place).GetComponent<PlacingObjectData>()!;
        // Not each place has a pose, so the animation is checked only where the area names a clip.
        if (area.clipToPlay != null) Assert.Equal(area.clipToPlay.Name, witch.GetComponent<AnimationPlayer>()!.CurrentState);
        // It can be taken from there and stood on the floor.
        float x = host.MainCamera!.Transform.Position.X;
        // The target is taken from the camera's position, which keeps the drop in view whichever
        // room is open.
        RoomScenarioTests.Carry(host, "Witch", new Vector2(x + 1f, -2.6f));
        // A precision of zero compares whole units, so small shifts on landing are allowed.
        Assert.Equal(x + 1f, witch.Transform.Position.X, 0);
        Assert.False(witch.ChildOfPAO);
    }

    [Fact]
    public void ACharacterThatRidesTheLiftUpArrivesInTheBedroomsCabinAndIsBackInTheHallsBar()
    {
        // The teddy was left in the bedroom's lift.
        var host = Run(RoomNames.Bedroom);
        var teddy = ScenePlay.Named("Teddy");
        // Placed by hand and not dragged: the parent, the zero offset and ChildOfPAO together make
        // the teddy count as lying in the lift when the room is left.
        teddy.Transform.SetParent(ScenePlay.Named("LiftFloorPoint0").Transform, false);
        teddy.Transform.LocalPosition = Vector3.Zero;
        teddy.GetComponent<Interactable>()!.ChildOfPAO = true;
        Reopen(host);

        var cabin = ScenePlay.Named("LiftFloorPoint0").Transform;
        var witch = PutDown(host, "Witch", new Vector2(cabin.Position.X, cabin.Position.Y));
        Assert.Equal(cabin, witch.Transform.Parent);
        // Neither number is what she wore when built, so finding 3 and 1 upstairs proves that the
        // clothes travelled with her.
        Dress(witch, 3, 1);
        var jack = ScenePlay.Named("JackOLantern").Transform;
        // Attached straight to the hand point, which gives the rider something to hold without a
        // drag inside the narrow cabin.
        jack.SetParent(HandPoint(witch, 1), false);
        jack.LocalPosition = Vector3.Zero;
        // The lift answers its floor buttons only after about two seconds.
        host.Advance(2.2f);
        ScenePlay.Tap(host, ScenePlay.Named("LiftUpButton"));
        // Covers the closing doors, the curtain and the load, but not the time the new room needs
        // to free the touch.
        host.Advance(2.2f);
        Assert.Equal(RoomNames.Bedroom, host.Scenes.ActiveSceneName);

        var rider = Character("Witch");
        Assert.Equal("LiftFloorPoint0", rider.Transform.Parent?.SceneObject.Name);
        Assert.False(rider.isInCharacterBar);
        Assert.Equal(3, Shown(rider.arrayOfDress));
        Assert.Equal(1, Shown(rider.arrayOfShoes));
        // She holds a jack-o'-lantern wherever the house has one; the bedroom has none, so she arrives empty-handed.
        Assert.Equal("JackOLantern", HouseMemory.Room(RoomNames.Bedroom)!.Characters["Witch"].HeldIn(1));
        Assert.Equal(0, HandPoint(rider, 1).ChildCount);
        // The teddy made room: it is where the bedroom first had it.
        Assert.Null(ParentOf("Teddy"));
        Assert.Equal(1.2f, ScenePlay.Named("Teddy").Transform.Position.X, 2);
        // The lift opens on the rider, who can be taken out once the room is handed over.
        host.Advance(2.5f);
        Assert.Equal(LiftStatus.open, ScenePlay.Only<ElevatorHandling>().CurrentState);
        Assert.True(rider.isAllowToDrag);

        Reopen(host);
        witch = Character("Witch");
        // Riding away took her out of the hall's cabin: there she is back in the bar, while her
        // clothes follow her from room to room.
        Assert.True(witch.isInCharacterBar);
        Assert.Equal(3, Shown(witch.arrayOfDress));
        Assert.Equal(0, ScenePlay.Named("LiftFloorPoint0").Transform.ChildCount);
        // What the rider held is back where the hall first had it.
        RoomScenarioTests.AssertTouchesFree();
        Assert.Equal(-4.2f, ScenePlay.Named("JackOLantern").Transform.Position.X, 2);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void ACharacterLeftStandingOnTheFloorStandsThereWhenTheRoomOpensAgain()
    {
        var host = Run();
        var mummy = PutDown(host, "Mummy", new Vector2(-2.5f, -2.6f));
        // Taken from where she landed and not from the requested point, as putting a character
        // down may shift it.
        var left = mummy.Transform.Position;
        // Kept as a name, because the ground object itself is rebuilt when the room opens again.
        var standsOn = mummy.Transform.Parent?.SceneObject.Name;
        Dress(mummy, 3, 0);
        Reopen(host, RoomNames.Kitchen);
        Reopen(host);
        mummy = Character("Mummy");
        Assert.False(mummy.isInCharacterBar);
        Assert.Equal(left.X, mummy.Transform.Position.X, 2);
        Assert.Equal(left.Y, mummy.Transform.Position.Y, 2);
        Assert.True(mummy.SceneObject.ActiveInHierarchy);
        Assert.Equal(standsOn, mummy.Transform.Parent?.SceneObject.Name);
        Assert.Equal(3, Shown(mummy.arrayOfDress));
        // Shoes at index 0 are a real choice and must not be confused with nothing being saved.
        Assert.Equal(0, Shown(mummy.arrayOfShoes));
        // It is a character of the room like any other: it can be picked up and carried.
        RoomScenarioTests.Carry(host, "Mummy", new Vector2(4f, -3.8f));
        Assert.InRange(mummy.Transform.Position.X, 3.5f, 4.5f);
    }

    /// <summary>
    /// A field that makes no sense (a dress out of range, a string where a state belongs, a picture the clock or the
    /// paper does not have, an arm reaching nowhere) leaves its thing as built and the rest as left: the vampire's dress, the radio left on.
    /// </summary>
    [Theory]
    [InlineData("\"dress\": 99, \"shoes\": 1", "\"Lamp\": { \"on\": \"yes\" }", "\"Clock\": { \"shown\": 9 }", "\"picture\": 9, \"alpha\": 0.5", "\"x\": 1e39, \"y\": 1")]
    [InlineData("\"dress\": -3, \"shoes\": \"red\"", "\"Lamp\": { \"on\": 1 }", "\"Clock\": { \"shown\": -1 }", "\"picture\": 1, \"alpha\": 5", "\"x\": 1")]
    [InlineData("\"dress\": 2.5, \"ground\": \"Nowhere\", \"x\": 0, \"y\": -3.6", "\"Lamp\": true", "\"Clock\": { \"shown\": 2.5 }", "\"picture\": \"cat\", \"alpha\": 0.5", "\"x\": \"left\", \"y\": 1")]
    [InlineData("\"dress\": 1e40, \"ground\": \"Floor\", \"x\": \"far\", \"y\": -3.6", "\"Lamp\": {}", "\"Clock\": { \"shown\": \"2\" }", "\"alpha\": 0.5", "\"x\": null, \"y\": 1")]
    public void AFieldThatMakesNoSenseLeavesItsThingAsBuiltAndTheRestAsLeft(string fields, string lamp, string clock, string paper, string arm)
    {
        // The file has to exist before Run, since the rooms take their remembered state from it
        // when they open.
        Directory.CreateDirectory(Folder);
        // The vampire's entry is a number where an object belongs, and each row's fragments are
        // pasted in around it. In the first row dress 99 is refused while shoes 1 is accepted from
        // the same entry, so the fields of a character are judged one by one.
        File.WriteAllText(HouseFilePath, "{ \"version\": 1, \"rooms\": { \"Hall\": { \"props\": {}, \"characters\": { \"Witch\": { "
            + fields + " }, \"Vampire\": 7 } }, \"Bedroom\": { \"switches\": { \"Radio\": { \"on\": true }, " + lamp
            + " }, \"changers\": { " + clock + " } }, \"Attic\": { \"papers\": { \"Drawing\": { " + paper + " } }, \"arms\": { \"ClawArm\": { " + arm + " } } } } }");
        var host = Run();
        Assert.Empty(Errors(host));
        var witch = Character("Witch");
        // In each row the dress is unusable: too high, negative, a fraction, or 1e40, which is
        // beyond what a float or an int can hold. The witch therefore keeps dress 0.
        Assert.Equal(0, witch.currentDressNumber);
        Assert.Equal(0, Shown(witch.arrayOfDress));
        Assert.True(witch.isInCharacterBar);
        Assert.Equal(1, Character("Vampire").currentDressNumber);
        // Shoes that make sense are still put on.
        Assert.Equal(fields.Contains("\"shoes\": 1") ? 1 : 0, witch.currentShoesNumber);

        Reopen(host, RoomNames.Bedroom);
        Assert.Empty(Errors(host));
        // The radio's entry is sound and stands beside the lamp's broken one, so one bad switch
        // must not discard its neighbours.
        Assert.True(ScenePlay.Named("RadioNotes").ActiveInHierarchy);
        Assert.Null(SceneObject.Find("LampLight"));
        var changer = ScenePlay.Named("Clock").GetComponent<StateChangerObject>()!;
        // Here -1 means that no picture has been chosen yet; the next step goes to index 0, which
        // the lines below confirm.
        Assert.Equal(-1, changer.Shown);
        changer.ShowNextState();
        Assert.Same(changer.arrayOfSpritesToChangeWith[0], changer.mySpriteRenderer!.Sprite);

        Reopen(host, RoomNames.Attic);
        // The file offers an alpha of 0.5 in three of the rows, but with a missing or unusable
        // picture. The built 0.2 shows that picture and alpha are accepted only as a pair.
        Assert.Equal(0.2f, ScenePlay.Named("Drawing").GetComponent<Playtime.Platform.Rendering.SpriteRenderer>()!.Color.A, 3);
        // A reach needs both coordinates: the row with x = 1 and no y is dropped whole, just like
        // 1e39, text and null.
        Assert.Equal(new Vector2(4.2f, 1.3f), ScenePlay.Named("ClawArm").GetComponent<HingeMachinesObjects>()!.Reach);
    }

    [Fact]
    public void AFileOfTheFirstKindWithNoCharactersOpensThemAsBuilt()
    {
        Directory.CreateDirectory(Folder);
        // The hall's entry has props and lockers but no characters, so a missing section has to be
        // read as nothing remembered and not as a broken file.
        File.WriteAllText(HouseFilePath, """
            { "version": 1, "rooms": { "Hall": { "props": { "Broom": { "ground": "Floor", "x": -2.5, "y": -3.6 } },
                                                 "lockers": {} } } }
            """);
        var host = Run();
        Assert.Empty(Errors(host));
        // Dress 0 and a place in the bar are how the witch is built, which is what she falls back
        // to here.
        Assert.Equal(0, Character("Witch").currentDressNumber);
        Assert.True(Character("Witch").isInCharacterBar);
    }
}
