/*
 * Taps one screen point twice, first with a UI button covering a world collider and then with the
 * button inactive, and checks in the log which tap the collider hears.
 */
using System.Numerics;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Platform.Tests.Physics;

[Collection("host")]
public class UiOverWorldTests
{
    [Fact]
    public void PressOverAUiElementDoesNotReachTheColliderUnderIt()
    {
        var s = new PhysicsScene();
        var camera = s.AddCamera();
        var box = s.Box("world", 0, 0, 4, 4);
        s.Record(box.SceneObject);
        var canvas = s.Object("Canvas");
        canvas.AddComponent<Canvas>();
        var button = s.Object("Button");
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<RectTransform>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f)); r.SizeDelta = new Vector2(200, 200); });
        button.AddComponent<UIImage>();
        s.Host.StepOnce();

        // The box and the anchored button both sit at the centre, so this point hits both.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        s.Host.Tap(centre);
        Assert.DoesNotContain(s.Log, l => l == "world: down");

        button.SetActive(false);
        // The same tap now gets through, which shows that the earlier silence was not a missed
        // aim.
        s.Host.Tap(centre);
        Assert.Contains(s.Log, l => l == "world: down");
    }
}
