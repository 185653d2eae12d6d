/*
 * Follows the Interactable on the same object: its touch-down event turns the prop to one angle
 * and starts the particles, its touch-end event turns it back and stops them.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>Tilts a prop while it is held (a watering can, a salt shaker) and runs its particles.</summary>
public sealed class InteractableEventHandler : Behaviour
{
    public float rotationAngle;
    public float initialAngle;
    public ParticleSystem? grainPS;

    private Interactable? _prop;

    protected override void OnEnable()
    {
        // Kept so that OnDisable unsubscribes from the same prop; with none here, both do nothing.
        _prop = GetComponent<Interactable>();
        if (_prop == null) return;
        _prop.OnTouchDown += Picked;
        _prop.OnTouchEnded += Released;
    }

    protected override void OnDisable()
    {
        if (_prop == null) return;
        _prop.OnTouchDown -= Picked;
        _prop.OnTouchEnded -= Released;
    }

    /// <summary>
    /// Replaces any value set beforehand with the world Z angle at start.
    /// </summary>
    protected override void Start() => initialAngle = Transform.EulerAnglesWorld.Z;

    private void Picked()
    {
        Tween.Rotate(Transform, new Vector3(0f, 0f, rotationAngle), 0.5f);
        grainPS?.Play();
    }

    private void Released()
    {
        // ItemMover raises this just before placing the prop, so the turn overlaps the placement.
        Tween.Rotate(Transform, new Vector3(0f, 0f, initialAngle), 0.2f);
        grainPS?.Stop();
    }
}
