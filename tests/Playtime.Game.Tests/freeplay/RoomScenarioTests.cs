using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The two rooms of the haunted house played headless the way a child would: pick, carry, drop, pan and leave.</summary>
[Collection("host")]
public class RoomScenarioTests
{
    /// <summary>Opens a scene of the game with the real sizes of its pictures, with ads that never fill.</summary>
    internal static HeadlessHost Open(string scene)
    {
        var ads = new AdPlatform(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 });
        var host = GameTestHost.Create(SceneCatalog.Create(), ads, pictures: new DesignSizePictures());
        LoadingScreen.count = 0;
        host.RethrowComponentErrors = true;
        host.Start(scene);
        return host;
    }

    private static Vector2 Screen(HeadlessHost host, Vector2 world) => host.MainCamera!.WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>Takes a prop by the middle of its picture and lets it go with its feet at a world point.</summary>
    internal static void Carry(HeadlessHost host, string prop, Vector2 feet) => Carry(host, ScenePlay.Named(prop), feet);

    /// <summary>
    /// Takes a thing by its collider, <paramref name="gripHeight"/> of the way up (the middle by default), and lets it
    /// go with its feet at a world point.
    /// </summary>
    internal static void Carry(HeadlessHost host, SceneObject o, Vector2 feet, float gripHeight = 0.5f)
    {
        var bounds = o.GetComponent<Playtime.Platform.Physics.Collider2D>()!.Bounds;
        var grip = new Vector2(bounds.Center.X, bounds.Min.Y + bounds.Size.Y * gripHeight);
        var lift = grip - new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        var input = host.ScriptedInput;
        input.Press(Screen(host, grip));
        host.StepOnce();
        for (int i = 1; i <= 24; i++)
        {
            input.MovePointer(Vector2.Lerp(Screen(host, grip), Screen(host, feet + lift), i / 24f));
            host.StepOnce();
        }
        input.Release();
        host.Advance(0.8f);
    }

    /// <summary>A swipe across the upper wall, by <paramref name="units"/> of the room (negative: to the left).</summary>
    internal static void Swipe(HeadlessHost host, float units)
    {
        float x = host.MainCamera!.Transform.Position.X;
        host.Drag(Screen(host, new Vector2(x - units / 2, 3.5f)), Screen(host, new Vector2(x + units / 2, 3.5f)), 0.5f);
    }

    private static void AssertAt(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    internal static Vector2 Feet(string prop)
    {
        var p = ScenePlay.Named(prop).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    internal static void AssertTouchesFree()
    {
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
    }

    /// <summary>
    /// A closed room left nothing in the kit's class-wide fields: no touch handler subscribed, no handle on a destroyed
    /// component, no touch held or blocked, no flag set.
    /// </summary>
    internal static void AssertNothingLeftBehind()
    {
        Assert.Null(MainScript.OnMouseDown);
        Assert.Null(MainScript.OnMouseMoved);
        Assert.Null(MainScript.OnMouseEnded);
        Assert.Null(MainScript.instance);
        Assert.Null(CameraController.instance);
        Assert.Null(ItemMover.instance);
        Assert.Null(CharacterBarController.instance);
        Assert.Null(SplashController.instance);
        AssertTouchesFree();
        var flags = GameManager.Instance;
        Assert.False(flags.ForUI || flags.ForMiniGame || flags.ForLift);
    }

    [Fact]
    public void TheFirstVisitsHintHandHidesWhileTheCharacterBarIsOut()
    {
        var host = Open(RoomNames.Hall);
        host.Advance(3.6f);
        var picture = ScenePlay.Named("HintHand").GetComponentInChildren<Playtime.Platform.Rendering.SpriteRenderer>()!;
        Assert.True(picture.Enabled);
        ScenePlay.Tap(host, ScenePlay.Named("CharacterBarButton"));
        host.Advance(1f);
        Assert.False(picture.Enabled);
        ScenePlay.Tap(host, ScenePlay.Named("CharacterBarButton"));
        host.Advance(1f);
        Assert.True(picture.Enabled);
    }

    [Fact]
    public void AnOpenDoorsArrowShowsOnlyWhileTheDoorIsInView()
    {
        var host = Open(RoomNames.Hall);
        host.Advance(3.6f);
        var door = ScenePlay.Only<DoorScripts>();
        door.openTheDoor();
        var arrow = door.nextButton!;
        var image = arrow.SceneObject.GetComponent<Playtime.Platform.UI.UIImage>()!;
        foreach (var (x, seen) in new[] { (20f, true), (-20f, false), (20f, true) })
        {
            CameraController.instance!.ShowAt(x);
            host.Advance(0.1f);
            Assert.True(arrow.SceneObject.ActiveInHierarchy);
            Assert.Equal(seen, image.Enabled && arrow.Enabled);
        }
        ScenePlay.Tap(host, arrow);
        Assert.True(door.stop);
    }

    [Fact]
    public void AChildPlaysInTheHallAndGoesOnToTheKitchen()
    {
        var host = Open(RoomNames.Hall);
        Assert.False(ScenePlay.Only<ItemMover>().Enabled);
        host.Advance(3.6f);
        var camera = host.MainCamera!.Transform;
        Assert.Equal(-6f, camera.Position.X, 2);
        Assert.True(ScenePlay.Only<ItemMover>().Enabled);
        Assert.True(ScenePlay.Named("HintHand").ActiveInHierarchy);

        ScenePlay.Tap(host, ScenePlay.Named("Statue"));
        Assert.True(ScenePlay.Named("Bats").GetComponent<ParticleSystem>()!.IsPlaying);

        // Onto the bench: the jack-o'-lantern takes the free seat nearest to it.
        Carry(host, "JackOLantern", new Vector2(-6.2f, -1.45f));
        Assert.Equal("BenchSeatsPoint2", ScenePlay.Named("JackOLantern").Transform.Parent?.SceneObject.Name);
        Assert.False(SceneObject.Find("HintHand")?.ActiveInHierarchy ?? false);
        Assert.Equal(1, KeyValues.GetInt("hallvisit"));

        // Onto a hook of the coat stand.
        Carry(host, "Broom", new Vector2(-11.1f, 0.9f));
        Assert.Equal("CoatStandHooksPoint0", ScenePlay.Named("Broom").Transform.Parent?.SceneObject.Name);

        // Into the basket: it shrinks away and is back by the door.
        var start = Feet("SmallPumpkin");
        Carry(host, "SmallPumpkin", new Vector2(-3f, 0.5f));
        Carry(host, "SmallPumpkin", new Vector2(4.2f, -3.1f));
        AssertAt(start, Feet("SmallPumpkin"));

        // In the air above the floor: it falls to the floor.
        Carry(host, "BlackCat", new Vector2(-2f, 2.5f));
        Assert.Equal(-3.6f, Feet("BlackCat").Y, 2);
        AssertTouchesFree();

        // Swipes on the wall pan to the stairs; the lantern goes from the side table up above the landing and lands on it.
        Swipe(host, -10f);
        Swipe(host, -10f);
        Assert.Equal(CameraController.instance!.maximum_CameraX, camera.Position.X, 2);
        Carry(host, "Lantern", new Vector2(16.2f, 4.2f));
        Assert.Equal(2.45f, Feet("Lantern").Y, 2);
        AssertTouchesFree();

        // The door under the landing: tapped open it shows the way on, tapped again it shuts.
        var door = ScenePlay.Only<DoorScripts>();
        Assert.False(door.nextButton!.SceneObject.ActiveSelf);
        int creaks = ScenePlay.Plays("whoosh"), knocks = ScenePlay.Plays("stick");
        ScenePlay.Tap(host, ScenePlay.Named("DoorClosed"));
        Assert.True(door.openDoor!.ActiveSelf && door.nextButton.SceneObject.ActiveSelf);
        Assert.Equal(creaks + 1, ScenePlay.Plays("whoosh"));
        ScenePlay.Tap(host, ScenePlay.Named("DoorOpen"));
        Assert.True(door.closeDoor!.ActiveSelf && !door.nextButton.SceneObject.ActiveSelf);
        Assert.Equal(knocks + 1, ScenePlay.Plays("stick"));
        ScenePlay.Tap(host, ScenePlay.Named("DoorClosed"));

        ScenePlay.Tap(host, ScenePlay.Named("DoorGoOn"));
        Assert.Equal("CurtainClose", SplashController.instance!.myAnimator!.CurrentState);
        host.Advance(1.8f);
        Assert.Equal(RoomNames.Hall, host.Scenes.ActiveSceneName);
        host.Advance(0.4f);
        Assert.Equal(RoomNames.Kitchen, host.Scenes.ActiveSceneName);
        // Once the kitchen's character bar has slid shut, only its item mover and door listen: the hall took its handlers with it.
        host.Advance(1f);
        Assert.Equal(2, MainScript.OnMouseDown!.GetInvocationList().Length);
    }

    [Fact]
    public void TheHallsLiftTakesAPropUpAndHoldsEveryTouchWhileItRides()
    {
        var host = Open(RoomNames.Hall);
        host.Advance(3.6f);
        var lift = ScenePlay.Only<ElevatorHandling>();
        Assert.Equal(RoomNames.Bedroom, lift.RoomToLoadUp);
        Assert.Null(lift.DownButton);

        // Into the lift while it gets ready: the pumpkin stands inside, and a touch on it picks it, not the doors.
        Carry(host, "JackOLantern", new Vector2(-3.6f, -1.6f));
        var pumpkin = ScenePlay.Named("JackOLantern");
        Assert.Equal("LiftFloorPoint0", pumpkin.Transform.Parent?.SceneObject.Name);
        host.Advance(1.2f);
        Assert.True(GameManager.Instance.ForLift);
        Carry(host, "JackOLantern", new Vector2(-3.6f, -1.6f));
        Assert.Equal(LiftStatus.open, lift.CurrentState);
        Assert.Equal("LiftFloorPoint0", pumpkin.Transform.Parent?.SceneObject.Name);

        ScenePlay.Tap(host, ScenePlay.Named("LiftUpButton"));
        Assert.Equal(LiftStatus.close, lift.CurrentState);
        Assert.Equal(1, GameManager.Instance.SelectedLevel);
        Assert.False(pumpkin.GetComponent<Interactable>()!.isAllowToDrag);

        // During the ride nothing in the hall answers: no prop comes along, the view stays, the door stays shut.
        var cat = Feet("BlackCat");
        float x = host.MainCamera!.Transform.Position.X;
        Carry(host, "BlackCat", new Vector2(-2f, -4f));
        AssertAt(cat, Feet("BlackCat"));
        Swipe(host, -6f);
        Assert.Equal(x, host.MainCamera!.Transform.Position.X, 2);
        ScenePlay.Tap(host, ScenePlay.Named("LiftUpButton"));
        Assert.Equal(1, GameManager.Instance.SelectedLevel);
        Assert.Equal("CurtainClose", SplashController.instance!.myAnimator!.CurrentState);
        Assert.Equal("LiftFloorPoint0", pumpkin.Transform.Parent?.SceneObject.Name);

        host.Advance(1.5f);
        if (host.Scenes.Table.Find(RoomNames.Bedroom) != null)
        {
            Assert.Equal(RoomNames.Bedroom, host.Scenes.ActiveSceneName);
            return;
        }
        // No bedroom to go to: the lift stays on this floor, opens and lets the pumpkin out again.
        Assert.Equal(RoomNames.Hall, host.Scenes.ActiveSceneName);
        Assert.True(host.Log.Contains(ElevatorHandling.NoRoomMessage));
        Assert.Equal(0, GameManager.Instance.SelectedLevel);
        host.Advance(0.3f);
        Assert.Equal(LiftStatus.open, lift.CurrentState);
        Carry(host, "JackOLantern", new Vector2(-6.2f, -1.45f));
        Assert.Equal("BenchSeatsPoint2", pumpkin.Transform.Parent?.SceneObject.Name);
        AssertTouchesFree();
    }

    [Fact]
    public void AChildPlaysInTheKitchenGoesBackThroughTheDoorAndHome()
    {
        var host = Open(RoomNames.Kitchen);
        host.Advance(1f);

        // A cup onto a chair, the apple into the cauldron, the cookie onto the table top.
        Carry(host, "PinkCup", new Vector2(-8.9f, -1.3f));
        Assert.Equal("LeftChairSeatPoint0", ScenePlay.Named("PinkCup").Transform.Parent?.SceneObject.Name);
        var apple = Feet("Apple");
        Carry(host, "Apple", new Vector2(2.6f, -2.0f));
        AssertAt(apple, Feet("Apple"));
        Carry(host, "Cookie", new Vector2(-6.9f, -0.9f));
        AssertAt(new Vector2(-6.9f, -0.9f), Feet("Cookie"));
        Assert.Equal("Table", ScenePlay.Named("Cookie").Transform.Parent?.SceneObject.Name);

        // A bottle from the full shelf spots onto the floor in front of the table.
        Carry(host, "GreenPotion", new Vector2(-6f, -4.2f));
        AssertAt(new Vector2(-6f, -4.2f), Feet("GreenPotion"));

        // The salt shaker tilts while it is held and sprinkles.
        var salt = ScenePlay.Named("SaltShaker");
        var input = host.ScriptedInput;
        int shakes = ScenePlay.Plays("brush");
        input.Press(ScenePlay.ScreenOf(host, salt));
        host.Advance(0.6f);
        Assert.Equal(shakes + 1, ScenePlay.Plays("brush"));
        Assert.Equal(150f, salt.Transform.EulerAnglesWorld.Z, 0);
        Assert.True(ScenePlay.Named("Grains").GetComponent<ParticleSystem>()!.IsPlaying);
        input.Release();
        host.Advance(0.6f);
        AssertTouchesFree();

        // Pan to the counter and take a sweet from the gumball machine.
        Swipe(host, -10f);
        Swipe(host, -5f);
        ScenePlay.Tap(host, ScenePlay.Named("GumballMachine"));
        host.Advance(0.8f);
        Assert.Equal(0.02f, Feet("SweetBall1").Y, 2);
        Carry(host, "SweetBall1", new Vector2(6f, -4f));
        AssertAt(new Vector2(6f, -4f), Feet("SweetBall1"));
        AssertTouchesFree();

        // Back along the kitchen to its door and through it to the hall.
        Swipe(host, 10f);
        Swipe(host, 10f);
        Swipe(host, 10f);
        Assert.Equal(CameraController.instance!.minimum_CameraX, host.MainCamera!.Transform.Position.X, 2);
        ScenePlay.Tap(host, ScenePlay.Named("DoorClosed"));
        ScenePlay.Tap(host, ScenePlay.Named("DoorGoOn"));
        host.Advance(2.2f);
        Assert.Equal(RoomNames.Hall, host.Scenes.ActiveSceneName);
        Assert.False(ScenePlay.Only<DoorScripts>().stop);

        host.ScriptedInput.SetKey(Key.Escape, true);
        host.StepOnce();
        host.ScriptedInput.SetKey(Key.Escape, false);
        host.StepOnce();
        Assert.Equal(SceneNumbers.Selection, host.Scenes.ActiveSceneNumber);
        AssertNothingLeftBehind();
    }

    [Fact]
    public void TheHouseCardOpensTheHallThroughTheLoadingScreenAndTheHomeButtonLeadsBack()
    {
        var host = Open("Selection");
        host.Advance(0.5f);
        LoadingScreen.count = 4;
        ScenePlay.Tap(host, ScenePlay.Named("hauntedhouse"));
        host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, host.Scenes.ActiveSceneNumber);
        host.Advance(4.2f);
        Assert.Equal(RoomNames.Hall, host.Scenes.ActiveSceneName);
        Assert.Equal(4, LoadingScreen.count);
        Assert.Null(LoadingScreen.sceneName);

        host.Advance(1f);
        ScenePlay.Tap(host, ScenePlay.Named("HomeButton"));
        host.StepOnce();
        Assert.Equal(SceneNumbers.Selection, host.Scenes.ActiveSceneNumber);
    }

    [Fact]
    public void TheDoorsGoOnButtonPressedTwiceClosesTheCurtainOnceAndOpensTheOtherRoomOnce()
    {
        var host = Open(RoomNames.Kitchen);
        host.Advance(1f);
        ScenePlay.Tap(host, ScenePlay.Named("DoorClosed"));
        var goOn = ScenePlay.Named("DoorGoOn");
        ScenePlay.Tap(host, goOn);
        Assert.Equal("CurtainClose", ScenePlay.Only<SplashController>().myAnimator!.CurrentState);
        int opened = 0;
        host.Scenes.SceneOpened += _ => opened++;
        ScenePlay.Tap(host, goOn);
        host.Advance(2.2f);
        Assert.Equal(RoomNames.Hall, host.Scenes.ActiveSceneName);
        Assert.Equal(1, opened);
        Assert.Same(ScenePlay.Only<SplashController>(), SplashController.instance);
        Assert.Equal(1, ScenePlay.Plays("nextbtn"));
    }

    [Fact]
    public void ANumberedHandOffAfterOneToARoomGoesToTheNumber()
    {
        var host = Open("Selection");
        host.Advance(0.3f);
        LoadingHandOff.ToScene(RoomNames.Hall);
        host.StepOnce();
        LoadingHandOff.ByNumber(SceneNumbers.MemoryCards);
        host.StepOnce();
        host.Advance(4.2f);
        Assert.Equal(SceneNumbers.MemoryCards, host.Scenes.ActiveSceneNumber);
    }

    [Theory]
    [InlineData("Hall", 1024, 768, 12f)]
    [InlineData("Kitchen", 1280, 720, 9.6f)]
    [InlineData("Kitchen", 2560, 1080, 6.4f)]
    public void ARoomKeepsItsHeightOnEveryScreenShapeAndPansWithinItsBackdrop(string room, int width, int height, float limit)
    {
        GameTestHost.ResetClassWideFields();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.Create(),
            Pictures = new DesignSizePictures(),
            Ads = new AdPlatform(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 }),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        host.Start(room);
        host.Advance(3.6f);
        Assert.Equal(10.8f, host.MainCamera!.ViewBounds.Size.Y, 3);
        Assert.Equal(limit, CameraController.instance!.maximum_CameraX, 2);
        Assert.Equal(-limit, CameraController.instance.minimum_CameraX, 2);
    }
}
