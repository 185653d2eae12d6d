using System.Numerics;
using System.Text;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// In every room, a tap on anything a child can touch answers with a sound or a movement, and nothing there
/// to pick up or press is smaller than a child's fingertip. The floor is the room's empty ground; the lift's floor buttons leave the room.
/// </summary>
[Collection("host")]
public sealed class EveryTouchAnsweredTests
{
    private const float Fingertip = 1.1f;

    [Theory]
    [InlineData(RoomNames.Hall)]
    [InlineData(RoomNames.Kitchen)]
    [InlineData(RoomNames.Bedroom)]
    [InlineData(RoomNames.Attic)]
    public void EveryPieceOfTheRoomAnswersATapAndIsBigEnoughToHit(string room)
    {
        var host = HouseVisits.Run(Path.Combine(Path.GetTempPath(), "touch-" + Guid.NewGuid().ToString("N")), room);
        host.Advance(3f);
        var silent = new List<string>();
        var small = new List<string>();
        foreach (var name in Touchable().Select(c => c.SceneObject.Name).Distinct().ToList())
        {
            if (name == "Floor" || name is "LiftUpButton" or "LiftDownButton") continue;
            var collider = Touchable().FirstOrDefault(c => c.SceneObject.Name == name);
            if (collider == null) continue;
            var box = collider.Bounds;
            // Surfaces are where things are set down, not things to hit.
            if (!collider.CompareTag(Interactable.GroundTag) && Math.Min(box.Size.X, box.Size.Y) < Fingertip) small.Add($"{name} {box.Size.X:0.00}x{box.Size.Y:0.00}");

            var camera = host.MainCamera!;
            camera.Transform.Position = new Vector3(Math.Clamp(box.Center.X, -9.6f, 9.6f), camera.Transform.Position.Y, camera.Transform.Position.Z);
            host.Advance(0.3f);
            var piece = collider.SceneObject.Transform.Parent?.SceneObject ?? collider.SceneObject;
            string before = Look(piece);
            int sounds = Sounds();
            var screen = camera.WorldToScreenPoint(new Vector3(box.Center, 0));
            host.Tap(new Vector2(screen.X, screen.Y));
            bool answered = false;
            for (int i = 0; i < 40 && !answered; i++)
            {
                host.StepOnce();
                answered = Sounds() != sounds || Look(piece) != before;
            }
            if (!answered) silent.Add(name);
            host.Advance(1.5f);
        }
        Assert.True(silent.Count == 0, $"{room}: no answer from {string.Join(", ", silent)}");
        Assert.True(small.Count == 0, $"{room}: smaller than a fingertip: {string.Join(", ", small)}");
    }

    private static IEnumerable<Collider2D> Touchable() =>
        SceneObject.FindObjectsOfType<Collider2D>(includeInactive: false).Where(c => c.Enabled && !c.IsTrigger && c.SceneObject.ActiveInHierarchy);

    private static int Sounds() =>
        SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true).Sum(a => a.OneShots.Count + (a.IsPlaying ? 1 : 0));

    /// <summary>How the piece and everything on it looks: where each part is, shown or not, and its picture.</summary>
    private static string Look(SceneObject o)
    {
        var sb = new StringBuilder();
        void Walk(SceneObject s)
        {
            sb.Append(s.Name).Append(s.ActiveInHierarchy).Append(s.Transform.Position).Append(s.Transform.Rotation).Append(s.Transform.LocalScale);
            var r = s.GetComponent<SpriteRenderer>();
            if (r != null) sb.Append(r.Sprite?.GetHashCode()).Append(r.Color);
            foreach (var c in s.Transform.Children) Walk(c.SceneObject);
        }
        Walk(o);
        return sb.ToString();
    }
}
