using Playtime.Game.Activities.Common;
using Playtime.Game.Painting;
using Playtime.Platform.Animation;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Tweens;
using static Playtime.Game.Activities.Costume.CostumeActions;

namespace Playtime.Game.Activities.Costume;

/// <summary>
/// The costume scene's references and its painting step: the glasses are painted while <see cref="activityNumber"/>
/// is 1, the hat while it is 2. A revealed canvas of this scene calls <see cref="masking"/> or <see cref="masking2"/>
/// by that number; each clears its canvas away and brings the next part in.
/// </summary>
public sealed class costumemanager : Behaviour, ICostumeMaskingSteps
{
    public SceneObject? nedle;
    public SceneObject? stitch1;
    public SceneObject? stitch2;
    public SceneObject? stitch3;
    public SceneObject? frok;
    public SceneObject? table;
    public SceneObject? ainak;
    public SceneObject? ainak1;
    public SceneObject? ainak2;
    public SceneObject? ainak3;
    public SceneObject? qenchi;
    public SceneObject? cut1;
    public SceneObject? cut4;
    public SceneObject? cut5;
    public SceneObject? cut2;
    public SceneObject? cut3;
    public SceneObject? cut6;
    public SceneObject? black;
    public SceneObject? black1;
    public SceneObject? black2;
    public SceneObject? hat;
    public SceneObject? bg;
    public SceneObject? brush;
    public SceneObject? glasses;
    public SceneObject? hat1;
    public SceneObject? hat2;
    public SceneObject? brush1;
    public AnimationPlayer? Qenchi;
    public SceneObject? stick;
    public SceneObject? fancy;
    public SceneObject? fancyhat;
    public SceneObject? fancyainak;
    public SceneObject? final;
    public SceneObject? nextbtn;
    public SceneObject? indication1;
    public SceneObject? indication2;
    public SceneObject? indication3;
    public SceneObject? indication4;
    public SceneObject? indication5;
    public SceneObject? indication6;
    public SceneObject? indication7;
    public SceneObject? stand;
    public SceneObject? stand1;
    public ParticleSystem? particles;

    /// <summary>The painting step: 1 while the glasses are painted, 2 while the hat is.</summary>
    public static int activityNumber;

    public static costumemanager? instance;

    int ICostumeMaskingSteps.MaskingStep => activityNumber;

    protected override void Start()
    {
        instance = this;
        activityNumber = 1;
    }

    /// <summary>The glasses are painted: they leave with their paper, the hat brush and the hat come in.</summary>
    public void masking()
    {
        Debug.Log("costume glasses painted");
        StepChain.Run(
            ChainStep.Do(() =>
            {
                Destroy(brush?.GetComponent<ItemDragM>());
                Move(ainak1, -16.98f, -0.52f);
                Move(ainak2, -16.98f, -0.52f);
            }, () => Move(glasses, -16.98f, -0.52f)),
            ChainStep.Then(() => Move(brush, 4.18f, 1.95f)),
            ChainStep.Do(() =>
            {
                MakeDraggable(brush1);
                Hide(brush);
                Show(brush1);
                Hide(glasses);
                var handler = glasses?.GetComponent<MaskingHandler>();
                if (handler != null) handler.Enabled = false;
                Hide(stand);
                Show(stand1);
            }, () => Move(hat2, -0.29f, 1.82f)),
            ChainStep.Do(() =>
            {
                activityNumber = 2;
                MakeDraggable(brush);
            }));
    }

    /// <summary>The hat is painted: it leaves, the hat brush goes, and the decorating begins.</summary>
    public void masking2()
    {
        Debug.Log("costume hat painted");
        StepChain.Run(
            // A child still brushing when the hat fills in lets go later: without its drag component the brush
            // no longer follows the finger, nor is it put back on the table by that release.
            ChainStep.Do(() => Destroy(brush1?.GetComponent<ItemDragM>()), () => Move(hat2, -16.98f, -0.52f)),
            ChainStep.Do(() =>
            {
                Hide(stand1);
                SetBox(brush1, false);
            }, () => brush1 == null ? null : Tween.LocalMove(brush1.Transform, new System.Numerics.Vector3(23.96f, 0.489441f, 0f), MoveTime)),
            ChainStep.Do(() => costume.instance?.nextActivity()));
    }

    private static void Destroy(Component? component)
    {
        if (component != null) SceneObject.Destroy(component);
    }
}
