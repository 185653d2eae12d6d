/*
 * Runs the gluing as three chains: nextActivity brings in the hat and the stick, HatDecoration
 * swaps in the decorated hat and then brings the glasses, and GlassesDecoration ends with the
 * finished costume. The stick serves both decorations, so it leaves after the first and comes back
 * to be dragged again. Each swap hides the plain object and shows the decorated one in the same
 * step, before the stick moves away.
 */
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Storage;
using static Playtime.Game.Activities.Costume.CostumeActions;

namespace Playtime.Game.Activities.Costume;

/// <summary>The glue stick decorates the painted hat, then the glasses, and the finished costume comes in.</summary>
public sealed partial class costume
{
    /// <summary>The hat and the glasses are painted: back to the room, the hat comes in and the glue stick with it.</summary>
    public void nextActivity()
    {
        var m = Manager;
        if (m == null) return;
        StepChain.Run(
            ChainStep.Do(() =>
            {
                // Undoes the swap of room and table that ThirdStitch made for the cutting.
                Hide(m.table);
                Show(m.bg);
            }, () => Move(m.hat1, -2.1f, -0.52f)),
            ChainStep.Then(() => Move(m.stick, 3.53f, 0.8f)),
            ChainStep.Do(() =>
            {
                // Added at (3.53, 0.8), which becomes the stick's Pos; HatDecoration returns it to
                // the same spot so that CostumeHint counts it as waiting.
                MakeDraggable(m.stick);
                Show(m.indication6);
            }));
    }

    private static void HatDecoration(costumemanager m) => StepChain.Run(
        ChainStep.Do(() => Hide(m.indication6), () => Move(m.stick, -0.34f, 0.54f)),
        ChainStep.Do(() =>
        {
            AudioManager.instance?.Play("stick");
            Hide(m.hat1);
            Show(m.fancyhat);
            Debug.Log("costume hat decorated");
        }, () => Move(m.stick, 15.4f, -0.404f)),
        ChainStep.Then(() => Move(m.fancyhat, -14.85f, -0.52f)),
        ChainStep.Then(() => Move(m.fancyainak, -1.74f, -0.92f)),
        ChainStep.Then(() => Move(m.stick, 3.53f, 0.8f)),
        ChainStep.Do(() =>
        {
            // The box comes on only after the stick is back, so it cannot be grabbed while a tween
            // still moves it.
            SetBox(m.stick, true);
            Show(m.indication7);
        }));

    private void GlassesDecoration(costumemanager m) => StepChain.Run(
        ChainStep.Do(() => Hide(m.indication7), () => Move(m.stick, -0.34f, 0.54f)),
        ChainStep.Do(() =>
        {
            AudioManager.instance?.Play("stick");
            Hide(m.fancyainak);
            Show(m.fancy);
            Debug.Log("costume glasses decorated");
        }, () => Move(m.stick, 15.4f, -0.404f)),
        ChainStep.Then(() => Move(m.fancy, -14.85f, -0.52f)),
        ChainStep.Then(() => Move(m.final, 0.53f, 0.53f)),
        ChainStep.Do(() =>
        {
            // The result is stored before button() runs.
            KeyValues.SetInt("makeup", 1);
            m.particles?.Play();
            AudioManager.instance?.Play("win");
            Debug.Log("costume finished");
            button();
        }));
}
