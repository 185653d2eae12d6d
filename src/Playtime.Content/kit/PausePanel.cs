using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>The pieces of a scene's pause panel, for builders that add more buttons to it.</summary>
public sealed record PausePanel(UIButton PauseButton, SceneObject Panel, UIButton CloseButton);

public static class PausePanelBuilder
{
    /// <summary>
    /// A pause button at the top right bound to <c>setingon</c> of <paramref name="owner"/>, and a panel over a veil
    /// with a close button bound to <c>cross</c>; the panel opens and closes beside those operations.
    /// </summary>
    public static PausePanel PausePanel(this SceneKit kit, SceneObject canvas, Component owner, string pauseOperation = "setingon", string closeOperation = "cross")
    {
        var pause = kit.Button("PauseButton", canvas, "shared/btn_pause", new Vector2(1, 1), new Vector2(-110, -110), owner, pauseOperation);
        var panel = kit.Fill("PausePanel", canvas);
        kit.Veil(panel);
        var box = kit.Sliced("Panel", panel, "shared/panel", SlicedImages.PanelBorder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 560));
        var close = kit.Button("CloseButton", box.SceneObject, "shared/btn_close", new Vector2(1, 1), new Vector2(-30, -30), owner, closeOperation);
        kit.Button("ResumeButton", box.SceneObject, "shared/btn_play", new Vector2(0.5f, 0.5f), Vector2.Zero, owner, closeOperation, size: new Vector2(200, 200));

        var toggle = panel.AddComponent<ObjectSwitch>(s =>
        {
            s.show = new[] { panel };
            s.hide = new[] { pause.SceneObject };
        });
        pause.AddBinding(toggle, nameof(ObjectSwitch.On));
        close.AddBinding(toggle, nameof(ObjectSwitch.Off));
        box.SceneObject.Transform.Find("ResumeButton")!.SceneObject.GetComponent<UIButton>()!.AddBinding(toggle, nameof(ObjectSwitch.Off));
        panel.SetActive(false);
        return new PausePanel(pause, panel, close);
    }
}
