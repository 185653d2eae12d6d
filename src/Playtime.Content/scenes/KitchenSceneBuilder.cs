using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Content.Rooms;
using Playtime.Game.Activities.Common;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Scenes;

/// <summary>
/// The kitchen of the haunted house, a free-play room two screens wide: a shelf with bottles and a board, a table
/// with two chairs, a bubbling cauldron that swallows what is dropped in, a counter with a gumball machine that
/// hands out sweets, a stove and a plant to water. Grounds at three heights: the floor, the table and counter tops,
/// the shelf board.
/// </summary>
public static class KitchenSceneBuilder
{
    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        var room = new RoomKit(kit);
        var background = room.Backdrop("kitchen/kitchen_bg");
        var camera = room.Camera(background.Transform, x: -6f);

        room.Floor();
        // The characters first: where a doll's hand is over a seat or a shelf, the hand takes what is given to it.
        CharacterKit.Add(room, firstAt: -9.6f, dressAt: new Vector2(-3.2f, -4.6f), dress: 3, shoesAt: new Vector2(5.2f, -4.5f), shoes: 0);
        // The window sill over the counter and the top of the stove take things too.
        room.Ground("WindowSill", 8.5f, 1.4f, new Bounds2D(new Vector2(6.2f, 1.25f), new Vector2(10.8f, 1.65f)));
        room.Ground("StoveTop", 15.2f, 1.22f, new Bounds2D(new Vector2(13.1f, 1.05f), new Vector2(17.3f, 1.45f)));

        // The shelf: bottles stand in the spots of the upper board, anything on the lower board.
        var shelf = room.Furniture("Shelf", "kitchen/shelf", new Vector2(-12.6f, -2.45f));
        room.Ground("ShelfBoard", -12.6f, -0.48f, new Bounds2D(new Vector2(-14.0f, -0.62f), new Vector2(-11.2f, -0.1f)), shelf.Transform);
        var spots = room.Area("ShelfSpots", new Vector2(-12.6f, -2.45f), new Bounds2D(new Vector2(-14.0f, 1.2f), new Vector2(-11.2f, 2.3f)),
            new[] { new Vector2(-1.0f, 3.77f), new Vector2(0f, 3.77f), new Vector2(1.0f, 3.77f) }, shelf);
        spots.SceneObject.AddComponent<PlacementChime>(c => c.sound = "stick");

        // The table between two chairs.
        var table = room.Furniture("Table", "kitchen/table", new Vector2(-6.0f, -2.6f));
        room.Ground("TableTop", -6.0f, -1.02f, new Bounds2D(new Vector2(-8.1f, -1.2f), new Vector2(-3.9f, -0.7f)), table.Transform);
        foreach (var (name, x) in new[] { ("LeftChair", -8.9f), ("RightChair", -3.1f) })
        {
            var chair = room.Furniture(name, "kitchen/chair", new Vector2(x, -2.7f), order: 1);
            var seat = room.Area(name + "Seat", new Vector2(x, -2.7f), new Bounds2D(new Vector2(x - 0.7f, -1.6f), new Vector2(x + 0.7f, -0.9f)),
                new[] { new Vector2(0f, 1.2f) }, chair);
            seat.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
            CharacterKit.Seat(room, seat);
        }

        // The cauldron bubbles all the time and swallows what is dropped in.
        var pot = room.Furniture("CauldronPot", "kitchen/cauldron", new Vector2(2.6f, -3.9f), order: 4);
        room.Stream("Bubbles", pot.Transform, new Vector2(0f, 1.75f), 0f, "kitchen/bubble", 5f, 1.0f, -0.4f, 0.32f, playing: true);
        var splash = room.Burst("Splash", new Vector2(2.6f, -2.1f), "kitchen/bubble", 14, 4f, 4f, 0.4f);
        var cauldron = room.Area("Cauldron", new Vector2(2.6f, -3.9f), new Bounds2D(new Vector2(1.5f, -2.6f), new Vector2(3.7f, -1.5f)),
            new[] { new Vector2(0f, 1.6f) }, pot, a => a.isTouchedObjectReset = true);
        cauldron.SceneObject.AddComponent<PlacementChime>(c => { c.sound = "spoondip"; c.burst = splash; });

