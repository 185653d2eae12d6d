using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;

namespace Playtime.Game.Tests.Support;

/// <summary>A headless host for game tests, with the game's class-wide fields reset.</summary>
internal static class GameTestHost
{
    public static HeadlessHost Create(SceneTable? scenes = null, AdPlatform? ads = null, Playtime.Platform.Storage.IKeyValueStore? store = null,
        Playtime.Platform.Assets.IPictureSource? pictures = null)
    {
        ResetClassWideFields();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = scenes ?? new SceneTable().Add(0, "test", _ => { }),
            Ads = ads,
            Store = store,
            Pictures = pictures,
        });
        return host;
    }

    /// <summary>Every class-wide field of the game back to its value at process start (the game's one reset).</summary>
    public static void ResetClassWideFields() => ClassWideFields.Reset();
}
