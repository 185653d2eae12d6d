using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Shoe;

/// <summary>
/// The shoe-making rules, on the targets and on the objects the panels' buttons and animations call: the cutter
/// dropped on the material ends the cutting step; the needle dropped on the work piece sends the cut parts, one
/// after another, to their places on it, and then the final button slides in.
/// </summary>
public sealed class pinkshoecollision : Behaviour
{
    public const string CutTarget = "collidertwo";
    public const string SewTarget = "dis";
    private const float PartSeconds = 0.4f;

    public pinkshoemanager? manager;

    /// <summary>The sound each part makes as it sets off (none when empty).</summary>
    public string partSound = "";

    protected override void Start() => manager = SceneObject.FindObjectOfType<pinkshoemanager>();

    /// <summary>The holder, also for handlers called before this component's first frame (on a panel not shown yet).</summary>
    private pinkshoemanager? Manager => manager ??= SceneObject.FindObjectOfType<pinkshoemanager>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        string item = other.SceneObject.Name;
        if (item == "cutter" && SceneObject.Name == CutTarget) Cut(other);
        else if (item == "sui" && SceneObject.Name == SewTarget) Sew(other);
    }

    private static ItemDragM? Accept(Collider2D item)
    {
        Debug.Log("Collide");
        return ItemDragM.Accept(item);
    }

    private void Cut(Collider2D item)
    {
        if (Accept(item) == null) return;
        var m = Manager;
        if (m?.cutter != null)
        {
            var collider = m.cutter.GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
            m.cutter.SetActive(false);
        }
        m?.nextbutton?.SetActive(true);
    }

    private void Sew(Collider2D item)
    {
        var drag = Accept(item);
        if (drag == null) return;
        var m = Manager;
        m?.indicationone?.SetActive(false);
        item.Enabled = true;
        drag.isAnimate = true;
        if (m == null) return;
        var dis = m.dis?.Transform;
        var parts = new (SceneObject? part, Vector3 to)[]
        {
            (m.ten, new Vector3(26, -15, 0)),
            (m.nine, new Vector3(24, 25, 0)),
            (m.two, new Vector3(-443, 242, 0)),
            (m.three, new Vector3(-250, 162, 0)),
            (m.four, new Vector3(-247, 129, 0)),
            (m.one, new Vector3(-129, 254, 0)),
            (m.five, new Vector3(92, 319, 0)),
            (m.six, new Vector3(379, 125, 0)),
            (m.eight, new Vector3(326, 94, 0)),
            (m.finalbutton, new Vector3(517, -33, 0)),
        };
        if (dis != null)
            for (int i = 0; i < parts.Length - 1; i++)
                parts[i].part?.Transform.SetParent(dis, true);
        MovePart(parts, 0);
    }

    /// <summary>Moves part <paramref name="i"/> and, when it arrives, the next one; a missing part is skipped.</summary>
    private void MovePart((SceneObject? part, Vector3 to)[] parts, int i)
    {
        for (; i < parts.Length; i++)
        {
            var part = parts[i].part;
            if (part == null) continue;
            if (partSound.Length > 0) AudioManager.instance?.Play(partSound);
            int next = i + 1;
            Tween.LocalMove(part.Transform, parts[i].to, PartSeconds).OnComplete(() => MovePart(parts, next));
            return;
        }
    }

    // ---- Buttons and panel animations ---------------------------------------------------------------------------

    public void nextbutton()
    {
        Manager?.panel?.SetActive(false);
        Manager?.panelone?.SetActive(true);
    }

    public void Nextnextbutton()
    {
        Manager?.indicationone?.SetActive(true);
        Manager?.panelone?.SetActive(false);
        Manager?.panelthree?.SetActive(true);
    }

    public void nextpanelpanel() => Manager?.nextbutton?.SetActive(true);

    public void panelpanelnext() => Manager?.nextnextbutton?.SetActive(true);

    public void panelpanelnextnext() => Manager?.finalfinalbtn?.SetActive(true);
}
