using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Content.Rooms;
using Playtime.Game.Activities.Common;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Scenes;

/// <summary>
/// The hall of the haunted house, a free-play room two screens wide: the front door and a coat stand, a bench
/// under two portraits, the owl statue that lets bats out, a basket that swallows what is put in it, a clock, a
/// side table, the lift up to the bedroom and the staircase up to a landing; under the landing the door to the kitchen. The camera glides
/// through the hall first and then hands the room to the child.
/// </summary>
public static class HallSceneBuilder
{
    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        var room = new RoomKit(kit);
        var background = room.Backdrop("hall/hall_bg");
        var camera = room.Camera(background.Transform, x: 6f, touchesOn: false);

        // The intro move: from the clock to the front door, then the room takes the touches.
        var intro = new AnimationClip("Intro", 3.2f)
            .Move("", (0f, new Vector3(6f, 0, -10)), (3.2f, new Vector3(-6f, 0, -10))).Eased(Ease.InOutSine)
            .Event(3.2f, nameof(SelectionScene.cameraAnimatorOff));
        camera.SceneObject.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(intro));

        // Grounds: the floor, the window sill, the side table's top, the steps and the landing at the top of the stairs.
        room.Floor();
        // The characters first: where a doll's hand is over a seat or a shelf, the hand takes what is given to it.
        CharacterKit.Add(room, firstAt: -9.6f, dressAt: new Vector2(-2.4f, -4.6f), dress: 2, shoesAt: new Vector2(5.8f, -4.5f), shoes: 3);
        var sideTable = room.Furniture("SideTable", "hall/side_table", new Vector2(8.2f, -2.5f));
        room.Ground("TableTop", 8.2f, -0.88f, new Bounds2D(new Vector2(7.1f, -1.1f), new Vector2(9.3f, -0.6f)), sideTable.Transform);
        room.Ground("WindowSill", -12.3f, 0.12f, new Bounds2D(new Vector2(-13.6f, -0.05f), new Vector2(-11.0f, 0.35f)));
        room.Ground("Landing", 17.3f, 2.45f, new Bounds2D(new Vector2(15.4f, 2.2f), new Vector2(19.2f, 2.8f)));
        // Each step of the staircase is a little ground of its own: things can be stood on the stairs.
        for (int i = 0; i < 9; i++)
        {
            float x = 10.45f + i * 0.5f, top = -2.14f + i * 0.46f;
            room.Ground("Step" + (i + 1), x, top, new Bounds2D(new Vector2(x - 0.25f, top - 0.12f), new Vector2(x + 0.25f, top + 0.16f)));
        }

        // Places: hooks on the coat stand, three seats on the bench, the basket's mouth.
        var stand = room.Furniture("CoatStand", "hall/coat_stand", new Vector2(-10.4f, -2.5f));
        var hooks = room.Area("CoatStandHooks", new Vector2(-10.4f, -2.5f), new Bounds2D(new Vector2(-11.6f, 0.4f), new Vector2(-9.2f, 2.1f)),
            new[] { new Vector2(-0.74f, 3.43f), new Vector2(0.74f, 3.43f), new Vector2(0f, 4.05f) }, stand);
        hooks.SceneObject.AddComponent<PlacementChime>(c => c.sound = "stick");
        var benchArt = room.Furniture("Bench", "hall/bench", new Vector2(-7.4f, -2.45f));
        var bench = room.Area("BenchSeats", new Vector2(-7.4f, -2.45f), new Bounds2D(new Vector2(-9.6f, -1.9f), new Vector2(-5.2f, -0.7f)),
            new[] { new Vector2(-1.4f, 1.0f), new Vector2(0f, 1.0f), new Vector2(1.4f, 1.0f) }, benchArt);
        bench.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
        CharacterKit.Seat(room, bench);
        var basketArt = room.Furniture("Basket", "hall/basket", new Vector2(4.2f, -4.3f), order: 4);
        var gulp = room.Burst("BasketSparkles", new Vector2(4.2f, -3.3f), "shared/star", 10, 3.5f, 2f, 0.35f);
        var basket = room.Area("PumpkinBasket", new Vector2(4.2f, -4.3f), new Bounds2D(new Vector2(3.2f, -3.8f), new Vector2(5.2f, -2.7f)),
            new[] { new Vector2(0f, 0.9f) }, basketArt, a => a.isTouchedObjectReset = true);
        basket.SceneObject.AddComponent<PlacementChime>(c => { c.sound = "whoosh"; c.burst = gulp; });

        // The statue: a tap lets the bats out.
        var statue = room.Furniture("Statue", "hall/statue", new Vector2(0.3f, -2.5f), order: 3);
        kit.Box(statue.SceneObject);
        var bats = room.Burst("Bats", new Vector2(0.3f, 0.6f), "hall/bat", 12, 6.5f, -0.6f, 0.9f);
        var selection = camera.SceneObject.AddComponent<SelectionScene>(s => { s.mainCamera = camera; s.batParticles = bats; });
        var tap = statue.SceneObject.AddComponent<WorldButton>();
        tap.AddBinding(selection, nameof(SelectionScene.OnClick_Statue));
        tap.AddBinding(camera.GetComponent<RoomSounds>()!, nameof(RoomSounds.Tap));
        statue.SceneObject.AddComponent<TapBounce>(b => b.squash = 0.9f);

        // Between the bench and the statue, the lift up to the bedroom.
        LiftKit.Lift(room, new Vector2(-3.6f, -2.2f), roomUp: RoomNames.Bedroom, roomDown: null);

        // The props: by the door, on the bench and the coat stand, around the statue, on the table, up the stairs.
        int placed = stand.SortingOrder + 1;
        room.Prop("WitchHat", "hall/witch_hat", Vector2.Zero, hooks.arrayOfPoints[2], placed);
        room.Prop("GhostPlush", "hall/ghost_plush", Vector2.Zero, bench.arrayOfPoints[1], placed);
        room.Prop("SmallPumpkin", "hall/pumpkin_small", new Vector2(-15.8f, -3.9f));
        room.Prop("RainBoots", "hall/boots", new Vector2(-16.9f, -2.7f));
        room.Prop("Umbrella", "hall/umbrella", new Vector2(-13.6f, -3.3f));
        room.Prop("Broom", "hall/broom", new Vector2(-12.8f, -2.8f));
        room.Prop("JackOLantern", "hall/jack", new Vector2(-4.2f, -4.0f));
        room.Prop("BlackCat", "hall/cat_toy", new Vector2(1.7f, -4.4f));
        room.Prop("Lantern", "hall/lantern", new Vector2(7.7f, -0.88f));
        room.Prop("Candle", "hall/candle", new Vector2(8.9f, -0.88f));
        room.Prop("CandyBucket", "hall/candy_bucket", new Vector2(11.2f, -3.6f));
        room.Prop("MiniPumpkin", "hall/pumpkin_mini", new Vector2(13.4f, -4.5f));
        room.Prop("BatPlush", "hall/bat_plush", new Vector2(17.4f, 2.45f));

        // First visit: a hand drags the pumpkin onto the bench. The pumpkin stands well forward, so it hides nothing in the
        // lift beside it.
        var hand = kit.WorldHintHand("HintHand", new Vector2(-4.2f, -3.3f), scale: 0.9f);
        hand.AddComponent<RoomHintHand>(h =>
        {
            h.visitedKey = "hallvisit";
            h.from = new Vector3(-4.2f, -3.3f, 0);
            h.to = new Vector3(-7.2f, -1.2f, 0);
        });

        // Under the landing, the door to the kitchen fills the lit doorway of the wall.
        room.Door("hall/door", new Vector2(17.5f, -2.2f), RoomNames.Kitchen, onTheRight: true);

        room.Curtain();
        room.Buttons();
        room.Furnished();
    }
}
