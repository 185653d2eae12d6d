using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Pumpkin;

// The choreographies: dusting, the lid cut, the scoops, the table change, the carvings and the candle.
public sealed partial class pumpkincrop
{
    /// <summary>Alpha one pass of the cloth takes off the dust, and the alpha at which the dust counts as gone.</summary>
    public const float WipeStep = 0.25f;
    public const float CleanAlpha = 0.1f;
    public const float WipeSeconds = 0.1f;

    /// <summary>Seconds of every tween of a scoop.</summary>
    public const float ScoopTime = 0.5f;

    private static readonly Vector3 KnifeOneRest = new(5.21f, -1.64f, 0f);

    /// <summary>
    /// One scoop: the filling it takes from the pumpkin (A), the load on the spoon (B), the heap it leaves on the
    /// plate (C), the two points the spoon goes through to the plate, and the scoop point after it.
    /// </summary>
    private sealed record ScoopStep(
        Func<pumpkinmanager, SceneObject?> Inside, Func<pumpkinmanager, SceneObject?> OnSpoon, Func<pumpkinmanager, SceneObject?> OnPlate,
        Vector3 P1, Vector3 P2, Func<pumpkinmanager, SceneObject?>? Next);

    private static readonly Dictionary<string, ScoopStep> Scoops = new(StringComparer.Ordinal)
    {
        ["pumpkin2"] = new(m => m.Layer1, m => m.Layer13, m => m.Layer7, new(1.73f, -0.63f, 0f), new(2.84f, -0.76f, 0f), m => m.Collider),
        ["Collider"] = new(m => m.Layer2, m => m.Layer14, m => m.Layer8, new(2.01f, -0.21f, 0f), new(3.06f, -0.23f, 0f), m => m.Collider1),
        ["Collider1"] = new(m => m.Layer3, m => m.Layer15, m => m.Layer9, new(2.59f, -0.98f, 0f), new(4.08f, -0.96f, 0f), m => m.Collider2),
        ["Collider2"] = new(m => m.Layer4, m => m.Layer16, m => m.Layer10, new(2.05f, -0.23f, 0f), new(4.31f, -0.21f, 0f), m => m.Collider3),
        ["Collider3"] = new(m => m.Layer5, m => m.Layer17, m => m.Layer11, new(2.05f, -0.23f, 0f), new(4.27f, -0.59f, 0f), m => m.Collider4),
        ["Collider4"] = new(m => m.Layer6, m => m.Layer18, m => m.Layer12, new(2.05f, -0.23f, 0f), new(3.48f, -0.57f, 0f), null),
    };

    /// <summary>
    /// One carving: the mark's indicator, the knife's start point and its path (local positions), the two cut
    /// pictures and the finished part shown on the way, and the mark and indicator that come next.
    /// </summary>
    private sealed record CarvingStep(
        Func<pumpkinmanager, SceneObject?> Indicator, Vector3 Start, Vector3 K1, Func<pumpkinmanager, SceneObject?> X, Vector3 K2,
        Func<pumpkinmanager, SceneObject?> Y, Vector3 K3, Func<pumpkinmanager, SceneObject?> Part, Vector3 K4,
        Func<pumpkinmanager, SceneObject?>? NextMark, Func<pumpkinmanager, SceneObject?>? NextIndicator);

    private static readonly Dictionary<string, CarvingStep> Carvings = new(StringComparer.Ordinal)
    {
        ["eyes3"] = new(m => m.indication5, new(1.6f, -3.2f, 0f), new(0.57f, -2.41f, 0f), m => m.eyecut4, new(0.35f, -3.11f, 0f),
            m => m.eyecut3, new(1.54f, -3.22f, 0f), m => m.eyes1, new(2.39f, -2.41f, 0f), m => m.eyes4, m => m.indication6),
        ["eyes4"] = new(m => m.indication6, new(-0.16f, -3.29f, 0f), new(-0.41f, -2.6f, 0f), m => m.eyecut, new(-1.43f, -3.38f, 0f),
            m => m.eyecut1, new(-0.28f, -3.37f, 0f), m => m.eyes2, new(1.36f, -2.71f, 0f), m => m.nose1, m => m.indication7),
        ["nose1"] = new(m => m.indication7, new(0.37f, -3.85f, 0f), new(0.12f, -3.46f, 0f), m => m.nosecut, new(-0.33f, -3.84f, 0f),
            m => m.nosecut1, new(0.3f, -3.92f, 0f), m => m.nose, new(1.5f, -3.28f, 0f), m => m.mouth1, m => m.indication8),
        ["mouth1"] = new(m => m.indication8, new(1.25f, -4.09f, 0f), new(-1.15f, -4.13f, 0f), m => m.mouthcut, new(-0.18f, -4.87f, 0f),
            m => m.mouthcut1, new(1.18f, -4.23f, 0f), m => m.mouth, new(2.57f, -3.61f, 0f), null, null),
    };

