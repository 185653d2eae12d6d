namespace Playtime.Game.Shell;

/// <summary>The build numbers of the game's scenes, and the names the game relies on.</summary>
public static class SceneNumbers
{
    public const int Launch = 0;
    public const int Loading = 1;
    public const int MainMenu = 2;
    public const int Selection = 3;
    public const int MemoryCards = 4;
    public const int Pumpkin = 5;
    public const int DressUp = 6;
    public const int Candy = 7;
    public const int WitchRide = 8;
    public const int MakeUp = 9;
    public const int Costume = 10;
    public const int HideAndSeek = 11;

    public const string LoadingSceneName = "LoadingScene";
    public const string MakeUpSceneName = "MakeUp";
    public const string CostumeSceneName = "Halloween costume";

    /// <summary>The two decorating activities outside the unlock chain, opened by name from their selection cards.</summary>
    public const string StickerSceneName = "StickerDecorating";
    public const string ShoeSceneName = "ShoeMaking";
}
