namespace Playtime.Platform.Timing;

/// <summary>The host's clock: scaled time for the game, unscaled (real) time that runs on at time scale 0.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of this step, scaled.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this step.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the host started (double, so long runs keep their precision).</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Number of the step being run; 0 before the first.</summary>
    public long StepIndex { get; private set; }

    internal void Advance(float realDelta)
    {
        StepIndex++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        Time += DeltaTime;
        UnscaledTime += realDelta;
    }
}
