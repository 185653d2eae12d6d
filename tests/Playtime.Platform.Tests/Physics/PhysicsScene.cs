/*
 * Builds small physics scenes for tests: a host, shortcuts for objects, colliders and a camera,
 * and a recorder that turns callbacks into text. A test places shapes, attaches recorders where it
 * wants to listen, drives the host, and reads the shared log. Since the recorders write to one
 * list, the order of events across objects can be checked too.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Tests.Physics;

/// <summary>A headless host with helpers to place colliders, and a component that records its callbacks.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(new HostOptions()) { RethrowComponentErrors = true };
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Goes through the host, so queries made here see the same colliders that its steps work on.
    /// </summary>
    public PhysicsWorld World => Host.Physics;

    /// <summary>Shared record of callbacks from every <see cref="Recorder"/>, in the order they came.</summary>
    public List<string> Log { get; } = new();

    /// <summary>
    /// Objects are placed at z = 0, in front of the camera that AddCamera puts at z = -10.
    /// </summary>
    public SceneObject Object(string name, float x = 0, float y = 0, int layer = Layers.Default)
    {
        var o = new SceneObject(Host, name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>
    /// Creation order matters to callers, because overlap results and ties between rays are
    /// expected in that order.
    /// </summary>
    public BoxCollider2D Box(string name, float x, float y, float w = 1, float h = 1, bool trigger = false, int layer = Layers.Default)
    {
        var o = Object(name, x, y, layer);
        return o.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(w, h); b.IsTrigger = trigger; });
    }

    public CircleCollider2D Circle(string name, float x, float y, float r, bool trigger = false)
    {
        var o = Object(name, x, y);
        return o.AddComponent<CircleCollider2D>(c => { c.Radius = r; c.IsTrigger = trigger; });
    }

    /// <summary>
    /// Replaces the recorder's own list with the shared one; a recorder added without this call
    /// would write where no test looks.
    /// </summary>
    public Recorder Record(SceneObject o) => o.AddComponent<Recorder>(r => r.Log = Log);

    public Camera AddCamera()
    {
        var cam = new SceneObject(Host, "Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam.AddComponent<Camera>();
    }

    /// <summary>
    /// The size given here, not the 4 x 4 texture, decides how large a fitted collider becomes: 200
    /// x 100 gives a box of 2 x 1 units.
    /// </summary>
    public static Sprite Sprite(float widthPx, float heightPx, Vector2? pivot = null) =>
        new("test", new Texture2D(4, 4), new Vector2(widthPx, heightPx), pivot);
}

/// <summary>Writes "object: event other" for every trigger and pointer callback it gets.</summary>
internal sealed class Recorder : Component
{
    public List<string> Log = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Log.Add($"{Name}: enter {other.Name}");
    protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add($"{Name}: stay {other.Name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name}: exit {other.Name}");
    /// <summary>
    /// Pointer callbacks carry no other object, so the entry holds only this object's name and the
    /// event.
    /// </summary>
    protected internal override void OnPointerDown() => Log.Add($"{Name}: down");
    protected internal override void OnPointerDrag() => Log.Add($"{Name}: drag");
    protected internal override void OnPointerUp() => Log.Add($"{Name}: up");
}
