using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Pumpkin;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Assets;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;

namespace Playtime.Game.Tests.Activities.Pumpkin;

/// <summary>
/// The game's pumpkin carving scene (scene 5) on a headless host, with pictures of the real art's sizes (so every
/// collider that fits its sprite is as big as in the game), and helpers that drag and rub at the objects' screen
/// positions as a child would.
/// </summary>
internal sealed partial class PumpkinScene
{
    private PumpkinScene(HeadlessHost host, MemoryKeyValueStore store) { Host = host; Store = store; }

    public HeadlessHost Host { get; }
    public MemoryKeyValueStore Store { get; }
    public Playtime.Platform.Input.ScriptedInput Input => Host.ScriptedInput;
    public pumpkinmanager Manager => Host.World.FindObjectOfType<pumpkinmanager>(includeInactive: true)!;

    public static PumpkinScene Open()
    {
        ActivityHost.Reset();
        Playtime.Game.Tests.Support.GameTestHost.ResetClassWideFields();
        var store = new MemoryKeyValueStore();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.Create(),
            Pictures = new DesignSizePictures(),
            Store = store,
            Ads = ActivityHost.QuietAds(),
        });
        host.RethrowComponentErrors = true;
        host.Start(SceneNumbers.Pumpkin);
        host.StepOnce();
        return new PumpkinScene(host, store);
    }

    /// <summary>The object, active or not.</summary>
    public SceneObject Object(string name) =>
        Host.World.AllObjects(includeInactive: true).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException(name + " is not in the scene");

    public Vector2 Screen(Vector3 world) => Host.MainCamera!.WorldToScreenPoint(world);

    /// <summary>The centre of the object's collider on the screen.</summary>
    public Vector2 CentreOf(string name)
    {
        var c = Object(name).GetComponent<Collider2D>()!;
        return Screen(new Vector3(c.Bounds.Center, 0f));
    }

    /// <summary>Presses on the tool, moves to the target over <paramref name="seconds"/>, lets go.</summary>
    public void Drag(string tool, string target, float seconds = 0.6f)
    {
        var from = CentreOf(tool);
        var to = CentreOf(target);
        Input.Press(from);
        Host.StepOnce();
        int steps = Math.Max(2, (int)(seconds / Host.FixedStep));
        for (int i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            Host.StepOnce();
        }
        Input.Release();
        Host.StepOnce();
    }

    /// <summary>
    /// Holds the cloth and rubs it across the pumpkin <paramref name="strokes"/> times, from side to side or up and
    /// down, through its middle.
    /// </summary>
    public void Rub(int strokes, float strokeSeconds = 0.3f, bool upAndDown = false)
    {
        var cloth = CentreOf("cloth");
        var dust = CentreOf("dust");
        float unit = (Screen(new Vector3(1f, 0f, 0f)) - Screen(Vector3.Zero)).X;
        var reach = upAndDown ? new Vector2(0f, 1.9f * unit) : new Vector2(2.4f * unit, 0f);
        Input.Press(cloth);
        Host.StepOnce();
        var pos = cloth;
        MoveTo(ref pos, dust - reach, strokeSeconds);
        for (int k = 0; k < strokes; k++)
            MoveTo(ref pos, k % 2 == 0 ? dust + reach : dust - reach, strokeSeconds);
        Input.Release();
        Host.StepOnce();
    }

    private void MoveTo(ref Vector2 pos, Vector2 to, float seconds)
    {
        int steps = Math.Max(2, (int)(seconds / Host.FixedStep));
        var from = pos;
        for (int i = 1; i <= steps; i++)
        {
            pos = Vector2.Lerp(from, to, (float)i / steps);
            Input.MovePointer(pos);
            Host.StepOnce();
        }
    }

    /// <summary>Takes the cloth, rubs the dust off and waits until the knife lies ready on the second table.</summary>
    public void CleanThePumpkin()
    {
        Host.Tap(CentreOf("cloth1"));
        Rub(strokes: 5);
        Host.Advance(8f);
    }

    public float DustAlpha => Object("dust").GetComponent<SpriteRenderer>()!.Color.A;

    public bool Shown(string name) => Object(name).ActiveSelf;

    public bool ColliderOn(string name) => Object(name).GetComponent<Collider2D>()!.Enabled;

    public Vector2 At(string name)
    {
        var p = Object(name).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public int Drags(string tool) => Object(tool).GetComponents<ItemDragM>().Length;

    /// <summary>Taps the UI button bound to that operation of the activity.</summary>
    public void TapButton(string operation)
    {
        var button = Host.UI.FindButtons(nameof(pumpkincrop), operation, null).First(b => b.SceneObject.ActiveInHierarchy);
        Host.Tap(button.GetComponent<Playtime.Platform.UI.RectTransform>()!.ScreenCenter);
    }

    /// <summary>
    /// Pictures as large as the real art (its width and height read from the file), without drawing it: colliders
    /// fitted to sprites, and sprite bounds, come out as in the game.
    /// </summary>
    private sealed partial class DesignSizePictures : IPictureSource
    {
        public Picture? Load(string path, float scale, out string? error)
        {
            error = null;
            if (!File.Exists(path)) return PlaceholderPictureSource.Placeholder(100, 100);
            var head = File.ReadAllText(path);
            var m = SvgSize().Match(head);
            if (!m.Success) return PlaceholderPictureSource.Placeholder(100, 100);
            float w = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), h = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            return new Picture(2, 2, new byte[16], w, h);
        }

        [GeneratedRegex("width=\"([0-9.]+)\" height=\"([0-9.]+)\"")]
        private static partial Regex SvgSize();
    }
}
