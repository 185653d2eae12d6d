/*
 * Starts a headless host for an activity test, from a single build action or from a scene table
 * and a first scene. Both paths reset the static fields before anything is built, make component
 * errors surface in the test, then start the scene and step once, so the caller gets a scene that
 * has already taken a step.
 */
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;

namespace Playtime.Game.Tests.Activities.Common;

/// <summary>Hosts for the activity tests, with the activities' class-wide fields reset as well as the shell's.</summary>
internal static class ActivityHost
{
    public static HeadlessHost Create(Action<GameHost> build, Playtime.Platform.Storage.IKeyValueStore? store = null)
    {
        Reset();
        var host = GameTestHost.Create(new SceneTable().Add(0, "test", build), store: store);
        host.RethrowComponentErrors = true;
        host.Start(0);
        host.StepOnce();
        return host;
    }

    public static HeadlessHost Create(SceneTable scenes, int first, Playtime.Platform.Storage.IKeyValueStore? store = null)
    {
        Reset();
        var host = GameTestHost.Create(scenes, store: store);
        host.RethrowComponentErrors = true;
        host.Start(first);
        host.StepOnce();
        return host;
    }

    public static void Reset()
    {
        ItemDragM.instance = null;
        DragDrop.instance = null;
        LoadingScreen.count = 0;
    }
}
