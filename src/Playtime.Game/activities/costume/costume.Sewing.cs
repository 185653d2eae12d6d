/*
 * Plays the three seams, each a StepChain that hides its hint, moves the needle along the seam,
 * closes it through Sewn and brings the needle back to (4.79, -0.23). The first two then free the
 * needle and show the next hint; the third clears the room and sets up the scissors. ThreadTrail
 * draws while the needle's collider is off, so switching the box on also removes the thread.
 */
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using static Playtime.Game.Activities.Costume.CostumeActions;

namespace Playtime.Game.Activities.Costume;

/// <summary>The three stitches with the needle, then the costume makes room for the cutting table.</summary>
public sealed partial class costume
{
    private static void FirstStitch(costumemanager m) => StepChain.Run(
        ChainStep.Do(() => Hide(m.indication1), () => Move(m.nedle, 2.43f, -0.14f)),
        ChainStep.Then(() => Move(m.nedle, 1.54f, -0.29f)),
        ChainStep.Then(() => Move(m.nedle, 0.82f, -0.13f)),
        ChainStep.Do(() => Sewn(m.stitch1, 1), () => Move(m.nedle, 4.79f, -0.23f)),
        ChainStep.Do(() =>
        {
            // The second seam's box comes on only now, which keeps the seams in order; four
            // one-second moves have passed since the chain began.
            SetBox(m.stitch2, true);
            SetBox(m.nedle, true);
            Show(m.indication2);
        }));

    private static void SecondStitch(costumemanager m) => StepChain.Run(
        ChainStep.Do(() => Hide(m.indication2), () => Move(m.nedle, 2.2f, 0.12f)),
        ChainStep.Then(() => Move(m.nedle, 2.13f, 1.03f)),
        ChainStep.Then(() => Move(m.nedle, 2.3f, 1.72f)),
        ChainStep.Do(() => Sewn(m.stitch2, 2), () => Move(m.nedle, 4.79f, -0.23f)),
        ChainStep.Do(() =>
        {
            SetBox(m.nedle, true);
            SetBox(m.stitch3, true);
            Show(m.indication3);
        }));

    /// <summary>
    /// The needle's box is not switched on again here: the thread goes when the needle passes x =
    /// 10 on its way to 15.1, the limit in ThreadTrail.
    /// </summary>
    private static void ThirdStitch(costumemanager m) => StepChain.Run(
        ChainStep.Do(() => Hide(m.indication3), () => Move(m.nedle, 1.05f, 0.21f)),
        ChainStep.Then(() => Move(m.nedle, 0.9f, 1.76f)),
        ChainStep.Do(() => Sewn(m.stitch3, 3), () => Move(m.nedle, 4.79f, -0.23f)),
        ChainStep.Then(() => Move(m.nedle, 15.1f, -2.56f)),
        ChainStep.Do(() => SetBox(m.frok, true), () => Move(m.frok, 15.22f, 1.85f)),
        ChainStep.Do(() =>
        {
            // The backgrounds change only after the costume has moved out to x = 15.22.
            Hide(m.bg);
            Show(m.table);
        }, () => Move(m.qenchi, 4.34f, 3.95f)),
        ChainStep.Do(() =>
        {
            Show(m.ainak);
            Show(m.ainak3);
            Show(m.indication4);
            MakeDraggable(m.qenchi);
        }));

    /// <summary>A seam closes: its open picture goes, with a soft pop so the child hears it is done.</summary>
    private static void Sewn(Playtime.Platform.Objects.SceneObject? stitch, int number)
    {
        // The number only goes into the log line; the caller picks the seam.
        Hide(stitch);
        AudioManager.instance?.Play("pop");
        Debug.Log("costume stitch " + number + " sewn");
    }
}
