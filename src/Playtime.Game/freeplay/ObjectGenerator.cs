using System.Numerics;
using Playtime.Platform.Audio;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A dispenser: each tap hands out the next prop of its pool, dropped at its spawn point or straight into the
/// finger. A pool that may not start again hands out the dispenser's spare children instead (when it has a tapping
/// sound), one a tap, until none is left.
/// </summary>
public sealed class ObjectGenerator : Behaviour
{
    public SceneObject[] arrayOfObjectsHolding = Array.Empty<SceneObject>();
    public bool isObjectToHideAutoAtStart;
    public int currentIndexToActive;
    public Transform? instantiationPoint;
    public bool isGenerateInfinite = true;
    public bool isObjectPickWhenClick;
    public AudioClip? tappingSound;

    protected override void Start()
    {
        foreach (var o in arrayOfObjectsHolding)
        {
            var prop = o?.GetComponent<Interactable>();
            if (prop != null) prop.isAllowToDrag = false;
        }
        if (isObjectToHideAutoAtStart)
            foreach (var o in arrayOfObjectsHolding) o?.SetActive(false);
    }

    protected override void OnPointerDown()
    {
        if (GameManager.Instance.ForUI || ItemMover.selectedItem != null) return;
        CameraController.stop = true;

        if (tappingSound != null && !isGenerateInfinite && currentIndexToActive >= arrayOfObjectsHolding.Length)
        {
            HandOutSpare();
            return;
        }
        if (arrayOfObjectsHolding.Length == 0) return;
        if (currentIndexToActive >= arrayOfObjectsHolding.Length) currentIndexToActive = 0;
        var entry = arrayOfObjectsHolding[currentIndexToActive];
        var prop = entry?.GetComponent<Interactable>();
        if (entry != null && !entry.IsDestroyed && prop != null)
        {
            entry.Transform.SetParent(null, true);
            entry.SetActive(true);
            prop.isAllowToDrag = true;
            if (isObjectPickWhenClick)
            {
                var camera = Camera.Main;
                if (camera != null)
                {
                    var at = camera.ScreenToWorldPoint(GameInput.PointerPosition);
                    entry.Transform.Position = new Vector3(at.X, at.Y, 0f);
                }
                ItemMover.instance?.OnTouchBegin(new Vector3(GameInput.PointerPosition, 0f));
            }
            else
            {
                if (instantiationPoint != null) entry.Transform.Position = instantiationPoint.Position;
                prop.InteractedWith();
            }
        }
        currentIndexToActive += 1;
    }

    protected override void OnPointerUp()
    {
        if (!GameManager.Instance.ForUI) CameraController.stop = false;
    }

    /// <summary>
    /// The exhausted pool: the dispenser's child number 1 is taken out to the scene root before it is dropped, so the
    /// prop that settles is the one handed out and the next tap hands out the next spare.
    /// </summary>
    private void HandOutSpare()
    {
        if (Transform.ChildCount < 2) return;
        var spare = Transform.GetChild(1);
        spare.SetParent(null, true);
        spare.SceneObject.SetActive(true);
        if (instantiationPoint != null) spare.Position = instantiationPoint.Position;
        var prop = spare.SceneObject.GetComponent<Interactable>();
        if (prop == null) return;
        prop.isAllowToDrag = true;
        prop.InteractedWith();
    }
}
