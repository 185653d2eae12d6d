using Playtime.Game.Shell;
using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The scene table of the game: every scene by number and name, with its builder.</summary>
public static class SceneCatalog
{
    public static SceneTable Create() => new SceneTable()
        .Add(SceneNumbers.Launch, "Launch", LaunchSceneBuilder.Build)
        .Add(SceneNumbers.Loading, SceneNumbers.LoadingSceneName, LoadingSceneBuilder.Build)
        .Add(SceneNumbers.MainMenu, "MainMenu", MainMenuSceneBuilder.Build)
        .Add(SceneNumbers.Selection, "Selection", SelectionSceneBuilder.Build)
        .Add(SceneNumbers.MemoryCards, "MemoryCards", MemorySceneBuilder.Build)
        .Add(SceneNumbers.Pumpkin, "PumpkinCarving", PumpkinSceneBuilder.Build)
        .Add(SceneNumbers.DressUp, "DressUp", DressUpSceneBuilder.Build)
        .Add(SceneNumbers.Candy, "CandyDecoration", CandySceneBuilder.Build)
        .Add(SceneNumbers.WitchRide, "WitchRide", WitchRideSceneBuilder.Build)
        .Add(SceneNumbers.MakeUp, SceneNumbers.MakeUpSceneName, MakeUpSceneBuilder.Build)
        .Add(SceneNumbers.Costume, SceneNumbers.CostumeSceneName, CostumeSceneBuilder.Build)
        .Add(SceneNumbers.HideAndSeek, "HideAndSeek", HideAndSeekSceneBuilder.Build)
        // Scenes outside the numbered table, opened by name; their build numbers only keep the table's entries apart.
        .Add(100, SceneNumbers.StickerSceneName, StickerSceneBuilder.Build)
        .Add(101, SceneNumbers.ShoeSceneName, ShoeSceneBuilder.Build);
}
