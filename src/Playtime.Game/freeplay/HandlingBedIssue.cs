using Playtime.Platform.Objects;
using Playtime.Platform.Physics;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Furniture with a place on it (a bed): while the place holds something, the furniture's own collider is off, so
/// that a finger reaches what lies on it instead of picking up the furniture.
/// </summary>
public sealed class HandlingBedIssue : Behaviour
{
    public Transform? myChild;
    public bool hasChild;

    protected override void Update()
    {
        if (myChild == null) return;
        bool holds = myChild.ChildCount > 0;
        if (!holds && hasChild)
        {
            hasChild = false;
            SetOwnCollider(true);
        }
        else if (holds && !hasChild)
        {
            hasChild = true;
            SetOwnCollider(false);
        }
    }

    private void SetOwnCollider(bool on)
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }
}
