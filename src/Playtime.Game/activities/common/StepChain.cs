using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// One step of a choreography: what happens at its start, then the tween whose end starts the next step. A step
/// without a tween (or whose target is missing) goes straight on; the last one ends the chain.
/// </summary>
internal readonly record struct ChainStep(Action? Actions, Func<Tween?>? Tween)
{
    public static ChainStep Then(Func<Tween?> tween) => new(null, tween);

    public static ChainStep Do(Action actions, Func<Tween?>? tween = null) => new(actions, tween);
}

/// <summary>Runs a table of steps, each starting when the previous step's tween completes.</summary>
internal static class StepChain
{
    public static void Run(params ChainStep[] steps) => RunFrom(steps, 0);

    private static void RunFrom(ChainStep[] steps, int index)
    {
        for (int i = index; i < steps.Length; i++)
        {
            steps[i].Actions?.Invoke();
            var tween = steps[i].Tween?.Invoke();
            if (tween == null) continue;
            int next = i + 1;
            tween.OnComplete(() => RunFrom(steps, next));
            return;
        }
    }
}
