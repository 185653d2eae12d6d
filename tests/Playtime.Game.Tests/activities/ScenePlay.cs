using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.UI;

namespace Playtime.Game.Tests.Activities;

/// <summary>Opens a real scene of the game headless and plays it the way a child would: taps at the objects' screen positions.</summary>
internal static class ScenePlay
{
    /// <summary>Opens the scene with ads that never fill and ask no consent, so no ad or form covers it.</summary>
    public static HeadlessHost Open(int scene) => Open(scene.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The same, by scene number or name (the rooms and decorating activities have names only).</summary>
    public static HeadlessHost Open(string scene)
    {
        var ads = new AdPlatform(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 });
        var host = GameTestHost.Create(SceneCatalog.Create(), ads);
        host.RethrowComponentErrors = true;
        host.Start(scene);
        return host;
    }

    /// <summary>The object's UI rectangle centre, or its collider's (else its position) seen through the main camera.</summary>
    public static Vector2 ScreenOf(HeadlessHost host, SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>();
        if (rect != null) return rect.ScreenCenter;
        var collider = o.GetComponent<Collider2D>();
        var world = collider != null && collider.IsActiveAndEnabled ? new Vector3(collider.Bounds.Center, 0) : o.Transform.Position;
        return host.MainCamera!.WorldToScreenPoint(world);
    }

    public static void Tap(HeadlessHost host, SceneObject o) => host.Tap(ScreenOf(host, o));

    public static void Tap(HeadlessHost host, Component c) => Tap(host, c.SceneObject);

    /// <summary>How many times the audio manager has started the named sound.</summary>
    public static int Plays(string sound) =>
        AudioManager.instance!.sounds.First(s => s.name == sound).source!.PlayId;

    /// <summary>The active object of that name.</summary>
    public static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"No active object {name}");

    public static T Only<T>() where T : class => SceneObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene");

    /// <summary>
    /// A child brushing: presses at <paramref name="start"/> and sweeps the pointer back and forth over the screen
    /// rectangle (<paramref name="min"/>, <paramref name="max"/>) moved by <paramref name="shift"/>, in strokes
    /// <paramref name="gap"/> pixels apart from top to bottom and back, at <paramref name="speed"/> pixels a second at
    /// 720 lines, until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; goes on for
    /// <paramref name="keepOn"/> seconds more (a child does not stop the moment the picture fills in), then lets go.
    /// Returns the seconds brushed until done.
    /// </summary>
    public static float Scrub(HeadlessHost host, Vector2 start, Vector2 min, Vector2 max, Vector2 shift, Func<bool> done,
        float maxSeconds, float keepOn, float speed, float gap)
    {
        var input = host.ScriptedInput;
        var pos = start;
        input.Press(pos);
        host.StepOnce();
        float step = speed * host.Screen.Height / 720f * host.FixedStep;
        int rows = Math.Max(2, (int)MathF.Ceiling((max.Y - min.Y) / gap));
        float seconds = 0f, until = -1f;
        for (int stroke = 0; seconds < maxSeconds; stroke++)
        {
            int r = stroke % (2 * rows);
            int row = r < rows ? r : 2 * rows - 1 - r;
            float y = min.Y + (max.Y - min.Y) * (row + 0.5f) / rows;
            var target = new Vector2(stroke % 2 == 0 ? max.X : min.X, y) + shift;
            while (seconds < maxSeconds && Vector2.Distance(pos, target) > 0.01f)
            {
                if (until < 0f && done()) until = seconds;
                if (until >= 0f && seconds >= until + keepOn) break;
                var d = target - pos;
                pos = d.Length() <= step ? target : pos + Vector2.Normalize(d) * step;
                input.MovePointer(pos);
                host.StepOnce();
                seconds += host.FixedStep;
            }
            if (until >= 0f && seconds >= until + keepOn) break;
        }
        input.Release();
        host.StepOnce();
        return until >= 0f ? until : seconds;
    }
}
