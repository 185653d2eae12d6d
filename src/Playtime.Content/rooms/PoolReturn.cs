using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// A prop of a dispenser's pool that goes back into the dispenser when it is sent back to its start (swallowed by
/// the cauldron, say): its start is the dispenser's chute, so instead of hanging there in the air it hides until
/// the dispenser hands it out again.
/// </summary>
public sealed class PoolReturn : Behaviour
{
    private Interactable? _prop;

    protected override void Start() => _prop = GetComponent<Interactable>();

    protected override void Update()
    {
        if (_prop == null || ItemMover.selectedItem == SceneObject || Transform.Parent != null) return;
        if (Host.Tweens.IsTweening(Transform)) return;
        if (Vector3.DistanceSquared(Transform.LocalPosition, _prop.originalPosition) > 1e-6f) return;
        SceneObject.SetActive(false);
    }
}
