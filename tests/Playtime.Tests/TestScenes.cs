using System.Globalization;
using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Tests;

/// <summary>Writes the pointer's presses, releases and held positions to the log, with the step they happened in.</summary>
public sealed class PointerRecorder : Component
{
    public readonly List<Vector2> Held = new();

    protected override void Update()
    {
        var input = Host.Input;
        long step = Host.Clock.StepIndex;
        if (input.PointerWentDown) Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"down step {step} at {input.PointerPosition.X:0},{input.PointerPosition.Y:0}"));
        if (input.PointerHeld) Held.Add(input.PointerPosition);
        if (input.PointerWentUp) Host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"up step {step}"));
        if (input.KeyPressed(Key.Space)) Host.Scenes.LoadScene("Second");
        if (input.KeyPressed(Key.Escape)) Host.Log.Info("back key");
        if (input.KeyPressed(Key.Enter)) throw new InvalidOperationException("the candy bowl tipped over");
    }
}

/// <summary>Logs the pointer callbacks its collider receives.</summary>
public sealed class PointerTarget : Component
{
    protected override void OnPointerDown() => Host.Log.Info($"{Name} pressed");
    protected override void OnPointerUp() => Host.Log.Info($"{Name} released");
}

/// <summary>Operations the test scene's buttons are bound to.</summary>
public sealed class menu : Component
{
    public void Play() => Host.Log.Info("play clicked");
    public void Pick(int n) => Host.Log.Info($"picked {n}");
    public void Locked() => Host.Log.Info("locked clicked");
}

/// <summary>Two small scenes: a camera, two sprites (one inactive) and the recorder.</summary>
public static class TestScenes
{
    public static SceneTable Create() => new SceneTable()
        .Add(0, "First", BuildFirst)
        .Add(1, "Second", host => new SceneObject(host, "Main Camera").AddComponent<Camera>());

    private static void BuildFirst(GameHost host)
    {
        var camera = new SceneObject(host, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        camera.AddComponent<PointerRecorder>();

        // 1 x 1 world units at (2, 1): on a 1280 x 720 screen with camera size 5.4 its centre is at (773.3, 293.3);
        // the face, 2 x 2 at (-2, 0), covers x 440..573 and y 293..427.
        var box = new SceneObject(host, "Candy Box");
        box.Transform.Position = new Vector3(2, 1, 0);
        box.AddComponent<SpriteRenderer>(r => r.Sprite = host.Assets.Sprite("shared/box"));

        // A sweet in the box, and one dropped far off to the right, beyond the screen.
        var sweet = new SceneObject(host, "Sweet");
        sweet.Transform.SetParent(box.Transform, false);
        var lost = new SceneObject(host, "Lost Sweet");
        lost.Transform.SetParent(sweet.Transform, false);
        lost.Transform.LocalPosition = new Vector3(20, 0, 0);
        lost.AddComponent<SpriteRenderer>(r => r.Sprite = host.Assets.Sprite("shared/box"));

        // A hat whose touch box stands on its pivot, at its brim: (4, -2), the box's middle at (4, -1.5).
        var hat = new SceneObject(host, "Hat");
        hat.Transform.Position = new Vector3(4, -2, 0);
        hat.AddComponent<BoxCollider2D>(c => { c.Size = Vector2.One; c.Offset = new Vector2(0, 0.5f); });

        var face = new SceneObject(host, "Face");
        face.Transform.Position = new Vector3(-2, 0, 0);
        face.Transform.LocalScale = new Vector3(2, 2, 1);
        face.AddComponent<SpriteRenderer>(r => r.Sprite = host.Assets.Sprite("shared/face"));

        var hidden = new SceneObject(host, "Hidden");
        hidden.AddComponent<SpriteRenderer>(r => r.Sprite = host.Assets.Sprite("shared/box"));
        hidden.SetActive(false);

        _ = new SceneObject(host, "Empty");

        // A collider without a sprite: tap-object aims at the collider.
        var pumpkin = new SceneObject(host, "Pumpkin");
        pumpkin.Transform.Position = new Vector3(0, -3, 0);
        pumpkin.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 1));
        pumpkin.AddComponent<PointerTarget>();

        // A canvas with three buttons bound to operations of "menu"; the last is not interactable.
        var canvas = new SceneObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        var menu = canvas.AddComponent<menu>();
        // Buttons in the world: the pumpkin picks 7; the bat's collider is off, so it takes no press.
        pumpkin.AddComponent<WorldButton>().AddBinding(menu, "Pick", 7);
        var bat = new SceneObject(host, "Bat");
        bat.Transform.Position = new Vector3(-5, 3, 0);
        bat.AddComponent<BoxCollider2D>(c => { c.Size = Vector2.One; c.Enabled = false; });
        bat.AddComponent<WorldButton>().AddBinding(menu, "Pick", 9);
        Button(canvas, "Play", new Vector2(0, -450), b => b.AddBinding(menu, "Play"));
        Button(canvas, "Dress 1", new Vector2(-400, 300), b => b.AddBinding(menu, "Pick", 1));
        Button(canvas, "Dress 2", new Vector2(400, 300), b => b.AddBinding(menu, "Pick", 2));
        Button(canvas, "Lock", new Vector2(0, 0), b => { b.AddBinding(menu, "Locked"); b.Interactable = false; });
    }

    private static void Button(SceneObject canvas, string name, Vector2 at, Action<UIButton> setup)
    {
        var o = new SceneObject(canvas.Host, name);
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<RectTransform>(r => { r.AnchoredPosition = at; r.SizeDelta = new Vector2(200, 120); });
        o.AddComponent<UIImage>();
        o.AddComponent<UIButton>(setup);
    }

    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new HostOptions { Scenes = Create() });
        host.RethrowComponentErrors = true;
        host.Start(0);
        return host;
    }
}
