/*
 * Checks how a scene registered by name alone behaves, first in the table itself and then through
 * a running host. The host part starts numbered scene 0, loads the other by name, and steps once
 * before looking at the result.
 */
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Platform.Tests.Core;

[Collection("host")]
public class SceneTableTests
{
    [Fact]
    public void ASceneAddedByNameOnlyOpensByItsNameAndHasNoNumber()
    {
        var table = new SceneTable().Add(0, "zero", _ => { }).AddNamed("Hall", h => _ = new SceneObject(h, "Stairs"));
        // Hall reports this same number once active, yet a lookup by it must give null.
        Assert.Null(table.Find(SceneTable.NoNumber));
        Assert.Equal("Hall", table.Resolve("Hall")!.Name);
        Assert.Throws<ArgumentException>(() => table.AddNamed("Hall", _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Add(-1, "minus", _ => { }));

        var host = new HeadlessHost(new HostOptions { Scenes = table });
        host.Start(0);
        host.Scenes.LoadScene("Hall");
        host.StepOnce();
        Assert.Equal("Hall", host.Scenes.ActiveSceneName);
        Assert.Equal(SceneTable.NoNumber, host.Scenes.ActiveSceneNumber);
        Assert.NotNull(SceneObject.Find("Stairs"));

        // Asking for the no-number value must leave the current scene in place, not reopen Hall by
        // accident.
        host.Scenes.LoadScene(SceneTable.NoNumber);
        host.StepOnce();
        Assert.Equal("Hall", host.Scenes.ActiveSceneName);
    }
}
