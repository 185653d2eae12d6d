using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Candy;

/// <summary>
/// On a placed candy: it falls into its slot and lands with a bounce and a sparkle. Candies that join one already
/// there settle a little to the side and higher, so a slot fills up into a small heap.
/// </summary>
public sealed class CandyDrop : Behaviour
{
    private static readonly Vector3[] HeapOffsets =
    {
        new(0f, 0f, 0f), new(-0.28f, 0.16f, 0f), new(0.28f, 0.2f, 0f), new(0f, 0.38f, 0f),
        new(-0.22f, 0.52f, 0f), new(0.22f, 0.56f, 0f),
    };

    private static readonly float[] HeapTurns = { 0f, -14f, 12f, 6f, -8f, 16f };

    public float dropHeight = 3.5f;
    public float seconds = 0.55f;
    public ParticleSystem? sparkle;

    protected override void Start()
    {
        int n = CandiesBefore();
        int k = n % HeapOffsets.Length;
        var rest = Transform.LocalPosition + HeapOffsets[k] + new Vector3(0f, 0.06f * (n / HeapOffsets.Length), 0f);
        Transform.LocalEulerAngles = new Vector3(0, 0, HeapTurns[k]);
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
