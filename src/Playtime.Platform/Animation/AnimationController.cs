namespace Playtime.Platform.Animation;

/// <summary>The states of an animation player: clips in order, each a state of its own name. The first is the entry (idle) state.</summary>
public sealed class AnimationController
{
    private readonly List<AnimationClip> _clips = new();

    public AnimationController(params AnimationClip[] clips)
    {
        foreach (var c in clips) Add(c);
    }

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The state played when the player is enabled, or null for an empty controller.</summary>
    public AnimationClip? EntryClip => _clips.Count > 0 ? _clips[0] : null;

    public AnimationController Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
        return this;
    }

    /// <summary>The clip of the state <paramref name="stateName"/> (the first of that name), or null.</summary>
    public AnimationClip? Find(string stateName)
    {
        foreach (var c in _clips) if (c.Name == stateName) return c;
        return null;
    }
}
