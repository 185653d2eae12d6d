using Playtime.Game.Tests.Support;
using Playtime.Platform.Assets;

namespace Playtime.Game.Tests.Activities.Costume;

/// <summary>The costume scene's pictures at their design sizes, each an opaque ellipse, so its canvases count paint.</summary>
internal sealed class CostumePictures : IPictureSource
{
    private readonly DesignSizePictures _pictures = new() { Ellipse = true };

    public Picture? Load(string path, float scale, out string? error) => _pictures.Load(path, scale, out error);
}
