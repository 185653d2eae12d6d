namespace Playtime.Game;

/// <summary>The game's title, as the window and the logs show it.</summary>
public static class GameInfo
{
    public const string Title = "Halloween Playtime";
}
