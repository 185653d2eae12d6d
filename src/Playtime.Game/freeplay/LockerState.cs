namespace Playtime.Game.Freeplay;

/// <summary>Whether a locker's door is open.</summary>
public enum lockerState
{
    open = 0,
    close = 1,
}
