using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Memory;

/// <summary>The older card grid's references to its pictures, and the last element a grid button hid.</summary>
public sealed class memorymanager : Behaviour
{
    public SceneObject? shoesone, shoestwo, shoesthree, shoesfour, shoesfive;
    public SceneObject? shoesshoesone, shoesshoestwo, shoesshoesthree, shoesshoesfour, shoesshoesfive;
    public SceneObject? oneshoe, twoshoe, threeshoe, fourshoe, fiveshoe, sixshoe, sevenshoe, eightshoe, nineshoe, tenshoe;
    public SceneObject? Reference;

    public void referenceSave()
    {
    }
}
