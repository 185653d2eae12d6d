using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Animation;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The characters of the house sit on its seats, lie in its bed and ride its lifts, with what they hold.</summary>
[Collection("host")]
public class CharacterPoseTests
{
    /// <summary>Opens a room, lets it hand itself to the child and opens the character bar.</summary>
    private static HeadlessHost OpenWithBar(string room)
    {
        var host = RoomScenarioTests.Open(room);
        host.Advance(3.6f);
        CharacterRoomTests.PressBarButton(host);
        return host;
    }


    /// <summary>Carries a character by its middle with its feet to a world point.</summary>
    private static void Carry(HeadlessHost host, CharacterManager c, Vector2 feet) =>
        RoomScenarioTests.Carry(host, c.SceneObject, feet, gripHeight: 0.6f);

    private static Vector2 XY(Transform t) => new(t.Position.X, t.Position.Y);

    private static Vector2 Point(string area, int k = 0) => XY(ScenePlay.Named(area).GetComponent<PlacingObjectData>()!.arrayOfPoints[k]);

    /// <summary>Out of the bar onto the room's floor at <paramref name="x"/>, by way of the floor (no sideways sweep along the bar).</summary>
    private static void ToTheFloor(HeadlessHost host, CharacterManager c, float x)
    {
        Carry(host, c, new Vector2(c.Transform.Position.X, RoomKit.FloorTop - 0.3f));
        Carry(host, c, new Vector2(x, RoomKit.FloorTop - 0.3f));
        Assert.False(c.isInCharacterBar);
    }

    private static string? Pose(CharacterManager c) => c.GetComponent<AnimationPlayer>()!.CurrentState;

    private static SpriteRenderer Body(CharacterManager c) => c.Transform.Find("Figure")!.SceneObject.GetComponent<SpriteRenderer>()!;

    private static bool ShadowShown(CharacterManager c) => c.Transform.Find("Shadow")!.SceneObject.ActiveSelf;

