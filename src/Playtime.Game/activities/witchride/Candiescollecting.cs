using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;

namespace Playtime.Game.Activities.Witchride;

/// <summary>
/// A candy target of the girl: when she is dragged onto it, it takes her over, hides the candy and stops the
/// ghost that was following its path.
/// </summary>
public sealed class Candiescollecting : Behaviour
{
    public witchRidesmanager? manager;

    protected override void Start() => manager = SceneObject.FindObjectOfType<witchRidesmanager>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Name != "girl" || !CompareTag("candy1")) return;
        var drag = other.GetComponent<ItemDragM>();
        if (drag == null || !drag.isColide) return;
        drag.isColide = false;
        other.Enabled = false;
        var girlCollider = manager?.girl?.GetComponent<Collider2D>();
        if (girlCollider != null) girlCollider.Enabled = true;
        manager?.candy1?.SetActive(false);
        var path = manager?.bhoot?.GetComponent<PathMotion>();
        if (path != null) path.Enabled = false;
    }
}
