using System.Numerics;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Activities.Pumpkin;

/// <summary>
/// The scene's pictures are laid out around the activity's fixed moves: the cuts, the filling, the plate and the
/// face sit where the tools' tips actually pass.
/// </summary>
[Collection("host")]
public class PumpkinLayoutTests
{
    /// <summary>Where each tool's working point is, from its position, when it is not turned (from its picture).</summary>
    private static readonly Vector2 KnifeTip = new(0f, 2.8f), CarvingTip = new(-1.7f, 0f), SpoonBowl = new(0f, 0.95f);

    /// <summary>The lid ring and the opening of the cutting pumpkin in the world.</summary>
    private static readonly Vector2 OpeningCentre = new(-2.405f, 0.94f);

    private static Vector2 Tip(PumpkinScene s, string tool, Vector2 offset)
    {
        var t = s.Object(tool).Transform;
        var q = Vector3.Transform(new Vector3(offset, 0f), t.Rotation);
        return new Vector2(t.Position.X + q.X, t.Position.Y + q.Y);
    }

    /// <summary>Steps until <paramref name="done"/> holds (at most 20 s of play).</summary>
    private static void Until(PumpkinScene s, Func<bool> done)
    {
        for (int i = 0; i < 1200 && !done(); i++) s.Host.StepOnce();
        Assert.True(done(), "timed out");
    }

    private static float EllipseDistance(Vector2 p, Vector2 centre, float rx, float ry)
    {
        var d = p - centre;
        return MathF.Sqrt(d.X * d.X / (rx * rx) + d.Y * d.Y / (ry * ry));
    }

    [Fact]
    public void TheCutsTheFillingThePlateAndTheFaceLieWhereTheToolsWork()
    {
        var s = PumpkinScene.Open();
        s.CleanThePumpkin();

        // Each stretch of the lid cut shows when the knife's tip reaches its end, on the ring round the lid.
        s.Drag("knife", "pumpkin3");
        foreach (var cut in new[] { "cut1", "cut", "cut2", "cut3", "cut4", "cut5" })
        {
            Until(s, () => s.Shown(cut));
            Assert.InRange(EllipseDistance(Tip(s, "knife", KnifeTip), OpeningCentre, 0.88f, 0.56f), 0.8f, 1.2f);
        }
        Until(s, () => s.Shown("indication3"));
        s.Host.Tap(s.CentreOf("croped"));
        s.Host.Advance(1.2f);

        // Each scoop: the bowl dips into the opening and tips out over the plate.
        var plate = s.Object("plate").GetComponent<SpriteRenderer>()!.Bounds;
        string[] targets = { "pumpkin2", "Collider", "Collider1", "Collider2", "Collider3", "Collider4" };
        for (int k = 0; k < targets.Length; k++)
        {
            s.Drag("spoon", targets[k]);
            Until(s, () => s.Shown("Layer" + (k + 13)));
            Assert.True(EllipseDistance(Tip(s, "spoon", SpoonBowl), OpeningCentre, 0.88f, 0.56f) < 1f, "the spoon dips beside the opening");
            Until(s, () => s.Shown("Layer" + (k + 7)));
            var bowl = Tip(s, "spoon", SpoonBowl);
            Assert.True(plate.Contains(bowl), $"scoop {k + 1} tips out at {bowl}, off the plate {plate}");
            var heap = s.Object("Layer" + (k + 7)).Transform.Position;
            Assert.True(Vector2.Distance(bowl, new Vector2(heap.X, heap.Y)) < 0.2f, $"scoop {k + 1} lands away from the bowl");
            Until(s, () => k == 5 || s.ColliderOn(targets[k + 1]));
        }
        Until(s, () => s.Shown("indication5"));

        // Each face part is cut along its mark: the carving knife's tip stays inside the mark as it cuts.
        foreach (var (mark, x, y, part) in new[]
        {
            ("eyes3", "eyecut4", "eyecut3", "eyes1"), ("eyes4", "eyecut", "eyecut1", "eyes2"),
            ("nose1", "nosecut", "nosecut1", "nose"), ("mouth1", "mouthcut", "mouthcut1", "mouth"),
        })
        {
            var box = s.Object(mark).GetComponent<Collider2D>()!.Bounds;
            s.Drag("knife1", mark);
            foreach (var shown in new[] { x, y, part })
            {
                Until(s, () => s.Shown(shown));
                var tip = Tip(s, "knife1", CarvingTip);
                Assert.True(Bounds2D.FromCenter(box.Center, box.Size + new Vector2(0.6f)).Contains(tip), $"the knife cuts {shown} at {tip}, outside {mark} {box}");
            }
            Until(s, () => mark == "mouth1" || s.Shown("indication" + (mark switch { "eyes3" => 6, "eyes4" => 7, _ => 8 })));
            // The lid that hangs from the carving knife stays out of sight however the knife turns.
            var lid = s.Object("croped").GetComponent<Collider2D>()!.Bounds;
            Assert.False(s.Host.MainCamera!.ViewBounds.Intersects(lid));
        }
    }
}
