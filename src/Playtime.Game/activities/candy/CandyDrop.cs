using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Candy;

/// <summary>
/// On a placed candy: it falls into its slot and lands with a bounce and a sparkle, at rest exactly where the
/// template puts it; a candy that joins one already there draws on top of it.
/// </summary>
public sealed class CandyDrop : Behaviour
{
    public float dropHeight = 3.5f;
    public float seconds = 0.55f;
    public ParticleSystem? sparkle;

    protected override void Start()
    {
        int n = CandiesBefore();
        var rest = Transform.LocalPosition;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.SortingOrder += n;
        Transform.LocalPosition = rest + new Vector3(0f, dropHeight, 0f);
        Tween.LocalMove(Transform, rest, seconds).SetEase(Ease.OutBounce).OnComplete(Landed);
    }

    private void Landed()
    {
        if (sparkle == null) return;
        sparkle.Transform.Position = Transform.Position;
        sparkle.Play();
    }

    /// <summary>Candies already in the same slot before this one.</summary>
    private int CandiesBefore()
    {
        var parent = Transform.Parent;
        if (parent == null) return 0;
        int n = 0;
        foreach (var child in parent.Children)
        {
            if (child == Transform) break;
            if (child.SceneObject.GetComponent<CandyDrop>() != null) n++;
        }
        return n;
    }
}
