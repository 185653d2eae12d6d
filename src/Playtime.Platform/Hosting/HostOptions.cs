using Playtime.Platform.Ads;
using Playtime.Platform.Application;
using Playtime.Platform.Assets;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Input;
using Playtime.Platform.Storage;

namespace Playtime.Platform.Hosting;

/// <summary>What a host is made of; anything left out gets an in-memory or silent stand-in.</summary>
public sealed class HostOptions
{
    public SceneTable? Scenes { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public int? Seed { get; init; }
    public IInputSource? InputSource { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public IKeyValueStore? Store { get; init; }
    /// <summary>The game's whole-file saves in the data folder; in memory when left out.</summary>
    public DataFiles? Files { get; init; }
    public ApplicationServices? App { get; init; }
    public IPictureSource? Pictures { get; init; }
    /// <summary>Folder holding assets/art, assets/sounds and assets/fonts.</summary>
    public string? AssetRoot { get; init; }
    public AdPlatform? Ads { get; init; }
    /// <summary>The log to write to, so its sinks are in place before the host's first line.</summary>
    public DebugLog? Log { get; init; }
}
