using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Pumpkin;

/// <summary>
/// A chain of steps, each a few actions and then one tween; the next step starts when that tween completes. A step
/// without a tween (or whose object is missing) goes straight on to the next.
/// </summary>
internal sealed class Choreography
{
    private readonly List<(Action? Actions, Func<Tween?>? Tween)> _steps = new();

    public Choreography Step(Action? actions, Func<Tween?>? tween)
    {
        _steps.Add((actions, tween));
        return this;
    }

    public Choreography Step(Func<Tween?> tween) => Step(null, tween);

    /// <summary>The closing actions, after the last tween.</summary>
    public Choreography End(Action actions) => Step(actions, null);

    public void Run() => RunFrom(0);

    private void RunFrom(int index)
    {
        for (int i = index; i < _steps.Count; i++)
        {
            var (actions, tween) = _steps[i];
            actions?.Invoke();
            var t = tween?.Invoke();
            if (t == null) continue;
            int next = i + 1;
            t.OnComplete(() => RunFrom(next));
            return;
        }
    }
}
