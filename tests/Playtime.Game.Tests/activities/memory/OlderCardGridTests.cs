/*
 * Covers three separate pieces of card-grid code: addbuttons, which fills a field with copies of a
 * button, memorycollision with memorymanager, which react to a clicked cell, and GameController,
 * which logs clicks. Each test builds a bare scene in the ActivityHost.Create callback and keeps
 * references in locals declared outside it. The click tests step the host once before tapping, so
 * that the components have run a frame first.
 */
using System.Numerics;
using Playtime.Game.Activities.Memory;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Activities.Memory;

[Collection("host")]
public class OlderCardGridTests
{
    [Fact]
    public void AddbuttonsMakesEightNamedCopiesUnderTheField()
    {
        SceneObject field = null!;
        ActivityHost.Create(h =>
        {
            field = new SceneObject(h, "field");
            // The field and the button get scales other than 1, so a local scale of one on each
            // copy can only come from addbuttons setting it.
            field.Transform.LocalScale = new Vector3(2f);
            var btn = new SceneObject(h, "btn");
            btn.Transform.LocalScale = new Vector3(3f);
            new SceneObject(h, "grid").AddComponent<addbuttons>(a => { a.puzzlefield = field.Transform; a.btn = btn; });
        });
        // Compares in child order, so the copies must be named "0" to "7" in the order they were
        // added.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), field.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.All(field.Transform.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
    }

    /// <summary>
    /// The last argument lists the items that remain. With tag "1", nine entries lose items 5 and
    /// 8; item 8 stands at index 7 once item 5 is gone. With tag "2", seven entries lose items 1
    /// and 6, and item 6 then stands at index 5. Tag "3" leaves its four entries untouched.
    /// </summary>
    [Theory]
    [InlineData("1", 9, new[] { 0, 1, 2, 3, 4, 6, 7 })]
    [InlineData("2", 7, new[] { 0, 2, 3, 4, 5 })]
    // Too short for the second removal: the first still happens and nothing breaks.
    [InlineData("1", 7, new[] { 0, 1, 2, 3, 4, 6 })]
    [InlineData("3", 4, new[] { 0, 1, 2, 3 })]
    public void MatchCrossesEntriesOffByTheClickedElementsTag(string tag, int entries, int[] left)
    {
        memorycollision grid = null!;
        UIButton button = null!;
        memorymanager manager = null!;
        SceneObject[] items = null!;
        var host = ActivityHost.Create(h =>
        {
            var cam = new SceneObject(h, "Main Camera");
            cam.AddComponent<Playtime.Platform.Rendering.Camera>();
            manager = new SceneObject(h, "manager").AddComponent<memorymanager>();
            items = Enumerable.Range(0, entries).Select(i => new SceneObject(h, "item" + i)).ToArray();
            var canvas = new SceneObject(h, "canvas");
            canvas.AddComponent<Canvas>();
            var b = new SceneObject(h, "cell") { Tag = tag };
            b.Transform.SetParent(canvas.Transform, false);
            b.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200, 200));
            b.AddComponent<UIImage>(i => i.RaycastTarget = true);
            button = b.AddComponent<UIButton>();
            grid = new SceneObject(h, "grid").AddComponent<memorycollision>(m => m.my_buttons = items.ToList());
            // The binding names the method as text, so the tap reaches Buttontwo through the
            // button, as a click would.
            button.AddBinding(grid, nameof(memorycollision.Buttontwo));
        });
        host.StepOnce();
        // The setup never assigns grid.manager; after one step the grid holds the manager from the
        // scene.
        Assert.Same(manager, grid.manager);
        host.Tap(button.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(1, grid.counter);
        Assert.False(button.SceneObject.ActiveSelf);
        // The clicked cell is hidden but not lost: the manager keeps a reference to it.
        Assert.Same(button.SceneObject, manager.Reference);
        // Compares the objects and their order, so the entries that stay must keep their sequence.
        Assert.Equal(left.Select(i => items[i]), grid.my_buttons);
    }

    [Fact]
    public void GameControllerLogsTheNameOfTheClickedPuzzleButton()
    {
        UIButton button = null!;
        var host = ActivityHost.Create(h =>
        {
            var canvas = new SceneObject(h, "canvas");
            canvas.AddComponent<Canvas>();
            // The tag is what marks this as a puzzle button, and the name "3" is what must appear
            // at the end of the logged text.
            var b = new SceneObject(h, "3") { Tag = GameController.ButtonTag };
            b.Transform.SetParent(canvas.Transform, false);
            b.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200, 200));
            b.AddComponent<UIImage>(i => i.RaycastTarget = true);
            button = b.AddComponent<UIButton>();
            // No binding is added by hand here, so the expected log line depends on the controller
            // attaching itself to the tagged button.
            new SceneObject(h, "controller").AddComponent<GameController>();
        });
        host.StepOnce();
        host.Tap(button.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Contains(host.Log.Lines, l => l.Text == "You Are Clicking A Button named 3");
    }
}
