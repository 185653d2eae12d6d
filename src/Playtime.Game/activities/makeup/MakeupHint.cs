using System.Numerics;
using Playtime.Game.Painting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Makeup;

/// <summary>
/// A pointing hand that shows a child what to do when nothing happens for a moment: it glides from the prop of the
/// current step to the part of the face it paints, over and over, until the prop is picked up; at the end it taps
/// the next button. It counts scaled time, so it stands still while the game is paused.
/// </summary>
public sealed class MakeupHint : Behaviour
{
    /// <summary>The hand picture; its position is the fingertip.</summary>
    public SpriteRenderer? hand;

    /// <summary>The props of the four steps, in step order.</summary>
    public SceneObject?[] props = Array.Empty<SceneObject?>();

    /// <summary>World points on the face the hand glides to, one a step.</summary>
    public Vector2[] targets = Array.Empty<Vector2>();

    /// <summary>The next button's object, shown when the face is done.</summary>
    public SceneObject? nextbtn;

    /// <summary>Seconds without anything happening before the hand shows.</summary>
    public float idleDelay = 2f;

    /// <summary>Seconds of one glide; the hand then rests on the face for <see cref="restTime"/>.</summary>
    public float glideTime = 1.2f;
    public float restTime = 0.6f;

    private float idle;
    private float phase;
    private int shownFor;

    protected override void Start() => Hide();

    protected override void Update()
    {
        if (hand == null) return;
        int step = makeupscene.activitynumber;
        bool finished = nextbtn != null && nextbtn.ActiveInHierarchy;
        bool waiting = finished || PropWaits(step);
        idle = waiting ? idle + GameTime.DeltaTime : 0f;
        if (idle < idleDelay)
        {
            Hide();
            return;
        }
        int key = finished ? 5 : step;
        if (shownFor != key) phase = 0f;
        shownFor = key;
        phase += GameTime.DeltaTime;
        hand.Enabled = true;
        if (finished) Tap();
        else Glide(step);
    }

    /// <summary>The current step's prop rests at home, ready to be picked up.</summary>
    private bool PropWaits(int step)
    {
        var tool = Tool(step);
        if (tool == null || !tool.Enabled || tool.dragging) return false;
        var p = tool.Transform.LocalPosition;
        return Vector2.Distance(new Vector2(p.X, p.Y), tool.Initial) < 0.05f;
    }

    private BrushTool? Tool(int step) =>
        step >= 1 && step <= props.Length ? props[step - 1]?.GetComponent<BrushTool>() : null;

    private void Glide(int step)
    {
        var tool = Tool(step);
        if (tool == null || step > targets.Length) return;
        float cycle = glideTime + restTime;
        float t = Math.Clamp(phase % cycle / glideTime, 0f, 1f);
        var from = tool.Transform.Position;
        var to = targets[step - 1];
        var at = Vector2.Lerp(new Vector2(from.X, from.Y), to, Easing.Evaluate(Ease.InOutQuad, t));
        hand!.Transform.Position = new Vector3(at, 0f);
        // Fade in at the prop, out at the end of the rest, so the jump back is not seen.
        float rest = phase % cycle - glideTime;
        hand.Color = hand.Color with { A = t < 0.15f ? t / 0.15f : rest > restTime * 0.5f ? 1f - (rest - restTime * 0.5f) / (restTime * 0.5f) : 1f };
    }

    /// <summary>At the end the hand bobs over the next button.</summary>
    private void Tap()
    {
        var cam = Camera.Main;
        if (cam == null || nextbtn == null || !Host.UI.TryGetScreenRect(nextbtn, out var r)) return;
        var centre = cam.ScreenToWorldPoint(new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f));
        // The UI draws over the world, so the fingertip touches the button's lower edge from below.
        float halfHeight = MathF.Abs(cam.ScreenToWorldPoint(new Vector2(0f, r.W)).Y - cam.ScreenToWorldPoint(Vector2.Zero).Y) * 0.5f;
        float lowerEdge = centre.Y - halfHeight;
        float bob = MathF.Abs(MathF.Sin(phase * MathF.PI * 1.4f)) * 0.35f;
        hand!.Transform.Position = new Vector3(centre.X, lowerEdge - bob, 0f);
        hand.Color = hand.Color with { A = 1f };
    }

    private void Hide()
    {
        if (hand != null) hand.Enabled = false;
        shownFor = 0;
    }
}