    /// <summary>Every scoop point's name, in scoop order.</summary>
    public static IReadOnlyList<string> ScoopTargets { get; } = Scoops.Keys.ToArray();

    /// <summary>Every face mark's name, in carving order.</summary>
    public static IReadOnlyList<string> FaceMarks { get; } = Carvings.Keys.ToArray();

    // ---- dusting -----------------------------------------------------------------------------------------------

    /// <summary>
    /// One pass of the cloth: a quarter of the dust fades off. The pass that leaves it (nearly) clear sends the cloth
    /// home and clears the first table away for the second.
    /// </summary>
    private void Wipe(pumpkinmanager m)
    {
        Play("cleaning");
        Hide(m.indication1);
        var dust = GetComponent<SpriteRenderer>();
        if (dust == null) return;
        // A pass that starts while the last one still fades takes its quarter from where the fade has got to.
        float alpha = Math.Max(0f, dust.Color.A - WipeStep);
        Tween.Fade(dust, alpha, WipeSeconds).OnComplete(() =>
        {
            if (alpha <= CleanAlpha) Then(Move(m.cloth, ClothHome, 1f), () => CleanUp(m));
        });
    }

    private static void CleanUp(pumpkinmanager m) => StepChain.Run(
        ChainStep.Do(() =>
        {
            Stop("cleaning");
            Hide(m.cloth);
            SetAnimator(m.bats, false);
        }, () => Move(m.bats, new Vector3(-14.1f, 3.45f, 0f), 1f)),
        ChainStep.Do(() => Hide(m.bats), () => Move(m.pumpkin, new Vector3(19.69f, -1.55f, 0f), 1f)),
        ChainStep.Do(() => Hide(m.pumpkin), () => Move(m.table, new Vector3(-0.21f, -9.77f, 0f), 1f)),
        ChainStep.Do(() => Show(m.table2), () => Move(m.pumpkin3, new Vector3(-2.53f, -0.1f, 0f), 1f)),
        ChainStep.Then(() => Move(m.bat1, new Vector3(2.38f, 2.96f, 0f), 1f)),
        ChainStep.Then(() => Move(m.knife, new Vector3(5.49f, -0.34f, 0f), 1f)),
        ChainStep.Do(() =>
        {
            Show(m.indication2);
            MakeDraggable(m.knife);
        }));

    // ---- the lid -----------------------------------------------------------------------------------------------

    /// <summary>The knife goes round the lid, leaving the cut behind it; then the plate and the spoon come in.</summary>
    private static void LidCut(pumpkinmanager m)
    {
        var knife = m.knife;
        StepChain.Run(
            ChainStep.Then(() => Rotate(knife, 130f, 1f)),
            ChainStep.Then(() => Move(knife, new Vector3(0.22f, 3.29f, 0f), 1f)),
            ChainStep.Do(() => Play("cutting"), () => Move(knife, new Vector3(0.62f, 2.89f, 0f), 1f)),
            ChainStep.Do(() => Show(m.cut1), () => Move(knife, new Vector3(0.45f, 2.41f, 0f), 1f)),
            ChainStep.Do(() => Show(m.cut), () => Move(knife, new Vector3(0.01f, 2.18f, 0f), 1f)),
            ChainStep.Do(() => Show(m.cut2), () => Move(knife, new Vector3(-1.01f, 2.45f, 0f), 1f)),
            ChainStep.Do(() => Show(m.cut3), () => Move(knife, new Vector3(-1.14f, 2.78f, 0f), 1f)),
            ChainStep.Do(() => Show(m.cut4), () => Move(knife, new Vector3(-0.69f, 3.3f, 0f), 1f)),
            ChainStep.Do(() =>
            {
                Stop("cutting");
                Show(m.cut5);
            }, () => Move(knife, new Vector3(22.19f, -0.18f, 0f), 1f)),
            ChainStep.Do(() =>
            {
                Hide(m.pumpkin3);
                Show(m.pumpkin2);
                Show(m.croped);
            }, () => Move(m.plate, new Vector3(4.23f, 0.05f, 0f), 1f)),
            ChainStep.Then(() => Move(m.spoon, new Vector3(4.01f, -0.99f, 0f), 1f)),
            ChainStep.Do(() =>
            {
                Show(m.indication3);
                if (m.croped != null && m.knife1 != null) m.croped.Transform.SetParent(m.knife1.Transform, true);
                MakeDraggable(m.spoon);
            }));
    }

    // ---- the scoops --------------------------------------------------------------------------------------------

