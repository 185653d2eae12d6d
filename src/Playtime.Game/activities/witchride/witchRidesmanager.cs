using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Witchride;

/// <summary>References for the candy companions: the girl who carries the candy, the candy, and the ghost that follows its path.</summary>
public sealed class witchRidesmanager : Behaviour
{
    public SceneObject? girl;
    public SceneObject? candy1;
    public SceneObject? bhoot;
    public SceneObject? bhoot1;
}
