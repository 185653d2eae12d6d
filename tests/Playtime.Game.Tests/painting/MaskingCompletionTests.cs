using System.Reflection;
using Playtime.Game.Painting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Painting;

/// <summary>Stand-in for the makeup activity: records which step operation a finished canvas called.</summary>
internal sealed class MakeupStandIn : Behaviour, IMakeupMaskingSteps
{
    /// <summary>
    /// Set through the AddComponent callback; the tests expect 1 to 4 to select an operation and 5
    /// to select none.
    /// </summary>
    public int step;
    public readonly List<string> Calls = new();
    /// <summary>
    /// Runs inside the step operation, so a test can inspect the canvas at the moment of the call;
    /// null means the call is just recorded.
    /// </summary>
    public Action? onCall;
    public int MaskingStep => step;
    public void facemaskdone() => Record("facemaskdone");
    public void eyebrowdone() => Record("eyebrowdone");
    public void smokeyeyedone() => Record("smokeyeyedone");
    public void lipsdone() => Record("lipsdone");
    private void Record(string name) { Calls.Add(name); onCall?.Invoke(); }
}

internal sealed class CostumeStandIn : Behaviour, ICostumeMaskingSteps
{
    public int step;
    public readonly List<string> Calls = new();
    public int MaskingStep => step;
    public void masking() => Calls.Add("masking");
    public void masking2() => Calls.Add("masking2");
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the scenes
/// share static state such as TamselMaskingManager.instance.
/// </summary>
[Collection("host")]
public class MaskingCompletionTests
{
    /// <summary>A reveal canvas over a half-opaque picture: it starts invisible and shows the picture where brushed.</summary>
    private static PaintingScene RevealScene(float complete, string sceneName = "test", Action<Playtime.Platform.Hosting.GameHost, SceneObject>? build = null, bool listener = true) =>
        PaintingScene.Create(c =>
        {
            c.isInitialAlphaZero = true;
            // Alpha 255 makes a stamp bring the picture back; the default paint takes alpha away
            // instead.
            c.paintColor = new Color32(0, 0, 0, 255);
            c.Complete = complete;
        }, sceneName, PaintingScene.HalfPicture(PaintingScene.Width, PaintingScene.Height), build, listener: listener);

    private static void Stamps(PaintingScene scene, int count, int x, int y)
    {
        // Stamping the same spot again changes no new pixels but still moves the countdown to the
        // next coverage count.
        for (int k = 0; k < count; k++) scene.Buffer.DrawCircle(x, y);
    }

    [Fact]
    public void RevealCountsDownFromPlusHundredAndCompletesOnceAtTheThreshold()
    {
        var makeup = default(MakeupStandIn);
        // The build callback runs inside Create, so makeup is assigned by the time Create returns.
        var scene = RevealScene(90f, "MakeUp", (h, _) => makeup = new SceneObject(h, "makeup").AddComponent<MakeupStandIn>(m => m.step = 1));
        var handler = scene.Canvas.GetComponent<MaskingHandler>()!;
        bool wholePictureAtCall = false;
        // Compared during the call, not after it: the picture has to be whole before the activity
        // hears of it.
        makeup!.onCall = () => wholePictureAtCall = scene.Buffer.pixels.AsSpan().SequenceEqual(scene.Buffer.clearPixels);

        // Brushing the see-through half reveals nothing: the count says fully transparent.
        Stamps(scene, 30, 300, 150);
        Assert.Equal(100f, handler.value);
        Assert.Equal(100f, scene.Canvas.TotalPainted);
        // Each count after brushing the opaque half is lower, until one is at or below 90.
        var values = new List<float>();
        // The centres stay below x = 200, the edge of the opaque half, and the loop stops at the
        // first count that completes the canvas.
        for (int x = 30; x < 200 && !scene.Canvas.completed; x += 10)
        {
            Stamps(scene, 30, x, 150);
            values.Add(scene.Canvas.TotalPainted);
        }
        Assert.True(scene.Canvas.completed);
        Assert.True(values.Count >= 2);
        for (int k = 1; k < values.Count; k++) Assert.True(values[k] < values[k - 1]);
        // The last count is at or below 90 and the one before is still above it, so completion
        // came at the first count to reach the threshold.
        Assert.True(values[^1] <= 90f && values[^2] > 90f);
        Assert.Equal(new[] { "facemaskdone" }, makeup.Calls);
        Assert.True(wholePictureAtCall);
        // The uploaded texture must hold the revealed picture too, not just the buffer in memory.
        Assert.Equal(scene.Buffer.clearPixels, scene.Buffer.drawingTexture!.GetRawTextureData());

        // It keeps painting but never completes again.
        Stamps(scene, 90, 250, 150);
        Assert.Single(makeup.Calls);
    }

    /// <summary>
    /// A null expectation means that no operation may run: the step is out of range (5 or 0), or
    /// the scene name matches neither activity.
    /// </summary>
    [Theory]
    [InlineData("MakeUp", 1, "facemaskdone")]
    [InlineData("MakeUp", 2, "eyebrowdone")]
    [InlineData("MakeUp", 3, "smokeyeyedone")]
    [InlineData("MakeUp", 4, "lipsdone")]
    [InlineData("MakeUp", 5, null)]
    [InlineData("Halloween costume", 1, "masking")]
    [InlineData("Halloween costume", 2, "masking2")]
    [InlineData("Halloween costume", 0, null)]
    [InlineData("Pumpkin", 1, null)]
    public void CompletionCallsTheStepOfTheActivityTheSceneNames(string sceneName, int step, string? expected)
    {
        MakeupStandIn? makeup = null;
        CostumeStandIn? costume = null;
        // The count of an invisible canvas starts at 100, so with a threshold of 100 the first
        // count completes it.
        var scene = RevealScene(100f, sceneName, (h, _) =>
        {
            var o = new SceneObject(h, "activities");
            makeup = o.AddComponent<MakeupStandIn>(m => m.step = step);
            costume = o.AddComponent<CostumeStandIn>(c => c.step = step);
        });
        Stamps(scene, 30, 100, 100);
        Assert.True(scene.Canvas.completed);
        // Both lists are joined, so an extra call on the other activity also breaks the equality.
        var calls = makeup!.Calls.Concat(costume!.Calls).ToArray();
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, calls);
    }

