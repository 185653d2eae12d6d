using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// A small room built in code: a camera with the touch hub, the item mover and the camera controller, a background
/// 38.4 units wide, and whatever grounds, props and areas a test adds. Positions are world units; the helpers press,
/// drag and release at world points through the camera.
/// </summary>
internal sealed class Room
{
    public const int MinimumOrder = 10;
    public const string Elsewhere = "elsewhere";

    private Room(HeadlessHost host) { Host = host; }

    public HeadlessHost Host { get; }
    public Camera Camera => Host.MainCamera!;

    /// <summary>
    /// Opens a room: <paramref name="furnish"/> adds the room's objects while the scene is built. The other scene,
    /// "elsewhere" (number 1), is empty unless <paramref name="elsewhere"/> furnishes it.
    /// </summary>
    public static Room Open(Action<GameHost> furnish, int width = 1280, int height = 720, float backgroundWidth = 38.4f, float cameraSize = 5.4f,
        bool fixedHeight = true, Action<GameHost>? elsewhere = null)
    {
        GameTestHost.ResetClassWideFields();
        var scenes = new SceneTable()
            .Add(0, "room", h =>
            {
                var bg = new SceneObject(h, "Background");
                bg.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite("bg", backgroundWidth, 10.8f); r.SortingOrder = -100; });
                var cam = new SceneObject(h, "Main Camera") { Tag = "MainCamera" };
                cam.Transform.Position = new Vector3(0, 0, -10);
                // Rooms keep their height on every screen shape, as the game's rooms do; the camera may also grow instead.
                cam.AddComponent<Camera>(c => { c.OrthographicSize = cameraSize; if (fixedHeight) c.DesignAspect = 0f; });
                cam.AddComponent<MainScript>(m => { m.bgTransform = bg.Transform; m.minimumSortingOrderForScene = MinimumOrder; });
                cam.AddComponent<ItemMover>();
                cam.AddComponent<CameraController>();
                furnish(h);
            })
            .Add(1, Elsewhere, h => elsewhere?.Invoke(h));
        var host = new HeadlessHost(new HostOptions { Scenes = scenes, ScreenWidth = width, ScreenHeight = height });
        host.RethrowComponentErrors = true;
        host.Start(0);
        host.StepOnce();
        return new Room(host);
    }

    /// <summary>Leaves for <see cref="Elsewhere"/> and opens the room again: the step that builds it draws its first frame.</summary>
    public void Reopen()
    {
        Host.Scenes.LoadScene(Elsewhere);
        Host.StepOnce();
        Host.Scenes.LoadScene("room");
        Host.StepOnce();
    }

    public static Sprite Sprite(string name, float width, float height, Vector2? pivot = null) =>
        new(name, new Texture2D(1, 1), new Vector2(width, height) * Playtime.Platform.Rendering.Sprite.PixelsPerUnit, pivot);

    /// <summary>A ground: a box collider tagged "Ground" whose object stands at <paramref name="at"/>.</summary>
    public static BoxCollider2D Ground(GameHost h, string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(h, name) { Tag = Interactable.GroundTag };
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.Position = new Vector3(at, 0);
        return o.AddComponent<BoxCollider2D>(c => c.Size = size);
    }

    /// <summary>A prop with one sprite (pivot at its feet) and a box around it; more sprites by <paramref name="partOrders"/>.</summary>
    public static Interactable Prop(GameHost h, string name, Vector2 at, float size = 1f, int order = 0, Action<Interactable>? setup = null, params int[] partOrders)
    {
        var o = new SceneObject(h, name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite(name, size, size, new Vector2(0.5f, 0f)); r.SortingOrder = order; });
        foreach (var part in partOrders)
        {
            var p = new SceneObject(h, name + "Part" + part);
            p.Transform.SetParent(o.Transform, false);
            p.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite("part", size / 2, size / 2); r.SortingOrder = part; });
        }
        o.AddComponent<BoxCollider2D>();
        return o.AddComponent<Interactable>(i => setup?.Invoke(i));
    }

    /// <summary>A placing area: a trigger box with points at the given local offsets (none: a whole area).</summary>
    public static PlacingObjectData Area(GameHost h, string name, Vector2 at, Vector2 size, Vector2[] points, Action<PlacingObjectData>? setup = null)
    {
        var o = new SceneObject(h, name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>(c => { c.Size = size; c.IsTrigger = true; });
        var transforms = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject(h, name + "Point" + i);
            p.Transform.SetParent(o.Transform, false);
            p.Transform.LocalPosition = new Vector3(points[i], 0);
            transforms[i] = p.Transform;
        }
        return o.AddComponent<PlacingObjectData>(a => { a.arrayOfPoints = transforms; setup?.Invoke(a); });
    }

    public Vector2 Screen(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>Presses at a world point, moves to another in a few steps, releases and lets the release run.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 6)
    {
        var input = Host.ScriptedInput;
        // Screen points taken once: the camera may pan during the swipe.
        var a = Screen(from);
        var b = Screen(to);
        input.Press(a);
        Host.StepOnce();
        for (int i = 1; i <= moves; i++)
        {
            input.MovePointer(Vector2.Lerp(a, b, (float)i / moves));
            Host.StepOnce();
        }
        input.Release();
        Host.StepOnce();
        Host.Advance(0.1f);
    }

    /// <summary>Presses and lifts at a world point, a step each.</summary>
    public void Tap(Vector2 at)
    {
        var input = Host.ScriptedInput;
        input.Press(Screen(at));
        Host.StepOnce();
        input.Release();
        Host.StepOnce();
    }

    /// <summary>Drags a prop by its feet to a world point.</summary>
    public void Drop(Interactable prop, Vector2 to)
    {
        var p = prop.Transform.Position;
        Drag(new Vector2(p.X, p.Y + 0.2f), to + new Vector2(0, 0.2f));
    }

    public static Vector2 XY(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>Asserts that a transform stands at a world point, to a thousandth of a unit.</summary>
    public static void At(Vector2 expected, Transform t)
    {
        Xunit.Assert.Equal(expected.X, t.Position.X, 3);
        Xunit.Assert.Equal(expected.Y, t.Position.Y, 3);
    }
}
