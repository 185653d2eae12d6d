using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Runs of the game on one data folder, for the tests of what the house remembers between visits and runs.</summary>
internal static class HouseVisits
{
    /// <summary>A new run of the game on <paramref name="folder"/>, in <paramref name="room"/> with its intro over.</summary>
    public static HeadlessHost Run(string folder, string room = RoomNames.Hall)
    {
        GameTestHost.ResetClassWideFields();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.Create(),
            Ads = new AdPlatform(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 }),
            Pictures = new DesignSizePictures(),
            Files = new DataFiles(folder),
        });
        host.RethrowComponentErrors = true;
        host.Start(room);
        host.Advance(3.6f);
        return host;
    }

    /// <summary>Opens <paramref name="room"/> again in the same run, past its intro.</summary>
    public static void Reopen(HeadlessHost host, string room = RoomNames.Hall)
    {
        host.Scenes.LoadScene(room);
        host.StepOnce();
        host.Advance(3.6f);
    }

    /// <summary>Leaves for the kitchen and opens <paramref name="room"/> again: the step that builds it draws its first frame.</summary>
    public static void ReopenToFirstFrame(HeadlessHost host, string room)
    {
        Reopen(host, RoomNames.Kitchen);
        host.Scenes.LoadScene(room);
        host.StepOnce();
    }

    /// <summary>A character of the room; the bar hides its characters while it is closed, so hidden ones count too.</summary>
    public static CharacterManager Character(string name) =>
        SceneObject.FindObjectsOfType<CharacterManager>(includeInactive: true).Single(c => c.SceneObject.Name == name);

    /// <summary>
    /// Opens the bar, carries the character out with its feet to <paramref name="feet"/> (above the open bar's top,
    /// about y = -2.4), and closes the bar again.
    /// </summary>
    public static CharacterManager TakeOutOfTheBar(HeadlessHost host, string name, Vector2 feet)
    {
        ScenePlay.Tap(host, ScenePlay.Named("CharacterBarButton"));
        host.Advance(1f);
        RoomScenarioTests.Carry(host, name, feet);
        ScenePlay.Tap(host, ScenePlay.Named("CharacterBarButton"));
        host.Advance(1f);
        var c = Character(name);
        Xunit.Assert.False(c.isInCharacterBar);
        return c;
    }

    /// <summary>The error lines about the house file.</summary>
    public static string[] Errors(GameHost host) =>
        host.Log.Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("house", StringComparison.OrdinalIgnoreCase)).Select(l => l.Text).ToArray();
}
