/*
 * Checks how a mesh object turns into a draw command and how materials treat texture names. The
 * first test follows a quad from MeshFilter and MeshRenderer through DrawList.Build to world-space
 * triangles, then adds a collider to the same object. The second works on materials alone and
 * reads the refusal from the current host's log.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Rendering;

[Collection("host")]
public class MeshRendererTests
{
    [Fact]
    public void MeshDrawsThroughTheWorldMatrixWithTheMaterialsMainTexture()
    {
        var host = UI.UIScene.Host();
        var texture = new Texture2D(4, 4);
        var material = new Material("canvas");
        material.SetTexture("_MainTex", texture);
        var obj = new SceneObject(host, "canvas");
        obj.Transform.Position = new Vector3(1, 0, 0);
        // The unit quad is doubled and moved by 1 in x, so it spans 0 to 2 in x and -1 to 1 in y.
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        obj.AddComponent<MeshFilter>(f => f.Mesh = Mesh.CreateQuad(1, 1));
        var renderer = obj.AddComponent<MeshRenderer>(r => r.Material = material);

        var list = new DrawList();
        list.Build(host);
        var cmd = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.WorldTriangles, cmd.Kind);
        Assert.Same(texture, cmd.Texture);
        Assert.Equal(6, cmd.Geometry!.VertexCount);
        Assert.Equal(new Bounds2D(new Vector2(0, -1), new Vector2(2, 1)), renderer.Bounds);
        // The positions are already in world space; local ones would run from -0.5 to 0.5.
        Assert.All(cmd.Geometry.Positions.Take(6), p => Assert.InRange(p.X, 0f, 2f));
        // The quad's bottom-left corner shows the bottom-left of the picture: u = 0 and the last row (v = 1).
        int corner = Enumerable.Range(0, 6).First(i => cmd.Geometry.Positions[i] == new Vector3(0, -1, 0));
        Assert.Equal(new Vector2(0, 1), cmd.Geometry.Uvs[corner]);
        // A mesh collider beside the filter rays against the mesh that is drawn.
        var collider = obj.AddComponent<Platform.Physics.MeshCollider>();
        // The collider was given no mesh of its own, so it takes the filter's.
        Assert.Same(obj.GetComponent<MeshFilter>()!.Mesh, collider.EffectiveMesh);
    }

    [Fact]
    public void MaterialKnowsOnlyItsOwnTextureProperties()
    {
        // Creating the host matters even though the result is dropped: the log read below through
        // GameHost.Current belongs to it.
        _ = UI.UIScene.Host();
        var material = new Material("paint", "_BrushTex");
        Assert.False(material.HasProperty("_MainTex"));
        Assert.True(material.HasProperty("_BrushTex"));
        material.SetTexture("_MainTex", new Texture2D(1, 1));
        // The refused texture is not stored as the main texture under the material's own property
        // either.
        Assert.Null(material.MainTexture);
        Assert.True(Hosting.GameHost.Current.Log.Contains("has no texture property _MainTex"));
        Assert.True(new Material().HasProperty(Material.MainTextureName));
    }
}
