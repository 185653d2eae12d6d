namespace Playtime;

/// <summary>What the program's exit code tells a caller.</summary>
public static class ExitCodes
{
    public const int Done = 0;
    public const int Failed = 1;
    /// <summary>Bad options, a bad settings file or a bad script.</summary>
    public const int BadInput = 2;
    /// <summary>A script's expectation did not hold (or named something that is not there).</summary>
    public const int ExpectationFailed = 3;
}
