using Playtime.Platform.Objects;

namespace Playtime.Game.Shell;

/// <summary>
/// The loading scene between activities: fills its bar over 4 s with the medium rectangle up, asks for an
/// interstitial at a fixed cadence, then opens the scene left in <see cref="count"/>.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>The scene to open when the bar is full; written by the caller; 0 at process start.</summary>
    public static int count;

    /// <summary>Loading screens completed since the process started; drives the interstitial cadence.</summary>
    public static int loadingcounter;
}
