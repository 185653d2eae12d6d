namespace Playtime.Platform.Timing;

/// <summary>What a timed sequence yields to wait. Yielding null waits for the next step.</summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits for scaled seconds: frozen while the time scale is 0.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits for real seconds: runs on at time scale 0.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits until a condition holds, checked once a step.</summary>
public sealed class WaitUntil : WaitInstruction
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

public static class Wait
{
    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
