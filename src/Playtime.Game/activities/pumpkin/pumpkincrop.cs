using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Pumpkin;

/// <summary>
/// A target of the pumpkin carving activity (the dust, the pumpkins, the scoop points, the face marks). When a tool
/// enters its trigger it takes the tool over and plays that step's choreography; the end of each choreography
/// readies the next tool or target. It also carries the operations of the scene's controls.
/// </summary>
public sealed partial class pumpkincrop : Behaviour
{
    /// <summary>Where the cloth rests, and returns once the pumpkin is clean.</summary>
    private static readonly Vector3 ClothHome = new(3.829f, -2.2068f, 0f);

    public pumpkinmanager? manager;

    protected override void Start()
    {
        manager = SceneObject.FindObjectOfType<pumpkinmanager>();
        if (manager == null)
        {
            Debug.LogError("pumpkincrop " + Name + ": the scene has no pumpkinmanager");
            return;
        }
        Move(manager.cloth, ClothHome, 1f);
        bat();
    }

    /// <summary>Which step a tool starts depends on the tool's name and this target's name.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var m = manager;
        if (m == null) return;
        var tool = other.SceneObject;
        string own = Name;
        if (tool.Name == "cloth" && own == "dust") Wipe(m);
        if (tool.Name == "knife" && own == "pumpkin3" && Accept(tool))
        {
            Hide(m.indication2);
            var box = tool.GetComponent<BoxCollider2D>();
            if (box != null) box.Enabled = false;
            Then(Move(tool, new Vector3(0.83f, -1.01f, 0f), 1f), () => LidCut(m));
        }
        if (tool.Name == "spoon" && Scoops.TryGetValue(own, out var scoop) && Accept(tool))
        {
            Hide(m.indication4);
            Then(LocalMove(tool, new Vector3(-0.08f, 0.54f, 0f), ScoopTime), () => Scoop(m, scoop));
        }
        if (tool.Name == "knife1" && Carvings.TryGetValue(own, out var carving) && Accept(tool))
        {
            Hide(carving.Indicator(m));
            Then(LocalMove(tool, carving.Start, 1f), () => Carve(m, carving));
        }
        if (tool.Name == "candle" && own == "pumpkin4" && Accept(tool))
        {
            Hide(m.indication9);
            Then(Move(tool, new Vector3(-2.2f, -1.9f, 0f), 1f), () => Light(m));
        }
    }

    /// <summary>
    /// A target takes a tool only while it is being dragged; taking it ends the drag (the release then leaves it
    /// alone) and switches its collider off.
    /// </summary>
    private static bool Accept(SceneObject tool)
    {
        var drag = tool.GetComponent<ItemDragM>();
        if (drag == null || !drag.isColide) return false;
        drag.isColide = false;
        var collider = tool.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        return true;
    }

    // ---- small helpers --------------------------------------------------------------------------------------------

    private static Tween? Move(SceneObject? o, Vector3 to, float seconds) => o == null ? null : Tween.Move(o.Transform, to, seconds);

    private static Tween? LocalMove(SceneObject? o, Vector3 to, float seconds) => o == null ? null : Tween.LocalMove(o.Transform, to, seconds);

    private static Tween? Rotate(SceneObject? o, float z, float seconds) => o == null ? null : Tween.Rotate(o.Transform, new Vector3(0f, 0f, z), seconds);

    private static void Show(SceneObject? o) => o?.SetActive(true);

    private static void Hide(SceneObject? o) => o?.SetActive(false);

    private static void SetCollider(SceneObject? o, bool on)
    {
        var c = o?.GetComponent<Collider2D>();
        if (c != null) c.Enabled = on;
    }

    private static void SetAnimator(SceneObject? o, bool on)
    {
        var a = o?.GetComponent<AnimationPlayer>();
        if (a != null) a.Enabled = on;
    }

    /// <summary>
    /// Makes a tool draggable. A tool that already has its drag component keeps that one (switched on): a second one
    /// would pull the tool back to its rest the moment the child let go during a choreography.
    /// </summary>
    private static void MakeDraggable(SceneObject? o)
    {
        if (o == null) return;
        var drag = o.GetComponent<ItemDragM>();
        if (drag != null) drag.Enabled = true;
        else o.AddComponent<ItemDragM>();
    }

    private static void Then(Tween? tween, Action next)
    {
        if (tween != null) tween.OnComplete(next);
        else next();
    }

    private static void Play(string sound) => AudioManager.instance?.Play(sound);

    private static void Stop(string sound) => AudioManager.instance?.Stop(sound);
}
