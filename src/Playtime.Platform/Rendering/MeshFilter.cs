using Playtime.Platform.Objects;

namespace Playtime.Platform.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and its mesh collider tests against).</summary>
public sealed class MeshFilter : Component, IMeshSource
{
    public Mesh? Mesh { get; set; }
}
