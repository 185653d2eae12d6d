using System.Numerics;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Storage;
using Playtime.Platform.Timing;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Makeup;

/// <summary>
/// The makeup activity: four canvases over a face, each revealed by its own prop. When a canvas is revealed it calls
/// the operation of the current step, which retires that canvas and its prop, opens the next canvas and brings the
/// next prop in; after the lips the next activity is unlocked and the next button shows.
/// </summary>
public sealed class makeupscene : Behaviour, IMakeupMaskingSteps
{
    /// <summary>Seconds of every prop and box move.</summary>
    private const float MoveTime = 1f;

    public SceneObject? facemask;
    public SceneObject? eyebrowmask;
    public SceneObject? smokeyeye;
    public SceneObject? lips;
    public SceneObject? brush;
    public SceneObject? box1;
    public SceneObject? pencil;
    public SceneObject? box2;
    public SceneObject? brush2;
    public SceneObject? lipstick;
    public SceneObject? nextbtn;
    public ParticleSystem? particles;

    /// <summary>The step in progress, 1 to 4; a revealed canvas reads it to know which step it finished.</summary>
    public static int activitynumber;

    public static makeupscene? instance;

    int IMakeupMaskingSteps.MaskingStep => activitynumber;

    protected override void Start()
    {
        instance = this;
        activitynumber = 1;
    }

    // ---- Step completions (called by the revealed canvas) -------------------------------------------------------

    public void facemaskdone()
    {
        Debug.Log("makeup step 1 done");
        Retire<BrushMovementCheck>(facemask, brush);
        AudioManager.instance?.Play("brush");
        Open(eyebrowmask);
        activitynumber += 1;
        Then(Move(brush, 4.34f, -3.56f), () =>
        {
            AudioManager.instance?.Stop("brush");
            // The brush and its box leave together; the pencil comes in once the box is gone.
            Move(brush, 15.49f, -3.66f);
            Then(Move(box1, 15.49f, -3.66f), () => BringIn(pencil, 4.38f, -3.29f));
        });
    }

    public void eyebrowdone()
    {
        Debug.Log("makeup step 2 done");
        Retire<Brushposition>(eyebrowmask, pencil);
        AudioManager.instance?.Play("brush");
        Open(smokeyeye);
        activitynumber += 1;
        ScaleAway(pencil);
        Then(Move(pencil, 15.26f, -3.35f), () =>
        {
            AudioManager.instance?.Stop("brush");
            Move(box2, 4.24f, -3.36f);
            BringIn(brush2, 4.86f, -3f);
        });
    }

    public void smokeyeyedone()
    {
        Debug.Log("makeup step 3 done");
        Retire<eyesmovement>(smokeyeye, brush2);
        AudioManager.instance?.Play("brush");
        Open(lips);
        activitynumber += 1;
        Move(box2, 16.07f, -3.74f);
        ScaleAway(brush2);
        Then(Move(brush2, 14.75f, -3f), () =>
        {
            AudioManager.instance?.Stop("brush");
            BringIn(lipstick, 4.34f, -3.56f);
        });
    }

    public void lipsdone()
    {
        Debug.Log("makeup step 4 done");
        Retire<lipstickmove>(lips, lipstick);
        ScaleAway(lipstick);
        Then(Move(lipstick, 13.41f, -3.18f), Finish);
    }

    /// <summary>The face is done: the next activity opens, sparkles fly and the next button shows.</summary>
    private void Finish()
    {
        KeyValues.SetInt("dressup", 1);
        particles?.Play();
        AudioManager.instance?.Play("win");
        nextbtn?.SetActive(true);
    }

    // ---- Controls -----------------------------------------------------------------------------------------------

    /// <summary>Next: back to the selection screen through the loading screen.</summary>
    public void button()
    {
        KeyValues.SetInt("dressup", 1);
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        LoadingHandOff.ByNumber(SceneNumbers.Selection);
    }

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();

    // ---- Helpers ------------------------------------------------------------------------------------------------

    /// <summary>The finished step's prop stops answering the pointer and falls silent; its canvas stops painting.</summary>
    private static void Retire<TTool>(SceneObject? canvas, SceneObject? prop) where TTool : BrushTool
    {
        if (prop != null)
        {
            SetEnabled(prop.GetComponent<BoxCollider2D>(), false);
            SetEnabled(prop.GetComponent<TTool>(), false);
            SetEnabled(prop.GetComponent<AudioSource>(), false);
        }
        SwitchCanvas(canvas, false);
    }

    private static void Open(SceneObject? canvas) => SwitchCanvas(canvas, true);

    /// <summary>A canvas paints, listens to its coverage and takes rays only while all three are on.</summary>
    private static void SwitchCanvas(SceneObject? canvas, bool on)
    {
        if (canvas == null) return;
        SetEnabled(canvas.GetComponent<TamselMasking>(), on);
        SetEnabled(canvas.GetComponent<terynaam>(), on);
        SetEnabled(canvas.GetComponent<MeshCollider>(), on);
    }

    private static void SetEnabled(Component? component, bool on)
    {
        if (component != null) component.Enabled = on;
    }

    private static Tween? Move(SceneObject? target, float x, float y) =>
        target == null ? null : Tween.Move(target.Transform, new Vector3(x, y, 0f), MoveTime);

    /// <summary>
    /// Moves the next prop to its home; it can be picked up once it is there (a prop grabbed in flight would be
    /// pulled between the finger and its move).
    /// </summary>
    private static void BringIn(SceneObject? prop, float x, float y) =>
        Then(Move(prop, x, y), () => SetEnabled(prop?.GetComponent<BoxCollider2D>(), true));

    private static void ScaleAway(SceneObject? target)
    {
        if (target != null) Tween.Scale(target.Transform, Vector3.Zero, MoveTime);
    }

    /// <summary>Runs <paramref name="next"/> when the tween ends, or at once when there was nothing to move.</summary>
    private static void Then(Tween? tween, Action next)
    {
        if (tween != null) tween.OnComplete(next);
        else next();
    }
}
