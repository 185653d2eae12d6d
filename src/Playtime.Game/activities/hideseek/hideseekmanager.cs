using Playtime.Platform.Objects;
using Playtime.Platform.Particles;

namespace Playtime.Game.Activities.Hideseek;

/// <summary>The references of the hide-and-seek scene: the hiding places of the three stages, their figures, backgrounds and buttons.</summary>
public sealed class hideseekmanager : Behaviour
{
    /// <summary>Stage 1: the ghost's hiding places.</summary>
    public SceneObject[] AllButton = Array.Empty<SceneObject>();
    /// <summary>Stage 2: the bat's hiding places.</summary>
    public SceneObject[] Subbutton = Array.Empty<SceneObject>();
    /// <summary>Stage 3: the third figure's hiding places.</summary>
    public SceneObject[] Alllevels = Array.Empty<SceneObject>();

    public SceneObject? ghost1, ghost2, ghost3, ghost4, ghost5, ghost6;
    public SceneObject? bat1, bat2, bat3, bat4, bat5, bat6;
    public SceneObject? fight1, fight2, fight3, fight4, fight5, fight6, fight7, fight8;

    public SceneObject? bg, bg2, bg3;
    /// <summary>Shown after stage 1.</summary>
    public SceneObject? nextbtn;
    /// <summary>Shown after stage 2.</summary>
    public SceneObject? Next;
    public SceneObject? levelend;
    public ParticleSystem? particles;

    /// <summary>Optional: moved to a place when its figure is found and shown again, so its animation and particles replay there.</summary>
    public SceneObject? findEffect;
}
