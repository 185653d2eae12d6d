/*
 * Checks rays against flat mesh colliders: the texture coordinate at the hit, the distance, and
 * which collider wins. Quads are placed by a helper facing rays that travel along positive z, from
 * a camera or built by hand. Distances follow from the z values, since the rays start at z = -10.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Physics;

[Collection("host")]
public class MeshRayTests
{
    private static MeshCollider Canvas(PhysicsScene s, string name, Vector3 position, float w = 4, float h = 2, int layer = Layers.Default)
    {
        var o = s.Object(name, layer: layer);
        o.Transform.Position = position;
        return o.AddComponent<MeshCollider>(m => m.Mesh = Mesh.CreateQuad(w, h));
    }

    // A 4 x 2 quad centred at (1, 0): its left edge is at x = -1, its bottom at y = -1.
    [Theory]
    [InlineData(0f, 0.5f, 0.25f, 0.75f)]
    [InlineData(1f, 0f, 0.5f, 0.5f)]
    [InlineData(-1f, -1f, 0f, 0f)]
    [InlineData(2.6f, 0.9f, 0.9f, 0.95f)]
    public void CameraRayGivesTheTextureCoordinate(float x, float y, float u, float v)
    {
        var s = new PhysicsScene();
        var camera = s.AddCamera();
        var canvas = Canvas(s, "canvas", new Vector3(1, 0, 0));

        // Going to the screen and back also tests that the camera's two conversions undo each
        // other.
        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(new Vector3(x, y, 0)));
        Assert.True(s.World.Raycast3D(ray, out var hit));
        Assert.Same(canvas, hit.Collider);
        // u is (x + 1) / 4 and v is (y + 1) / 2, so the point (2.6, 0.9) gives 0.9 and 0.95.
        Assert.Equal(u, hit.TextureCoord.X, 3);
        Assert.Equal(v, hit.TextureCoord.Y, 3);
        // The distance is 10 for off-centre points too, so the camera's rays are parallel to z.
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(0f, hit.Point.Z, 3);
    }

    [Fact]
    public void TextureCoordinateFollowsTheObjectsScale()
    {
        var s = new PhysicsScene();
        var canvas = Canvas(s, "canvas", Vector3.Zero, 1, 1);
        canvas.Transform.LocalScale = new Vector3(8, 4, 1);
        // The unit quad now spans -4 to 4 by -2 to 2, so the hit at (-2, 1) gives u = 2 / 8 and v
        // = 3 / 4.
        Assert.True(Physics3D.Raycast(new Ray(new Vector3(-2, 1, -10), Vector3.UnitZ), out var hit));
        Assert.Equal(0.25f, hit.TextureCoord.X, 3);
        Assert.Equal(0.75f, hit.TextureCoord.Y, 3);
    }

    [Fact]
    public void NearestEnabledCanvasInTheMaskWins()
    {
        var s = new PhysicsScene();
        var back = Canvas(s, "back", new Vector3(0, 0, 1));
        var front = Canvas(s, "front", new Vector3(0, 0, -1));
        var elsewhere = Canvas(s, "layered", new Vector3(0, 0, -2), layer: Layers.InteractableObject);
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);

        // The nearest quad, at distance 8, is on another layer, so mask 1 leaves front at 9 and
        // back at 11.
        Assert.True(s.World.Raycast3D(ray, out var hit, layerMask: 1));
        Assert.Same(front, hit.Collider);
        Assert.True(s.World.Raycast3D(ray, out hit));
        Assert.Same(elsewhere, hit.Collider);

        // A disabled collider no longer blocks the ray, which goes on to the one behind.
        front.Enabled = false;
        Assert.True(s.World.Raycast3D(ray, out hit, layerMask: 1));
        Assert.Same(back, hit.Collider);
        // Back is 11 away, beyond the limit of 10.5.
        Assert.False(s.World.Raycast3D(ray, out _, maxDistance: 10.5f, layerMask: 1));
        // The quads end at x = 2, so a ray at x = 5 passes them all.
        Assert.False(s.World.Raycast3D(new Ray(new Vector3(5, 0, -10), Vector3.UnitZ), out _));
    }
}
