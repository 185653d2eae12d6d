using Playtime.Content.Scenes;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Performance;

/// <summary>
/// A steady frame of every scene allocates nothing: a collection later would show as a hitch in a child's drag.
/// Each scene runs until its opening moves are over, then a second of steps and draw lists is counted.
/// </summary>
[Collection("host")]
public sealed class SteadyStepAllocationTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in SceneCatalog.Create().Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_steady_step_and_its_draw_list_allocate_nothing(string name)
    {
        int scene = SceneCatalog.Create().Find(name)!.Number;
        var host = ScenePlay.Open(name);
        // The loading screen opens the scene left in its counter when its bar is full: itself, here.
        LoadingScreen.count = scene;
        var drawList = new DrawList();
        // Past the opening moves (the memory cards' preview, the witch's take-off, the first round of hiding
        // places, each bound once); the loading bar fills in 4 s.
        host.Advance(scene == SceneNumbers.Loading ? 2.2f : 14f);
        for (int i = 0; i < 30; i++) Frame(host, drawList);

        // Four seconds, so that timed moves (a figure hopping every 2 s) come round; one for the loading bar's second half.
        int steps = scene == SceneNumbers.Loading ? 60 : 240;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) Frame(host, drawList);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"scene {scene} \"{host.Scenes.ActiveSceneName}\" allocated {bytes} bytes in {steps} steady steps");
    }

    private static void Frame(HeadlessHost host, DrawList drawList)
    {
        host.StepOnce();
        drawList.Build(host);
    }
}
