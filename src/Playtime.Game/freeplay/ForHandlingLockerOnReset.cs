using Playtime.Platform.Objects;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Sits on a place inside a locker: a prop that comes back to it (a reset puts it there) can be picked only while
/// the locker is open, like the props that were shut in with the door.
/// </summary>
public sealed class ForHandlingLockerOnReset : Behaviour
{
    public LockerObject? myLocker;

    /// <summary>The place held a prop at the last frame.</summary>
    public bool hasChild;

    protected override void Start() => hasChild = false;

    protected override void Update()
    {
        if (!hasChild && Transform.ChildCount > 0)
        {
            hasChild = true;
            var arrived = Transform.GetChild(0).SceneObject.GetComponent<Interactable>();
            if (arrived != null && myLocker != null) arrived.isAllowToDrag = myLocker.CurrentState == lockerState.open;
        }
        else if (hasChild && Transform.ChildCount == 0)
        {
            hasChild = false;
        }
    }
}
