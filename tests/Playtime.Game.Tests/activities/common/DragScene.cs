/*
 * Builds a small headless scene around one draggable component and drives it with scripted pointer
 * input. Build creates the objects inside the host's setup callback and adds the component under
 * test to the item. Tests then call Press, MoveTo and Release in that order; these turn world
 * points into screen points through the main camera and step the host so that components see each
 * change. AcceptingTarget plays the receiving side for items dropped on a target.
 */
using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Tests.Activities.Common;

/// <summary>A camera, an item of one unit square at the origin with a tinted child, and a trigger target to the right.</summary>
internal sealed class DragScene
{
    public HeadlessHost Host = null!;
    public SceneObject Item = null!;
    public SpriteRenderer Child = null!;
    /// <summary>
    /// Stays null unless Build is called with withTarget set.
    /// </summary>
    public SceneObject Target = null!;

    /// <summary>
    /// Both boxes are one unit wide, so an item dragged from the origin starts to overlap the
    /// target at about x = 3.
    /// </summary>
    public static readonly Vector3 TargetAt = new(4, 0, 0);

    public static DragScene Build<T>(Action<T>? setup = null, bool withTarget = false) where T : Component, new()
    {
        var s = new DragScene();
        s.Host = ActivityHost.Create(h =>
        {
            var cam = new SceneObject(h, "Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            s.Item = new SceneObject(h, "item");
            s.Item.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("item", new Texture2D(4, 4), new Vector2(100, 100)));
            s.Item.AddComponent<BoxCollider2D>(c => c.Size = Vector2.One);
            var child = new SceneObject(h, "child");
            child.Transform.SetParent(s.Item.Transform, false);
            s.Child = child.AddComponent<SpriteRenderer>(r => r.Color = new Color(1, 0, 0, 0.5f));
            if (withTarget)
            {
                s.Target = new SceneObject(h, "target");
                s.Target.Transform.Position = TargetAt;
                s.Target.AddComponent<BoxCollider2D>(c => { c.Size = Vector2.One; c.IsTrigger = true; });
                s.Target.AddComponent<AcceptingTarget>();
            }
            // Added last, so that the item's sprite, collider and child are already in place when
            // the component arrives.
            if (setup != null) s.Item.AddComponent(setup);
            else s.Item.AddComponent<T>();
        });
        return s;
    }

    public Vector2 Screen(Vector3 world) => Host.MainCamera!.WorldToScreenPoint(world);

    public void Press(Vector3 world)
    {
        Host.ScriptedInput.Press(Screen(world));
        Host.StepOnce();
    }

    /// <summary>Moves the held pointer in steps to the world point.</summary>
    public void MoveTo(Vector3 world, int steps = 10)
    {
        // Starts from where the pointer is now. Counting from 1 makes the last step land exactly
        // on the goal: with 10 steps the fractions run 0.1, 0.2 up to 1. One frame per step lets
        // triggers be met on the way instead of being jumped over.
        var from = Host.ScriptedInput.PointerPosition;
        var to = Screen(world);
        for (int i = 1; i <= steps; i++)
        {
            Host.ScriptedInput.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            Host.StepOnce();
        }
    }

    public void Release()
    {
        Host.ScriptedInput.Release();
        Host.StepOnce();
    }

    public Collider2D Collider => Item.GetComponent<Collider2D>()!;
}

/// <summary>A target that takes the item by the accept protocol and pulls it onto itself.</summary>
internal sealed class AcceptingTarget : Behaviour
{
    public int Accepted;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Name != "item" || SceneObject.Name != "target") return;
        // A null answer means the item was not handed over, so it is neither counted nor moved.
        if (ItemDragM.Accept(other) == null) return;
        Accepted++;
        other.Transform.Position = Transform.Position;
    }
}
