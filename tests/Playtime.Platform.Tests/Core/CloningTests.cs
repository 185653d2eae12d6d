/*
 * Checks what Instantiate does with the references a template holds: those to objects inside it
 * must lead to the matching copies, and those to objects outside must stay as they are. The first
 * test checks this on the fields of Linker, the second on a button's bindings. Both also check
 * that the copy owns its containers, so changing it leaves the template alone.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Platform.Tests.Core;

/// <summary>
/// Holds a reference in each shape the cloner is tested on (single, array and list), plus a plain
/// value and an event.
/// </summary>
internal sealed class Linker : Behaviour
{
    public SceneObject? Inside;
    public SceneObject? Outside;
    public Transform[] Points = Array.Empty<Transform>();
    public List<SceneObject> Items = new();
    public int Value;
    public event Action? Fired;
    /// <summary>
    /// Outside its declaring class an event can only be subscribed to or unsubscribed from, so the
    /// test needs this to see whether handlers exist.
    /// </summary>
    public bool HasHandlers => Fired != null;
}

[Collection("host")]
public class CloningTests
{
    [Fact]
    public void CloneCopiesHierarchyFieldsAndRemapsInnerReferences()
    {
        var host = new HeadlessHost(new HostOptions { Scenes = new SceneTable().Add(0, "zero", _ => { }) });
        host.Start(0);
        var outside = new SceneObject(host, "outside");
        var template = new SceneObject(host, "template");
        template.Transform.Position = new Vector3(1, 2, 0);
        var child = new SceneObject(host, "child");
        child.Transform.SetParent(template.Transform);
        // A local offset of (0,1,0) under a parent at (1,2,0) puts the child at (1,3,0), the world
        // position its copy must also have.
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var link = template.AddComponent<Linker>();
        link.Inside = child;
        link.Outside = outside;
        link.Points = new[] { child.Transform };
        link.Items.Add(child);
        link.Value = 5;
        // Gives the template a handler, so that finding none on the copy shows that cloning drops
        // them.
        link.Fired += () => { };

        var copy = SceneObject.Instantiate(template);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, copyLink.Inside);
        Assert.Same(outside, copyLink.Outside);
        Assert.Same(copyChild.Transform, copyLink.Points[0]);
        Assert.Same(copyChild, copyLink.Items[0]);
        // With a shared list, remapping the copy's items would have changed the template's too.
        Assert.NotSame(link.Items, copyLink.Items);
        Assert.Equal(5, copyLink.Value);
        Assert.False(copyLink.HasHandlers);
        Assert.Equal(new Vector3(1, 3, 0), copyChild.Transform.Position);
    }

    [Fact]
    public void AClonedButtonsBindingsPointAtTheCopiesInsideTheTemplateAndAreItsOwn()
    {
        var host = new HeadlessHost(new HostOptions { Scenes = new SceneTable().Add(0, "zero", _ => { }) });
        host.Start(0);
        var outside = new SceneObject(host, "outside").AddComponent<Linker>();
        var template = new SceneObject(host, "template");
        var inside = template.AddComponent<Linker>();
        var button = template.AddComponent<Playtime.Platform.UI.UIButton>();
        button.AddBinding(inside, "Inner", 3);
        button.AddBinding(outside, "Outer");

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Playtime.Platform.UI.UIButton>()!;

        // The target is a component, not an object, so it must lead to the Linker on the copy.
        Assert.Same(copy.GetComponent<Linker>(), copied.Bindings[0].Target);
        Assert.Equal(("Inner", (int?)3), (copied.Bindings[0].Operation, copied.Bindings[0].Argument));
        Assert.Same(outside, copied.Bindings[1].Target);
        // Adding to the copy's bindings must leave the template with its two.
        copied.AddBinding(outside, "More");
        Assert.Equal(2, button.BindingCount);
        Assert.Same(inside, button.Bindings[0].Target);
    }
}
