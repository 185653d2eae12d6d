namespace Playtime.Game.Freeplay;

/// <summary>A prop was picked up.</summary>
public delegate void OnTocuhStart();

/// <summary>A prop was let go, just before it is placed.</summary>
public delegate void OnTocuhEnded();

/// <summary>Something that resumes a named animation when it is switched on again (a character).</summary>
public interface IResumesAnimation
{
    void SetMyAnimationName(Playtime.Platform.Animation.AnimationClip anim);
}
