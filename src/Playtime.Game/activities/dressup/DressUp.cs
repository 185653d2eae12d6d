using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Dressup;

/// <summary>The references of a dress-up screen built from grids, read by <see cref="Gameplay"/>.</summary>
public sealed class DressUp : Behaviour
{
    public SceneObject[] Scroller = Array.Empty<SceneObject>();
    public SceneObject[] Dress = Array.Empty<SceneObject>();
    public SceneObject? dress1;
    public SceneObject[] Shoes = Array.Empty<SceneObject>();
    public SceneObject? shoes1;
    public SceneObject[] Hair = Array.Empty<SceneObject>();
    public SceneObject? hair1;
    public SceneObject[] Cap = Array.Empty<SceneObject>();
    public SceneObject? cap1;
    public SceneObject[] eyes = Array.Empty<SceneObject>();
    public SceneObject? eyes1;
    public SceneObject[] band = Array.Empty<SceneObject>();
    public SceneObject? band1;
    public SceneObject? button;
    /// <summary>Hidden at the first hair choice.</summary>
    public SceneObject? Layer91;
    /// <summary>Hidden at the first dress choice.</summary>
    public SceneObject? Layer53;
}