        // The counter with the gumball machine.
        var counter = room.Furniture("Counter", "kitchen/counter", new Vector2(8.6f, -2.45f));
        room.Ground("CounterTop", 8.6f, 0.02f, new Bounds2D(new Vector2(5.9f, -0.2f), new Vector2(11.3f, 0.35f)), counter.Transform);
        var machine = room.Furniture("GumballMachine", "kitchen/gumball", new Vector2(10.4f, 0.02f), order: 3);
        kit.Box(machine.SceneObject);
        var chute = kit.Object("Chute", machine.Transform, new Vector2(-1.4f, 1.0f));
        var sweets = new List<SceneObject>();
        foreach (var (name, art) in new[]
        {
            ("SweetBall1", "kitchen/sweet_ball"), ("SweetWrapped1", "kitchen/sweet_wrapped"), ("SweetLolly1", "kitchen/sweet_lolly"),
            ("SweetBall2", "kitchen/sweet_ball"), ("SweetWrapped2", "kitchen/sweet_wrapped"), ("SweetLolly2", "kitchen/sweet_lolly"),
        })
        {
            var sweet = room.Prop(name, art, new Vector2(9.0f, 1.0f));
            sweet.SceneObject.AddComponent<PoolReturn>();
            sweets.Add(sweet.SceneObject);
        }
        machine.SceneObject.AddComponent<ObjectGenerator>(g =>
        {
            g.arrayOfObjectsHolding = sweets.ToArray();
            g.instantiationPoint = chute.Transform;
            g.isObjectToHideAutoAtStart = true;
        });
        var tap = machine.SceneObject.AddComponent<WorldButton>();
        tap.AddBinding(camera.GetComponent<RoomSounds>()!, nameof(RoomSounds.Tap));
        machine.SceneObject.AddComponent<TapBounce>(b => b.squash = 0.9f);

        // The props: bottles on the shelf, food and cups on the table and the counter, a can to water the plant.
        int onShelf = shelf.SortingOrder + 1;
        room.Prop("PurplePotion", "kitchen/potion_purple", Vector2.Zero, spots.arrayOfPoints[0], onShelf);
        room.Prop("GreenPotion", "kitchen/potion_green", Vector2.Zero, spots.arrayOfPoints[1], onShelf);
        room.Prop("OrangePotion", "kitchen/potion_orange", Vector2.Zero, spots.arrayOfPoints[2], onShelf);
        room.Prop("Cookie", "kitchen/cookie", new Vector2(-13.3f, -0.48f));
        room.Prop("GreenCup", "kitchen/cup_green", new Vector2(-12.0f, -0.48f));
        room.Prop("PinkCup", "kitchen/cup_pink", new Vector2(-7.5f, -1.02f));
        room.Prop("Apple", "kitchen/apple", new Vector2(-6.5f, -1.02f));
        room.Prop("Cupcake", "kitchen/cupcake", new Vector2(-5.5f, -1.02f));
        var salt = room.Prop("SaltShaker", "kitchen/salt", new Vector2(-4.5f, -1.02f));
        var grains = room.Stream("Grains", salt.Transform, new Vector2(0f, 1.15f), 0f, "kitchen/grain", 30f, 1.2f, 5f, 0.12f);
        salt.SceneObject.AddComponent<InteractableEventHandler>(e => { e.rotationAngle = 150f; e.grainPS = grains; });
        salt.SceneObject.AddComponent<HeldSound>(h => h.sound = "brush");
        room.Prop("Cake", "kitchen/cake", new Vector2(6.9f, 0.02f));
        room.Prop("Pie", "kitchen/pie", new Vector2(8.5f, 0.02f));
        room.Prop("RollingApple", "kitchen/apple", new Vector2(16.6f, -4.4f));
        // Visitors from the hall on the kitchen floor.
        room.Prop("KitchenPumpkin", "hall/pumpkin_small", new Vector2(-15.8f, -4.1f));
        room.Prop("KitchenCat", "hall/cat_toy", new Vector2(-9.9f, -4.5f));
        room.Prop("KitchenMiniPumpkin", "hall/pumpkin_mini", new Vector2(-0.6f, -4.7f));
        var can = room.Prop("WateringCan", "kitchen/watering_can", new Vector2(14.2f, -3.8f));
        var drops = room.Stream("Drops", can.Transform, new Vector2(1.0f, 1.0f), -45f, "kitchen/drop", 22f, 2.6f, 7f, 0.22f);
        can.SceneObject.AddComponent<InteractableEventHandler>(e => { e.rotationAngle = -35f; e.grainPS = drops; });
        can.SceneObject.AddComponent<HeldSound>(h => h.sound = "cleaning");

        // First visit: a hand carries the apple into the cauldron.
        var hand = kit.WorldHintHand("HintHand", new Vector2(-6.5f, -0.4f), scale: 0.9f);
        hand.AddComponent<RoomHintHand>(h =>
        {
            h.visitedKey = "kitchenvisit";
            h.from = new Vector3(-6.5f, -0.4f, 0);
            h.to = new Vector3(2.4f, -1.6f, 0);
        });

        // By the shelf, the door back to the hall fills the dark doorway of the wall.
        room.Door("kitchen/door", new Vector2(-16.6f, -2.2f), RoomNames.Hall, onTheRight: false);

        room.Curtain();
        room.Buttons();
        room.Furnished();
    }
}
