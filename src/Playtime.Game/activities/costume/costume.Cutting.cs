/*
 * Plays the two scissor cuts as StepChain tables: each step runs its actions, then its tween holds
 * back the next step for a one-second move. FirstCut ends by readying the scissors for another
 * drag, while SecondCut sends them off and hands over to the brush. A missing object yields no
 * tween, so its step passes at once and the chain still reaches its end.
 */
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using static Playtime.Game.Activities.Costume.CostumeActions;

namespace Playtime.Game.Activities.Costume;

/// <summary>The two cuts with the scissors along the glasses, then the brush comes in for the painting.</summary>
public sealed partial class costume
{
    /// <summary>
    /// The last move returns to (4.34, 3.95), where ThirdStitch made the scissors draggable:
    /// CostumeHint only points from a tool within 0.05 of its drag component's Pos.
    /// </summary>
    private static void FirstCut(costumemanager m) => StepChain.Run(
        ChainStep.Do(() =>
        {
            Snip(m, true);
            Hide(m.indication4);
        }, () => Move(m.qenchi, 4.02f, 1.23f)),
        ChainStep.Do(() => AudioManager.instance?.Play("papercutting"), () => Move(m.qenchi, 3.03f, 1.68f)),
        ChainStep.Then(() => Move(m.qenchi, 2.22f, 0.93f)),
        ChainStep.Then(() => Move(m.qenchi, 3.17f, 0.8f)),
        ChainStep.Then(() => Move(m.qenchi, 3.95f, 1.27f)),
        ChainStep.Do(() =>
        {
            AudioManager.instance?.Stop("papercutting");
            Snip(m, false);
            Hide(m.ainak3);
            Show(m.ainak1);
            Debug.Log("costume cut 1 done");
        }, () => Move(m.qenchi, 4.34f, 3.95f)),
        ChainStep.Do(() =>
        {
            // Accepting a tool switches its collider off, so without this the scissors could not
            // be pressed for the second cut.
            SetBox(m.qenchi, true);
            Show(m.indication5);
        }));

    /// <summary>
    /// The brush becomes draggable only after arriving, because ItemDragM takes its Pos, the place
    /// a release returns to, when it starts.
    /// </summary>
    private static void SecondCut(costumemanager m) => StepChain.Run(
        ChainStep.Do(() =>
        {
            Snip(m, true);
            Hide(m.indication5);
        }, () => Move(m.qenchi, 1.34f, 1.42f)),
        ChainStep.Do(() => AudioManager.instance?.Play("papercutting"), () => Move(m.qenchi, 1.13f, 0.8f)),
        ChainStep.Do(() => Show(m.cut4), () => Move(m.qenchi, 0.11f, 1.1f)),
        ChainStep.Do(() => Show(m.cut5), () => Move(m.qenchi, -0.55f, 0.46f)),
        ChainStep.Then(() => Move(m.qenchi, 0.72f, 0.52f)),
        ChainStep.Do(() =>
        {
            AudioManager.instance?.Stop("papercutting");
            Snip(m, false);
            Hide(m.ainak);
            Show(m.ainak2);
            Debug.Log("costume cut 2 done");
        }, () => Move(m.qenchi, 5.43f, 4.68f)),
        ChainStep.Then(() => Move(m.qenchi, 16.25f, 2.66f)),
        ChainStep.Then(() => Move(m.brush, 4.18f, 1.95f)),
        ChainStep.Do(() => MakeDraggable(m.brush)));

    /// <summary>The scissors snip while they cut and hold still otherwise.</summary>
    private static void Snip(costumemanager m, bool on)
    {
        if (m.Qenchi != null) m.Qenchi.Enabled = on;
    }
}
