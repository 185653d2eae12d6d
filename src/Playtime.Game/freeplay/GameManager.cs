namespace Playtime.Game.Freeplay;

/// <summary>
/// The flags that say whether a scripted transition owns the touch instead of free play. Created on first use and
/// kept for the whole run: the values survive scene changes.
/// </summary>
public sealed class GameManager
{
    private static GameManager? _instance;

    /// <summary>A transition owns the touch; free-play components ignore touches.</summary>
    public bool ForUI;

    /// <summary>Set and cleared together with <see cref="ForUI"/>.</summary>
    public bool ForMiniGame;

    /// <summary>The lift accepts taps.</summary>
    public bool ForLift;

    /// <summary>The current floor: one up for each ride up, one down for each ride down.</summary>
    public int SelectedLevel;

    public static GameManager Instance => _instance ??= new GameManager();

    /// <summary>Whether a transition holds the touch (either flag).</summary>
    internal static bool TouchTaken => _instance != null && (_instance.ForUI || _instance.ForMiniGame);

    /// <summary>The holder as at process start (for tests, which run many rooms in one process).</summary>
    internal static void ResetForTests() => _instance = null;
}