    private static void AssertStanding(CharacterManager c)
    {
        Assert.Equal(CharacterKit.IdlePose, Pose(c));
        Assert.DoesNotContain("seated", Body(c).Sprite!.Name);
        Assert.Equal(0f, c.Transform.Find("Figure")!.LocalEulerAngles.Z, 2);
        Assert.True(ShadowShown(c));
        Assert.False(c.Transform.Find("Figure")!.Find("Eyelids")!.SceneObject.ActiveSelf);
        Assert.False(c.Transform.Find("Sleep")!.SceneObject.ActiveSelf);
        Assert.All(c.arrayOfDress, d => Assert.DoesNotContain("seated", d.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        // The touch box stands on the feet again.
        var box = c.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.InRange(box.Min.Y - c.Transform.Position.Y, -0.05f, 0.05f);
    }

    // The rooms' ads never fill in these tests; every other error line is one too many.
    private static string[] Errors(GameHost host) =>
        host.Log.Lines.Where(l => l.Level == LogLevel.Error && !l.Text.Contains(" ad", StringComparison.Ordinal)).Select(l => l.Text).ToArray();

    [Theory]
    [InlineData(RoomNames.Hall, "BenchSeats", 0)]
    [InlineData(RoomNames.Kitchen, "LeftChairSeat", 0)]
    [InlineData(RoomNames.Bedroom, "ArmchairSeat", 0)]
    [InlineData(RoomNames.Attic, "RockingChairSeat", 0)]
    public void ACharacterSatOnASeatSitsThereInItsSeatedPicturesAndStandsAgainWhenTakenAway(string room, string seat, int point)
    {
        var host = OpenWithBar(room);
        var witch = HouseVisits.Character("Witch");
        var at = Point(seat, point);
        ToTheFloor(host, witch, at.X);
        Carry(host, witch, at);

        Assert.Equal(seat + "Point" + point, witch.Transform.Parent?.SceneObject.Name);
        Assert.Equal(CharacterKit.SitPose, Pose(witch));
        Assert.EndsWith("_seated", Body(witch).Sprite!.Name);
        var dress = witch.arrayOfDress[witch.currentDressNumber].GetComponent<SpriteRenderer>()!;
        Assert.EndsWith("_seated", dress.Sprite!.Name);
        Assert.False(ShadowShown(witch));
        // The legs hang over the front of the seat: the figure's feet are below the seat, the head above it.
        var box = witch.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(box.Min.Y < at.Y - 0.2f && box.Max.Y > at.Y + 1.5f);
        // Drawn over the furniture it sits on.
        var furniture = ScenePlay.Named(seat).GetComponent<PlacingObjectData>()!.objectForReference_SP!;
        Assert.True(witch.GetLowesetSortingOrder() > furniture.SortingOrder);

        ToTheFloor(host, witch, at.X + 1.5f);
        AssertStanding(witch);
        RoomScenarioTests.AssertTouchesFree();
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void ADollDressedWhileSeatedWearsTheNewDressAndShoesSeated()
    {
        var host = OpenWithBar(RoomNames.Hall);
        var witch = HouseVisits.Character("Witch");
        var seat = Point("BenchSeats", 0);
        ToTheFloor(host, witch, seat.X);
        Carry(host, witch, seat);
        CharacterRoomTests.PressBarButton(host);

        var middle = witch.GetComponent<BoxCollider2D>()!.Bounds.Center;
        RoomScenarioTests.Carry(host, ScenePlay.Named("Dress2"), middle - new Vector2(0f, 0.3f));
        RoomScenarioTests.Carry(host, ScenePlay.Named("Shoes3"), middle - new Vector2(0f, 0.3f));
        Assert.Equal(2, witch.currentDressNumber);
        Assert.Equal(3, witch.currentShoesNumber);
        Assert.Equal(CharacterKit.SitPose, Pose(witch));
        Assert.EndsWith("dress_2_seated", witch.arrayOfDress[2].GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The shoes sit on the shortened legs, as every pair does while seated.
        Assert.All(witch.arrayOfShoes, s => Assert.True(s.Transform.LocalPosition.Y > 0.1f));
        // Stacked as standing: body, shoes, dress.
        var order = (SceneObject o) => o.GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.True(Body(witch).SortingOrder < order(witch.arrayOfShoes[3]) && order(witch.arrayOfShoes[3]) < order(witch.arrayOfDress[2]));
    }

    [Fact]
    public void ACharacterLaidOnThePillowLiesInTheBedWhichGivesBackItsColliderWhenSheIsTakenOut()
    {
        var host = OpenWithBar(RoomNames.Bedroom);
        var ghost = HouseVisits.Character("LittleGhost");
        var bed = ScenePlay.Named("Bed").GetComponent<BoxCollider2D>()!;
        var pillow = ScenePlay.Named("BedPillow").GetComponent<Collider2D>()!.Bounds;
        ToTheFloor(host, ghost, -5f);
        Carry(host, ghost, Point("BedPillow"));

        Assert.Equal("BedPillowPoint0", ghost.Transform.Parent?.SceneObject.Name);
        Assert.Equal(CharacterKit.LiePose, Pose(ghost));
        Assert.False(bed.Enabled);
        // The head rests on the pillow, the body lies along the bed towards its foot.
        var figure = ghost.Transform.Find("Figure")!;
        var head = figure.TransformPoint(new Vector3(0f, 2.41f, 0f));
        Assert.True(pillow.Contains(new Vector2(head.X, head.Y)), $"head at {head}");
        Assert.True(figure.Position.X > head.X + 1f);
        Assert.InRange(head.Y - figure.Position.Y, -0.05f, 0.05f);
        Assert.False(ShadowShown(ghost));
        Assert.True(ghost.Transform.Find("Figure")!.Find("Eyelids")!.SceneObject.ActiveSelf);
        Assert.True(ghost.Transform.Find("Sleep")!.SceneObject.ActiveSelf);
        // Tucked in: the quilt draws over her dress.
        int quilt = ScenePlay.Named("BedQuilt").GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.True(ghost.arrayOfDress[ghost.currentDressNumber].GetComponent<SpriteRenderer>()!.SortingOrder < quilt);
        // The touch box lies along the body, so a finger finds the doll where it is drawn.
        var box = ghost.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(box.Size.X > box.Size.Y);

        ToTheFloor(host, ghost, -1f);
        host.StepOnce();
        Assert.True(bed.Enabled);
        AssertStanding(ghost);
        RoomScenarioTests.AssertTouchesFree();
    }

    [Fact]
    public void APropPutOnASeatPlaysNoPoseOfItsOwn()
    {
        var host = RoomScenarioTests.Open(RoomNames.Hall);
        host.Advance(3.6f);
        // A prop with an animation of its own: the seat's pose is not one of its states.
        var jack = ScenePlay.Named("JackOLantern");
        var wobble = new AnimationClip("Wobble", 1f, loop: true).Rotate("", (0f, 0f), (0.5f, 5f), (1f, 0f));
        var player = jack.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(wobble));
        host.StepOnce();

        RoomScenarioTests.Carry(host, "JackOLantern", Point("BenchSeats", 2));
        Assert.Equal("BenchSeatsPoint2", jack.Transform.Parent?.SceneObject.Name);
        Assert.Equal("Wobble", player.CurrentState);
        Assert.Empty(Errors(host));
        RoomScenarioTests.AssertTouchesFree();
    }

    [Theory]
    [InlineData(RoomNames.Hall)]
    [InlineData(RoomNames.Bedroom)]
    public void ACharacterGoesIntoTheLiftAndIsShutInWhileItsDoorsAreClosed(string room)
    {
        var host = OpenWithBar(room);
        host.Advance(2.5f);
        var lift = ScenePlay.Only<ElevatorHandling>();
        var inside = lift.arrayOfAreaUnderConsidration[0];
        var vampire = HouseVisits.Character("Vampire");
        Assert.Contains(inside, vampire.arrayOfAreasToCollideWith);
        var point = Point("LiftFloor");
        // The lift of the bedroom stands at the far left: the room is panned there first.
        RoomScenarioTests.Swipe(host, host.MainCamera!.Transform.Position.X - point.X - 3f);
        ToTheFloor(host, vampire, point.X + 2.5f);
        Carry(host, vampire, point + new Vector2(0f, 0.3f));

        Assert.Equal("LiftFloorPoint0", vampire.Transform.Parent?.SceneObject.Name);
        Assert.Equal(CharacterKit.IdlePose, Pose(vampire));
        // Inside the cabin, under its doors.
        int cabin = lift.GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.True(vampire.GetLowesetSortingOrder() > cabin);
        Assert.True(vampire.GetHighestSortingOrder() < LiftKit.DoorOrder);

        // A finger on the dial over her head shuts her in; another opens the doors again.
        var dial = new Vector2(point.X, lift.GetComponent<Collider2D>()!.Bounds.Max.Y - 0.3f);
        Assert.False(vampire.GetComponent<Collider2D>()!.Bounds.Contains(dial));
        host.Tap(host.MainCamera!.WorldToScreenPoint(new Vector3(dial, 0)));
        Assert.Equal(LiftStatus.close, lift.CurrentState);
        Assert.False(vampire.isAllowToDrag);
        Assert.False(inside.Enabled);
        host.Advance(1.3f);
        host.Tap(host.MainCamera!.WorldToScreenPoint(new Vector3(dial, 0)));
        host.Advance(0.2f);
        Assert.Equal(LiftStatus.open, lift.CurrentState);
        Assert.True(vampire.isAllowToDrag);
        RoomScenarioTests.AssertTouchesFree();

        // The ride: shut in as the curtain closes.
        ScenePlay.Tap(host, (lift.UpButton ?? lift.DownButton)!.SceneObject);
        host.Advance(0.9f);
        Assert.Equal("LiftFloorPoint0", vampire.Transform.Parent?.SceneObject.Name);
        Assert.False(vampire.isAllowToDrag);
    }

    [Fact]
    public void APropGivenToADollStandingInFrontOfTheBenchGoesIntoItsHandNotOntoTheBench()
    {
        var host = OpenWithBar(RoomNames.Hall);
        var mummy = HouseVisits.Character("Mummy");
        ToTheFloor(host, mummy, -6f);
        var hand = mummy.arrayOfHands[0]!;
        // Her hand reaches over the front of the bench's seats.
        var seats = ScenePlay.Named("BenchSeats").GetComponent<Collider2D>()!.Bounds;
        Assert.True(hand.SceneObject.GetComponent<Collider2D>()!.Bounds.Intersects(seats));

        RoomScenarioTests.Carry(host, "JackOLantern", XY(hand) + new Vector2(0f, 0.15f));
        Assert.Same(hand.GetChild(0), ScenePlay.Named("JackOLantern").Transform.Parent);
    }

    [Fact]
    public void APropHeldBeforeSittingDownStaysInTheHandOverTheDressAndMovesWithIt()
    {
        var host = OpenWithBar(RoomNames.Kitchen);
        var mummy = HouseVisits.Character("Mummy");
        ToTheFloor(host, mummy, -1.5f);
        var hand = mummy.arrayOfHands[1]!;
        var standingHand = hand.LocalPosition;
        var cat = ScenePlay.Named("KitchenCat");
        RoomScenarioTests.Carry(host, cat, XY(hand.GetChild(0)), gripHeight: 0.1f);
        Assert.Same(hand.GetChild(0), cat.Transform.Parent);

        // Sat down by her head, clear of the cat.
        RoomScenarioTests.Carry(host, mummy.SceneObject, Point("RightChairSeat"), gripHeight: 0.9f);
        Assert.Equal(CharacterKit.SitPose, Pose(mummy));
        Assert.Same(hand.GetChild(0), cat.Transform.Parent);
        Assert.True(hand.LocalPosition.Y < standingHand.Y - 0.5f);
        int dress = mummy.arrayOfDress[mummy.currentDressNumber].GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.True(cat.GetComponent<SpriteRenderer>()!.SortingOrder > dress);
        // Seated, her hands take nothing more.
        Assert.False(hand.SceneObject.GetComponent<Collider2D>()!.Enabled);

        RoomScenarioTests.Carry(host, mummy.SceneObject, new Vector2(1f, RoomKit.FloorTop - 0.3f), gripHeight: 0.9f);
        AssertStanding(mummy);
        Assert.Same(hand.GetChild(0), cat.Transform.Parent);
        Assert.Equal(standingHand.Y, hand.LocalPosition.Y, 3);
    }
}
