/*
 * Checks how pointer input reaches UI buttons, from a scripted press to selection, clicks, named
 * bindings and the drawn result. Tests build a canvas with buttons, feed presses, touches and
 * moves to the host's scripted input, then let the host process them. Most do this with StepOnce
 * or Tap; where the answer of the pointer dispatch matters, a test samples the input and
 * dispatches by hand, in that order. The button under test usually sits in the middle of the
 * screen, with a second point far away serving as a miss.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Platform.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the
/// selection is also read through the static UIEvents.
/// </summary>
[Collection("host")]
public class UIEventTests
{
    /// <summary>
    /// The centre of the screen: a 200 by 200 button placed at offset zero spans 860 to 1060 across
    /// and 440 to 640 down, so (100, 100) lies well outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(960, 540);
    private static readonly Vector2 OffButton = new(100, 100);

    [Fact]
    public void PressOverUITakesThePointerAndSelectsTheButtonUntilRelease()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var button = UIScene.Button(canvas, "button", Vector2.Zero, new Vector2(200, 200));
        UIScene.Box(button.SceneObject, "label", Vector2.Zero, new Vector2(100, 50)).AddComponent<UIText>(t => t.Text = "go");
        var input = host.ScriptedInput;

        // The router calls the UI first; its answer tells the world whether the press is the UI's.
        input.Press(OnButton); // on the label, a child of the button
        // Input has to be sampled before it is dispatched, or the dispatch would not see the new
        // press.
        host.Input.Sample(host.Screen);
        Assert.True(host.UI.DispatchPointer());
        // The press lands on the label, yet the selection goes to the button above it in the
        // hierarchy.
        Assert.Same(button.SceneObject, host.UI.SelectedElement);
        Assert.True(host.UI.IsPointerOverUI());
        Assert.True(host.UI.IsPointerOverUI(0));
        // No pointer with id 3 is down, so the query answers false although another one is over
        // the button.
        Assert.False(host.UI.IsPointerOverUI(3));

        input.Release();
        host.Input.Sample(host.Screen);
        Assert.False(host.UI.DispatchPointer());
        Assert.Null(host.UI.SelectedElement);

        input.Press(OffButton);
        host.Input.Sample(host.Screen);
        Assert.False(host.UI.DispatchPointer());
        Assert.Null(host.UI.SelectedElement);
        Assert.False(host.UI.IsPointerOverUI());
    }

    [Fact]
    public void ClickFiresOnReleaseOverTheSameInteractableButtonOnly()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var button = UIScene.Button(canvas, "button", Vector2.Zero, new Vector2(200, 200));
        var other = UIScene.Button(canvas, "other", new Vector2(500, 0), new Vector2(200, 200));
        int clicks = 0;
        SceneObject? selectedDuringClick = null;
        // Records the selection from inside the handler, because the release clears it: the click
        // must fire while the button is still selected.
        button.Clicked += () => { clicks++; selectedDuringClick = UIEvents.SelectedElement; };
        var input = host.ScriptedInput;

        input.Press(OnButton);
        host.StepOnce();
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        input.Release();
        host.StepOnce();
        Assert.Equal(1, clicks);
        Assert.Same(button.SceneObject, selectedDuringClick);

        // Released elsewhere (on another button too): no click for either.
        input.Press(OnButton);
        host.StepOnce();
        // 960 + 500 = 1460, the centre of the other button, so the release happens over a valid
        // button that was not the one pressed.
        input.MovePointer(new Vector2(1460, 540));
        host.StepOnce();
        input.Release();
        host.StepOnce();
        Assert.Equal(1, clicks);
        Assert.False(other.IsPressed);

        // A press that began off the button does not click it on release over it.
        input.Press(OffButton);
        host.StepOnce();
        input.MovePointer(OnButton);
        host.StepOnce();
        input.Release();
        host.StepOnce();
        Assert.Equal(1, clicks);

        // Not interactable: the press is still the UI's, but nothing clicks.
        button.Interactable = false;
        input.Press(OnButton);
        host.Input.Sample(host.Screen);
        // A disabled button still claims the press, so it does not fall through to the world
        // behind it.
        Assert.True(host.UI.DispatchPointer());
        input.Release();
        host.StepOnce();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void BindingsAreFoundByOperationAndCalledWithTheirInteger()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var receiver = new SceneObject(host, "manager").AddComponent<Tests.Core.Probe>();
        var plain = UIScene.Button(canvas, "plain", new Vector2(-400, 0), new Vector2(200, 200));
        plain.AddBinding(receiver, "Ping");
        var second = UIScene.Button(canvas, "second", Vector2.Zero, new Vector2(200, 200));
        second.AddBinding(receiver, "Count", 2);
        var locked = UIScene.Button(canvas, "locked", new Vector2(400, 0), new Vector2(200, 200));
        locked.AddBinding(receiver, "Count", 3);
        locked.Interactable = false;
        var hidden = UIScene.Button(canvas, "hidden", new Vector2(0, 300), new Vector2(200, 200));
        hidden.AddBinding(receiver, "Count", 2);
        // Carries the same operation and number as "second" but is inactive, so the search below
        // must leave it out.
        hidden.SceneObject.SetActive(false);

        Assert.Equal(new[] { second }, host.UI.FindButtons("Probe", "Count", 2));
        // Null asks for bindings made without an integer; asking for 1 on the same operation finds
        // nothing.
        Assert.Equal(new[] { plain }, host.UI.FindButtons("Probe", "Ping", null));
        Assert.Empty(host.UI.FindButtons("Probe", "Ping", 1));
        Assert.Empty(host.UI.FindButtons("Other", "Count", 2));
        var found = Assert.Single(host.UI.FindButtons("Probe", "Count", 3));
        // Unlike inactive buttons, disabled ones are found, so a caller has to check Interactable
        // itself.
        Assert.False(found.Interactable);

        var centre = second.GetComponent<RectTransform>()!.ScreenCenter;
        host.Tap(centre);
        Assert.Equal(2, receiver.Received);
        host.Tap(plain.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Contains("p.Ping", receiver.Journal);
        host.Tap(locked.GetComponent<RectTransform>()!.ScreenCenter);
        // The locked button would have sent 3; the value still being 2 shows that the tap did not
        // reach the binding.
        Assert.Equal(2, receiver.Received);
    }

    [Fact]
    public void BindingToAMissingOperationLogsAnError()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var receiver = new SceneObject(host, "manager").AddComponent<Tests.Core.Probe>();
        var button = UIScene.Button(canvas, "button", Vector2.Zero, new Vector2(200, 200));
        button.AddBinding(receiver, "Nope");
        host.Tap(OnButton);
        // AddBinding accepts the unknown name without throwing; after the tap, the log names the
        // button, the receiver's type and the operation.
        Assert.True(host.Log.Contains("Button button: Probe has no operation Nope"));
    }

    [Fact]
    public void HeldButtonShrinksWithItsChildrenAndDisabledButtonIsGreyed()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var button = UIScene.Button(canvas, "button", Vector2.Zero, new Vector2(200, 200));
        var icon = UIScene.Box(button.SceneObject, "icon", new Vector2(50, 0), new Vector2(100, 100)).AddComponent<UIImage>();
        var list = new DrawList();

        host.ScriptedInput.Press(OnButton);
        host.StepOnce();
        list.Build(host);
        var rect = Find(list, button.GetComponent<UIImage>()!).ScreenRect;
        // A held button is drawn at 0.92 of its size: 200 becomes 184 and the icon's 100 becomes
        // 92.
        Assert.Equal(200 * 0.92f, rect.Z, 3);
        var iconRect = Find(list, icon).ScreenRect;
        Assert.Equal(92f, iconRect.Z, 3);
        // The icon's offset shrinks about the button's centre as well, from 50 to 46, so its
        // centre is at 1006. X is the left edge and Z the width.
        Assert.Equal(960 + 50 * 0.92f, iconRect.X + iconRect.Z / 2, 3);

        host.ScriptedInput.Release();
        host.StepOnce();
        button.Interactable = false;
        list.Build(host);
        Assert.Equal(200f, Find(list, button.GetComponent<UIImage>()!).ScreenRect.Z, 3);
        Assert.Equal(button.DisabledTint, Find(list, button.GetComponent<UIImage>()!).Color);
        // The disabled tint applies to the button's own image and is not passed on to its
        // children.
        Assert.Equal(Color.White, Find(list, icon).Color);
    }

    [Fact]
    public void FingerQueriesUseThatTouch()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        UIScene.Button(canvas, "button", Vector2.Zero, new Vector2(200, 200));
        // Two touches are held at once, so an answer based on any touch, or on the latest one,
        // would fail one of the two checks.
        host.ScriptedInput.TouchDown(4, OnButton);
        host.ScriptedInput.TouchDown(7, OffButton);
        host.StepOnce();
        Assert.True(host.UI.IsPointerOverUI(4));
        Assert.False(host.UI.IsPointerOverUI(7));
    }

    /// <summary>
    /// Finds the first command drawn for the given component by reference, and throws when there is
    /// none, so a missing draw shows up as a clear failure.
    /// </summary>
    private static DrawCommand Find(DrawList list, object source)
    {
        foreach (var c in list.Commands) if (c.Source == source) return c;
        throw new InvalidOperationException("no command from " + source);
    }
}
