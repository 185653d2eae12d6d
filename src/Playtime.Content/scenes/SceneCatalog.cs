using Playtime.Game.Shell;
using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The scene table of the game: every scene by number and name, with its builder.</summary>
public static class SceneCatalog
{
    /// <summary>The table, with every scene opening with time running (see <see cref="ScenesStartRunning"/>).</summary>
    public static SceneTable Create() => ScenesStartRunning.Apply(Scenes());

    private static SceneTable Scenes() => new SceneTable()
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
        // Scenes outside the numbered table: the free-play rooms and the two decorating activities open by name.
        .AddNamed(Rooms.RoomNames.Hall, HallSceneBuilder.Build)
        .AddNamed(Rooms.RoomNames.Kitchen, KitchenSceneBuilder.Build)
        .AddNamed(Rooms.RoomNames.Bedroom, BedroomSceneBuilder.Build)
        .AddNamed(Rooms.RoomNames.Attic, AtticSceneBuilder.Build)
        .AddNamed(SceneNumbers.StickerSceneName, StickerSceneBuilder.Build)
        .AddNamed(SceneNumbers.ShoeSceneName, ShoeSceneBuilder.Build);
}
