namespace Playtime.Game.Freeplay;

/// <summary>Whether the lift's doors are open.</summary>
public enum LiftStatus
{
    open = 0,
    close = 1,
}
