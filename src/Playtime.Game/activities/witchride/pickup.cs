using Playtime.Platform.Objects;
using Playtime.Platform.Physics;

namespace Playtime.Game.Activities.Witchride;

/// <summary>Eats candy: an object tagged "candy1" that touches this trigger is destroyed.</summary>
public sealed class pickup : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("candy1")) SceneObject.Destroy(other.SceneObject);
    }
}