    /// <summary>The spoon dips in, takes one scoop of filling and empties it onto the plate.</summary>
    private void Scoop(pumpkinmanager m, ScoopStep s)
    {
        var spoon = m.spoon;
        StepChain.Run(
            ChainStep.Then(() => LocalMove(spoon, new Vector3(-1.93f, 0.25f, 0f), ScoopTime)),
            ChainStep.Then(() => Rotate(spoon, 40f, ScoopTime)),
            ChainStep.Do(() =>
            {
                Play("spoondip");
                Hide(s.Inside(m));
                Show(s.OnSpoon(m));
            }, () => Rotate(spoon, 0f, ScoopTime)),
            ChainStep.Do(() => Stop("spoondip"), () => LocalMove(spoon, s.P1, ScoopTime)),
            ChainStep.Then(() => LocalMove(spoon, s.P2, ScoopTime)),
            ChainStep.Then(() => Rotate(spoon, -40f, ScoopTime)),
            ChainStep.Do(() =>
            {
                Hide(s.OnSpoon(m));
                Show(s.OnPlate(m));
            }, () => Rotate(spoon, 0f, ScoopTime)),
            ChainStep.Do(() =>
            {
                if (s.Next == null)
                {
                    TableChange(m);
                    return;
                }
                SetCollider(spoon, true);
                SetCollider(SceneObject, false);
                SetCollider(s.Next(m), true);
                Show(m.indication4);
            }));
    }

    /// <summary>The second table leaves with everything on it; the first comes back with the pumpkin to carve.</summary>
    private static void TableChange(pumpkinmanager m) => StepChain.Run(
        ChainStep.Do(() =>
        {
            if (m.table2 == null) return;
            foreach (var o in new[] { m.spoon, m.plate, m.pumpkin2, m.bat1 })
                o?.Transform.SetParent(m.table2.Transform, true);
        }, () => Move(m.table2, new Vector3(41.5f, -2.91f, 0f), 1f)),
        ChainStep.Then(() => Move(m.table, new Vector3(0.2f, -4.1f, 0f), 1f)),
        ChainStep.Then(() => Move(m.pumpkin4, new Vector3(-2.2f, -1.9f, 0f), 1f)),
        ChainStep.Then(() => Move(m.knife1, KnifeOneRest, 1f)),
        ChainStep.Do(() =>
        {
            Show(m.indication5);
            MakeDraggable(m.knife1);
        }));

    // ---- the face ----------------------------------------------------------------------------------------------

    /// <summary>The knife cuts one face part along its path; after the mouth the candle comes in.</summary>
    private void Carve(pumpkinmanager m, CarvingStep c)
    {
        var knife = m.knife1;
        StepChain.Run(
            ChainStep.Then(() => Rotate(knife, 60f, 1f)),
            ChainStep.Do(() => Play("cutting"), () => LocalMove(knife, c.K1, 1f)),
            ChainStep.Do(() => Show(c.X(m)), () => LocalMove(knife, c.K2, 1f)),
            ChainStep.Do(() => Show(c.Y(m)), () => LocalMove(knife, c.K3, 1f)),
            ChainStep.Do(() =>
            {
                Stop("cutting");
                Show(c.Part(m));
                Hide(SceneObject);
            }, () => LocalMove(knife, c.K4, 1f)),
            ChainStep.Then(() => Rotate(knife, 0f, 1f)),
            ChainStep.Then(() => Move(knife, KnifeOneRest, 1f)),
            ChainStep.Do(() =>
            {
                if (c.NextMark == null)
                {
                    CandleIn(m);
                    return;
                }
                SetCollider(SceneObject, false);
                SetCollider(c.NextMark(m), true);
                SetCollider(knife, true);
                Show(c.NextIndicator?.Invoke(m));
            }));
    }

    private static void CandleIn(pumpkinmanager m) => StepChain.Run(
        ChainStep.Then(() => Move(m.knife1, new Vector3(14.7f, -1.77f, 0f), 1f)),
        ChainStep.Then(() => Move(m.candle, new Vector3(4.71f, -2.03f, 0f), 1f)),
        ChainStep.Do(() =>
        {
            Show(m.indication9);
            MakeDraggable(m.candle);
        }));

    /// <summary>The candle goes in and the lantern lights up; the activity is done and the level end follows.</summary>
    private static void Light(pumpkinmanager m) => StepChain.Run(
        ChainStep.Then(() => Move(m.candle, new Vector3(-1.39f, -2.5f, 0f), 1f)),
        ChainStep.Do(() =>
        {
            Hide(m.candle);
            Hide(m.pumpkin4);
            Show(m.pumpkin5);
            KeyValues.SetInt("costume", 1);
            m.particle?.Play();
            // A timer of its own rather than a delayed call on this target: the target has just been hidden, and a
            // hidden object's delayed calls never run. It still stops while the game is paused.
            Tween.DelayedCall(LevelEndDelay, () => Show(m.levelend), m);
        }));

    /// <summary>Seconds between the lantern lighting up and the level end.</summary>
    public const float LevelEndDelay = 2f;
}
