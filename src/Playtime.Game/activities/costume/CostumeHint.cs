using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Costume;

/// <summary>
/// Shows a child who has not touched anything for a moment what to do next: a hand glides from the tool that is
/// waiting (needle, scissors, brush, glue stick) to where it goes (the glowing hint of the step, or the canvas
/// being painted), over and over; at the end it taps the next button. It counts scaled time, so it rests while the
/// game is paused.
/// </summary>
public sealed class CostumeHint : IdleHint
{
    public costumemanager? manager;

    /// <summary>Seconds of one glide; the hand then rests at the target for <see cref="restTime"/>.</summary>
    public float glideTime = 1.2f;
    public float restTime = 0.6f;

    private float phase;
    private SceneObject? shownFor;

    public CostumeHint() { idleSeconds = 2f; }

    protected override Vector3? Target()
    {
        var m = manager;
        if (m == null) return null;
        if (m.nextbtn != null && m.nextbtn.ActiveInHierarchy) return Tap(m.nextbtn);
        var (tool, target) = Step(m);
        if (tool == null || target == null || !Waits(tool))
        {
            shownFor = null;
            return null;
        }
        if (idle < idleSeconds || shownFor != target)
        {
            phase = 0f;
            shownFor = target;
        }
        else
        {
            phase += GameTime.DeltaTime;
        }
        float cycle = glideTime + restTime;
        float t = Math.Clamp(phase % cycle / glideTime, 0f, 1f);
        var from = tool.Transform.Position;
        var to = target.Transform.Position;
        return Vector3.Lerp(from, to, Easing.Evaluate(Ease.InOutQuad, t)) with { Z = 0f };
    }

    /// <summary>The tool of the current step and where it goes: a shown hint first, else the canvas being painted.</summary>
    private static (SceneObject? Tool, SceneObject? Target) Step(costumemanager m)
    {
        // Asked every step: the hints are walked one by one, with no array made for them.
        for (int i = 0; i < HintCount; i++)
        {
            var hint = Hint(m, i);
            if (hint == null || !hint.ActiveInHierarchy) continue;
            var tool = i < 3 ? m.nedle : i < 5 ? m.qenchi : m.stick;
            return (tool, hint);
        }
        if (m.glasses != null && m.glasses.ActiveInHierarchy && Holds(m.brush)) return (m.brush, m.glasses);
        if (Holds(m.brush1)) return (m.brush1, m.hat2);
        return (null, null);
    }

    private const int HintCount = 7;

    private static SceneObject? Hint(costumemanager m, int i) => i switch
    {
        0 => m.indication1,
        1 => m.indication2,
        2 => m.indication3,
        3 => m.indication4,
        4 => m.indication5,
        5 => m.indication6,
        _ => m.indication7,
    };

    private static bool Holds(SceneObject? tool) => tool != null && tool.ActiveInHierarchy && tool.GetComponent<ItemDragM>() != null;

    /// <summary>The tool rests where it is picked up from, ready for the child.</summary>
    private static bool Waits(SceneObject tool)
    {
        var drag = tool.GetComponent<ItemDragM>();
        if (drag == null || drag.isColide || !tool.ActiveInHierarchy) return false;
        return Vector3.Distance(tool.Transform.Position, drag.Pos) < 0.05f;
    }

    /// <summary>At the end the hand bobs just below the next button (the UI draws over the world).</summary>
    private Vector3? Tap(SceneObject button)
    {
        var cam = Camera.Main;
        if (cam == null || !Host.UI.TryGetScreenRect(button, out var r)) return null;
        phase += GameTime.DeltaTime;
        var centre = cam.ScreenToWorldPoint(new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f));
        float halfHeight = MathF.Abs(cam.ScreenToWorldPoint(new Vector2(0f, r.W)).Y - cam.ScreenToWorldPoint(Vector2.Zero).Y) * 0.5f;
        float bob = MathF.Abs(MathF.Sin(phase * MathF.PI * 1.4f)) * 0.35f;
        return new Vector3(centre.X, centre.Y - halfHeight - bob, 0f);
    }
}