    [Fact]
    public void CompletionWithoutTheActivityInTheSceneStillShowsThePicture()
    {
        var scene = RevealScene(100f, "MakeUp");
        Stamps(scene, 30, 100, 100);
        Assert.True(scene.Canvas.completed);
        Assert.Equal(scene.Buffer.clearPixels, scene.Buffer.pixels);
    }

    [Fact]
    public void WithoutAListenerACanvasNeverCountsNorCompletes()
    {
        // The threshold would be met by the first count, so staying incomplete shows that no count
        // took place; TotalPainted keeps its 0 instead of the 100 of an invisible canvas.
        var scene = RevealScene(100f, listener: false);
        Stamps(scene, 90, 100, 100);
        Assert.False(scene.Canvas.completed);
        Assert.Equal(0f, scene.Canvas.TotalPainted);
    }

    [Fact]
    public void EraseCompletionClearsThePictureAndCallsNoActivity()
    {
        var makeup = default(MakeupStandIn);
        // This canvas starts visible and keeps the default paint, so stamps erase. Scene name and
        // step would select facemaskdone on a reveal, which gives the empty call list below its
        // meaning.
        var scene = PaintingScene.Create(c => c.Complete = -100f, "MakeUp", PaintingScene.HalfPicture(PaintingScene.Width, PaintingScene.Height),
            (h, _) => makeup = new SceneObject(h, "makeup").AddComponent<MakeupStandIn>(m => m.step = 1));
        Stamps(scene, 30, 100, 100);
        Assert.True(scene.Canvas.completed);
        var picture = scene.Buffer.clearPixels!;
        // Each fourth byte is alpha and must be 0, while colours stay: byte 7 (7 % 4 = 3) is 0,
        // byte 4 equals the picture's.
        for (int i = 0; i < picture.Length; i++) Assert.Equal(i % 4 == 3 ? 0 : picture[i], scene.Buffer.pixels[i]);
        Assert.Empty(makeup!.Calls);
    }

    [Fact]
    public void MaskingHandlerIsSubscribedExactlyWhileEnabled()
    {
        var scene = RevealScene(-1000f);
        var handler = scene.Canvas.GetComponent<MaskingHandler>()!;
        // Switched off and on twice, because a handler that subscribed on enabling without
        // unsubscribing on disabling would pile up listeners.
        handler.Enabled = false;
        handler.Enabled = true;
        handler.Enabled = false;
        handler.Enabled = true;
        Assert.Single(Listeners(scene.Canvas));
        Assert.True(scene.Host.Log.Contains("Enable") && scene.Host.Log.Contains("disable"));

        handler.Enabled = false;
        Assert.Empty(Listeners(scene.Canvas));
        // Now the first count would complete the canvas, so nothing but the missing listener holds
        // it back.
        scene.Canvas.Complete = 100f;
        Stamps(scene, 30, 100, 100);
        Assert.False(scene.Canvas.completed);
        Assert.Equal(0f, handler.value);
    }

    [Fact]
    public void TerynaamAloneLetsTheCanvasCompleteAndSelectsIt()
    {
        // With the MaskingHandler left out, terynaam is the sole listener, so the completion below
        // depends on its subscription.
        var scene = RevealScene(100f, listener: false, build: (_, o) => o.AddComponent<terynaam>());
        var companion = scene.Canvas.GetComponent<terynaam>()!;
        scene.Host.StepOnce();
        Assert.True(companion.chek);
        Assert.True(scene.Canvas.IsSelected);
        Stamps(scene, 30, 100, 100);
        Assert.True(scene.Canvas.completed);
        Assert.False(companion.chek1 || companion.isplaced);
        companion.Enabled = false;
        Assert.Empty(Listeners(scene.Canvas));
    }

    /// <summary>
    /// A field-like event keeps its delegate in a private field of the same name, which reflection
    /// can read. The field is null without subscribers, hence the empty array; giving the event
    /// custom accessors would break this lookup.
    /// </summary>
    private static Delegate[] Listeners(TamselMasking canvas)
    {
        var field = typeof(TamselMasking).GetField(nameof(TamselMasking.OnPrecentageAlphaChange), BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (field.GetValue(canvas) as Delegate)?.GetInvocationList() ?? Array.Empty<Delegate>();
    }

    [Fact]
    public void ManagerNamesTheCurrentCanvasAndLogsWhenItHasNone()
    {
        var scene = PaintingScene.Create(build: (h, o) =>
        {
            new SceneObject(h, "manager").AddComponent<TamselMaskingManager>(m => m.TamselMaskingReference = o.GetComponent<TamselMasking>());
            new SceneObject(h, "empty manager").AddComponent<TamselMaskingManager>();
        });
        Assert.True(scene.Host.Log.Contains("No TamselMasking assigned at empty manager"));
        // The manager created last takes over the static instance, and its missing reference
        // replaces the canvas that the first manager had named.
        Assert.Equal("empty manager", TamselMaskingManager.instance!.Name);
        Assert.Null(TamselMaskingManager.tamselMasking);
        TamselMaskingManager.SetTamselMaskingLayer(scene.Canvas);
        Assert.Same(scene.Canvas, TamselMaskingManager.tamselMasking);
    }
}
