using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// A small drag for scene objects: the local position follows the finger while held, the sprite and its direct
/// children draw 50 orders higher meanwhile, and the release puts the object back where it started.
/// </summary>
public sealed class DragDrop : Behaviour
{
    private const int HeldOrderLift = 50;

    private float startPosX;
    private float startPosY;
    private Vector3 originalLocalPosition;
    private Vector3 originalLocalScale;
    private bool isBeingHeld;

    public bool TaskCompleted;

    public static DragDrop? instance;

    /// <summary>True between a grab and its release.</summary>
    internal bool IsBeingHeld => isBeingHeld;

    protected override void Start()
    {
        instance = this;
        originalLocalPosition = Transform.LocalPosition;
        originalLocalScale = Transform.LocalScale;
    }

    protected override void OnPointerDown()
    {
        Transform.LocalScale = originalLocalScale;
        if (GameInput.PointerWentDown)
        {
            var point = DragVisuals.PointerWorld(GameInput.PointerPosition) ?? Transform.LocalPosition;
            startPosX = point.X - Transform.LocalPosition.X;
            startPosY = point.Y - Transform.LocalPosition.Y;
            isBeingHeld = true;
        }
        ShiftOrders(HeldOrderLift);
    }

    protected override void Update()
    {
        if (TaskCompleted || !isBeingHeld) return;
        var point = DragVisuals.PointerWorld(GameInput.PointerPosition);
        if (point.HasValue) Transform.LocalPosition = new Vector3(point.Value.X - startPosX, point.Value.Y - startPosY, 0f);
    }

    protected override void OnPointerUp()
    {
        Transform.LocalPosition = originalLocalPosition;
        isBeingHeld = false;
        ShiftOrders(-HeldOrderLift);
    }

    /// <summary>Moves the object's sprite and the sprite of each direct child (children without one are skipped).</summary>
    private void ShiftOrders(int by)
    {
        var own = GetComponent<SpriteRenderer>();
        if (own == null) return;
        own.SortingOrder += by;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (child != null) child.SortingOrder += by;
        }
    }
}
