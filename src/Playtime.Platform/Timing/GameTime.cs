/*
 * Forwards to the clock of whichever host is current at the moment of access, so nothing is cached
 * here.
 */
using Playtime.Platform.Hosting;

namespace Playtime.Platform.Timing;

/// <summary>Static access to the current host's clock, for components.</summary>
public static class GameTime
{
    public static float DeltaTime => GameHost.Current.Clock.DeltaTime;
    public static float UnscaledDeltaTime => GameHost.Current.Clock.UnscaledDeltaTime;
    /// <summary>
    /// Narrowed from the clock's double, so fine steps are lost once the value grows large.
    /// </summary>
    public static float Time => (float)GameHost.Current.Clock.Time;
    public static float UnscaledTime => (float)GameHost.Current.Clock.UnscaledTime;
    public static long FrameCount => GameHost.Current.Clock.StepIndex;

    public static float TimeScale
    {
        get => GameHost.Current.Clock.TimeScale;
        set => GameHost.Current.Clock.TimeScale = value;
    }
}
