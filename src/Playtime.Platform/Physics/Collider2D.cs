using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics;

/// <summary>A 2D collider following its object's transform.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
