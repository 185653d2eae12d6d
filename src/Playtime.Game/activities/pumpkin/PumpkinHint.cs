using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Pumpkin;

/// <summary>
/// A hint indicator of the pumpkin activity: while its object is shown, a pointing hand glides from the tool to
/// drag to its target, over and over (or, without a tool, taps the thing to tap), and a soft glow breathes on the
/// target. While the child holds the tool the hand keeps out of the way. It counts scaled time, so it stands still
/// while the game is paused.
/// </summary>
public sealed class PumpkinHint : Behaviour
{
    /// <summary>The hand picture, whose position is its fingertip.</summary>
    public SpriteRenderer? hand;

    /// <summary>A glow laid on the target, or none.</summary>
    public SpriteRenderer? glow;

    /// <summary>The tool to drag; none for a hint that taps <see cref="target"/>.</summary>
    public Transform? tool;

    /// <summary>Where to bring the tool (or what to tap), and where on it, in world units from its position.</summary>
    public Transform? target;
    public Vector2 targetOffset;

    /// <summary>While this object is shown the hand taps it first (the folded cloth, before the wiping cloth).</summary>
    public SceneObject? tapFirst;

    /// <summary>Half the width of the wiping strokes the hand makes at the target; 0 for none.</summary>
    public float wipe;

    public float glideSeconds = 1.2f;
    public float restSeconds = 0.7f;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        if (hand == null) return;
        _phase += GameTime.DeltaTime;
        var aim = Aim();
        bool tapping = tapFirst != null && tapFirst.ActiveInHierarchy;
        PlaceGlow(tapping ? Flat(tapFirst!.Transform.Position) : aim);
        bool held = tool != null && tool.SceneObject.GetComponent<ItemDragM>() is { isColide: true };
        if (held || !aim.HasValue)
        {
            hand.Enabled = false;
            return;
        }
        hand.Enabled = true;
        if (tapping) Tap(Flat(tapFirst!.Transform.Position));
        else if (tool == null || !tool.SceneObject.ActiveInHierarchy) Tap(aim.Value);
        else Glide(Flat(tool.Position), aim.Value);
    }

    private Vector2? Aim() => target == null ? null : Flat(target.Position) + targetOffset;

    private void PlaceGlow(Vector2? at)
    {
        if (glow == null) return;
        glow.Enabled = at.HasValue;
        if (!at.HasValue) return;
        glow.Transform.Position = new Vector3(at.Value, 0f);
        float breathe = 0.5f + 0.5f * MathF.Sin(_phase * MathF.PI * 1.6f);
        glow.Color = glow.Color with { A = 0.45f + 0.4f * breathe };
    }

    /// <summary>The fingertip bobs onto the point.</summary>
    private void Tap(Vector2 at)
    {
        float bob = MathF.Abs(MathF.Sin(_phase * MathF.PI * 1.4f)) * 0.35f;
        hand!.Transform.Position = new Vector3(at.X, at.Y - bob, 0f);
        hand.Color = hand.Color with { A = 1f };
    }

    /// <summary>From the tool to the target, a rest there (wiping to and fro when asked), fading at both ends.</summary>
    private void Glide(Vector2 from, Vector2 to)
    {
        float cycle = glideSeconds + restSeconds;
        float t = _phase % cycle;
        float along = Math.Clamp(t / glideSeconds, 0f, 1f);
        var at = Vector2.Lerp(from, to, Easing.Evaluate(Ease.InOutQuad, along));
        float rest = t - glideSeconds;
        if (rest > 0f && wipe > 0f) at.X += wipe * MathF.Sin(rest / restSeconds * MathF.PI * 4f);
        hand!.Transform.Position = new Vector3(at, 0f);
        float fadeIn = along / 0.15f;
        float fadeOut = rest > restSeconds * 0.6f ? 1f - (rest - restSeconds * 0.6f) / (restSeconds * 0.4f) : 1f;
        hand.Color = hand.Color with { A = Math.Clamp(Math.Min(fadeIn, fadeOut), 0f, 1f) };
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
