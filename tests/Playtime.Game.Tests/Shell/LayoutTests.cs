using System.Numerics;
using System.Reflection;
using Playtime.Content.Scenes;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Shell;

/// <summary>
/// Every scene of the table at the screen shapes of tablets, laptops, monitors and wide monitors: no button and no
/// tappable object lies partly off screen or under another button, when the scene opens, a few seconds later, and with
/// its pause or settings panel open.
/// </summary>
[Collection("host")]
public class LayoutTests
{
    private static readonly (int w, int h)[] Sizes = { (1024, 768), (1280, 800), (1920, 1080), (2560, 1080) };

    /// <summary>Slack in screen pixels, for edges that meet exactly.</summary>
    private const float Slack = 1f;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var e in SceneCatalog.Create().Entries)
            foreach (var (w, h) in Sizes) data.Add(e.Name, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingTappableIsOffScreenOrUnderAButton(string scene, int width, int height)
    {
        GameTestHost.ResetClassWideFields();
        ShellTestSupport.ResetShell();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.Create(),
            // Sprites at their design sizes: a room's backdrop sets how far its camera pans.
            Pictures = new DesignSizePictures(),
            Ads = new AdPlatform(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 }),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        host.RethrowComponentErrors = true;
        host.Start(scene);
        int opened = 0;
        host.Scenes.SceneOpened += _ => opened++;

        var faults = new List<string>();
        host.Advance(0.5f);
        Check(host, "at the start", faults);
        host.Advance(4f);
        if (opened == 0) Check(host, "after 4.5 s", faults);
        if (opened == 0) CheckSizes(host, faults);
        if (opened == 0 && OpenCharacterBar(host))
        {
            host.Advance(1f);
            Check(host, "with the character bar open", faults);
            Playtime.Game.Freeplay.CharacterBarController.instance!.PanelButtonFunction();
            host.Advance(1f);
        }
        if (opened == 0 && OpenPanel(host))
        {
            host.StepOnce();
            Check(host, "with the panel open", faults);
        }
        Assert.True(faults.Count == 0, $"scene {scene} at {width}x{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>Opens a room's character bar through its button, if it has one.</summary>
    private static bool OpenCharacterBar(HeadlessHost host)
    {
        var bar = Playtime.Game.Freeplay.CharacterBarController.instance;
        if (bar?.characterPanelButton is not { } button) return false;
        button.InvokeClick();
        return true;
    }

    /// <summary>Opens the scene's pause or settings panel through its button, if it has one.</summary>
    private static bool OpenPanel(HeadlessHost host)
    {
        var button = host.World.FindObjectsOfType<UIButton>(false)
            .FirstOrDefault(b => b.Bindings.Any(x => x.Operation == "setingon"));
        button?.InvokeClick();
        return button != null;
    }

    private static void Check(HeadlessHost host, string when, List<string> faults)
    {
        var screen = new Vector4(0, 0, host.Screen.Width, host.Screen.Height);
        var buttons = host.World.FindObjectsOfType<UIButton>(false).Where(b => b.IsActiveAndEnabled && Reachable(host, b)).ToList();
        var rects = buttons.Select(b => (b, rect: b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (b, r) in rects)
        {
            // Every scene's pause (or settings) button in the same place: the top right corner.
            if (b.Bindings.Any(x => x.Operation == "setingon") && !InTopRightCorner(host, r))
                faults.Add($"{when}: pause button {Describe(b)} at {Show(r)} is not in the top right corner");
            if (!Inside(r, screen)) faults.Add($"{when}: button {Describe(b)} at {Show(r)} is partly off screen");
            foreach (var (other, o) in rects)
                if (other != b && string.CompareOrdinal(b.Name, other.Name) <= 0 && Overlap(r, o))
                    faults.Add($"{when}: buttons {Describe(b)} and {Describe(other)} overlap");
        }

        var camera = host.MainCamera;
        if (camera == null) return;
        // A room's intro move owns the camera (and the room takes no touches) until it hands over to the panning camera.
        bool room = Playtime.Game.Freeplay.MainScript.instance != null;
        if (room && camera.SceneObject.GetComponent<Playtime.Platform.Animation.AnimationPlayer>() is { IsActiveAndEnabled: true }) return;
        var world = PannedScreen(host, camera, screen, out bool pans);
        foreach (var c in host.World.FindObjectsOfType<Collider2D>(false))
        {
            if (!c.IsActiveAndEnabled || !Tappable(c.SceneObject)) continue;
            if (Covered(host, camera.WorldToScreenPoint(new Vector3(c.Bounds.Center, 0)), null)) continue;
            var min = camera.WorldToScreenPoint(new Vector3(c.Bounds.Min, 0));
            var max = camera.WorldToScreenPoint(new Vector3(c.Bounds.Max, 0));
            var r = new Vector4(Math.Min(min.X, max.X), Math.Min(min.Y, max.Y), Math.Abs(max.X - min.X), Math.Abs(max.Y - min.Y));
            if (!Inside(r, world)) faults.Add($"{when}: tappable {c.SceneObject.Name} at {Show(r)} is partly off screen");
            // In a room that pans, props slide under the fixed buttons and out again as the camera moves.
            if (pans) continue;
            foreach (var (b, o) in rects)
                if (Overlap(r, o)) faults.Add($"{when}: tappable {c.SceneObject.Name} lies under button {Describe(b)}");
        }
    }

    /// <summary>
    /// The part of the world a child can bring on screen: the screen itself, widened by how far a room's panning camera
    /// can move to either side.
    /// </summary>
    private static Vector4 PannedScreen(HeadlessHost host, Playtime.Platform.Rendering.Camera camera, Vector4 screen, out bool pans)
    {
        pans = false;
        var pan = host.World.FindObjectsOfType<Playtime.Game.Freeplay.CameraController>(false).FirstOrDefault();
        var bg = (pan?.bgTransform ?? Playtime.Game.Freeplay.MainScript.instance?.bgTransform)?.SceneObject.GetComponent<Playtime.Platform.Rendering.SpriteRenderer>();
        if (pan == null || bg == null) return screen;
        // The camera's range as the room computes it once its intro hands over: the view never passes the backdrop's edges.
        float halfWidth = camera.ViewSize * camera.Aspect;
        float min = bg.Bounds.Min.X + halfWidth, max = bg.Bounds.Max.X - halfWidth;
        if (min > max) return screen;
        pans = true;
        float pixelsPerUnit = camera.PixelsPerUnit;
        float x = camera.Transform.Position.X;
        float left = Math.Max(0, x - min) * pixelsPerUnit;
        float right = Math.Max(0, max - x) * pixelsPerUnit;
        return new Vector4(screen.X - left, screen.Y, screen.Z + left + right, screen.W);
    }

    /// <summary>
    /// Big targets, through a whole pulse: 110 reference pixels on the short side for every button in reach, 160 for
    /// the primary ones (those that pulse to be noticed).
    /// </summary>
    private static void CheckSizes(HeadlessHost host, List<string> faults)
    {
        float scale = Math.Min(host.Screen.Width / 1920f, host.Screen.Height / 1080f);
        var smallest = new Dictionary<UIButton, float>();
        for (int i = 0; i < 16; i++)
        {
            foreach (var b in host.World.FindObjectsOfType<UIButton>(false).Where(b => b.IsActiveAndEnabled && Reachable(host, b)))
            {
                var r = b.GetComponent<RectTransform>()!.ScreenRect;
                float side = Math.Min(r.Z, r.W) / scale;
                smallest[b] = Math.Min(smallest.GetValueOrDefault(b, float.MaxValue), side);
            }
            host.Advance(0.1f);
        }
        foreach (var (b, side) in smallest)
        {
            float least = Pulses(b) ? 160f : 110f;
            if (side < least - 0.5f) faults.Add($"button {Describe(b)} is {side:0} across at its smallest, less than {least}");
        }
    }

    /// <summary>A primary button: one that grows and shrinks to be noticed.</summary>
    private static bool Pulses(UIButton b) =>
        b.GetComponent<Playtime.Game.Activities.Common.Pulse>() != null || b.GetComponent<Playtime.Platform.Animation.AnimationPlayer>() != null
        || b.SceneObject.GetComponents<Component>().Any(c => c.GetType().Name == "UIBob");

    /// <summary>
    /// Whether <paramref name="b"/> is in reach, not hidden under a panel or a veil: looking down through the UI at its
    /// centre, past any other buttons there (the overlap check reports those), the first thing met is the button.
    /// </summary>
    private static bool Reachable(HeadlessHost host, UIButton b) => !Covered(host, b.GetComponent<RectTransform>()!.ScreenCenter, b);

    /// <summary>Whether something of the UI that is not a button (a veil, a panel) is over <paramref name="screen"/>, above <paramref name="below"/> when given.</summary>
    private static bool Covered(HeadlessHost host, Vector2 screen, UIButton? below)
    {
        var lifted = new List<UIGraphic>();
        try
        {
            while (true)
            {
                var hit = host.UI.RaycastGraphic(screen);
                if (hit == null) return false;
                var button = ButtonOf(hit.SceneObject);
                if (button == null) return true;
                if (button == below) return false;
                lifted.Add(hit);
                hit.RaycastTarget = false;
            }
        }
        finally
        {
            foreach (var g in lifted) g.RaycastTarget = true;
        }
    }

    private static UIButton? ButtonOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIButton>() is { } b) return b;
        return null;
    }

    /// <summary>An object that reacts to the pointer itself, or a prop of a room (picked by the touch hub's queries).</summary>
    private static bool Tappable(SceneObject o)
    {
        if (o.Layer == Layers.NameToLayer("InteractableObject")) return true;
        foreach (var c in o.GetComponents<Component>())
            foreach (var name in new[] { "OnPointerDown", "OnPointerDrag", "OnPointerUp" })
                if (c.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component)) return true;
        return false;
    }

    /// <summary>Within 300 reference pixels of the screen's top right corner.</summary>
    private static bool InTopRightCorner(HeadlessHost host, Vector4 r)
    {
        float reach = 300f * Math.Min(host.Screen.Width / 1920f, host.Screen.Height / 1080f);
        return r.X + r.Z >= host.Screen.Width - reach && r.Y <= reach;
    }

    private static bool Inside(Vector4 r, Vector4 screen) =>
        r.X >= screen.X - Slack && r.Y >= screen.Y - Slack && r.X + r.Z <= screen.X + screen.Z + Slack && r.Y + r.W <= screen.Y + screen.W + Slack;

    private static bool Overlap(Vector4 a, Vector4 b) =>
        Math.Min(a.X + a.Z, b.X + b.Z) - Math.Max(a.X, b.X) > Slack && Math.Min(a.Y + a.W, b.Y + b.W) - Math.Max(a.Y, b.Y) > Slack;

    private static string Describe(UIButton b) => $"{b.SceneObject.Name} [{string.Join(", ", b.Bindings)}]";

    private static string Show(Vector4 r) => $"({r.X:0}, {r.Y:0}, {r.Z:0}x{r.W:0})";
}
