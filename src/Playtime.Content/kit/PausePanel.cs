using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>The pieces of a scene's pause panel, for builders that add more buttons to it.</summary>
public sealed record PausePanel(UIButton PauseButton, SceneObject Panel, UIButton CloseButton)
{
    public UIButton? HomeButton { get; init; }
    public UIButton? RestartButton { get; init; }
    public UIButton? ResumeButton { get; init; }
    public PauseMenu? Menu { get; init; }
}

public static class PausePanelBuilder
{
    /// <summary>Where every scene's pause (or settings) button sits: the top right corner.</summary>
    public static readonly Vector2 CornerAnchor = new(1, 1);
    public static readonly Vector2 CornerOffset = new(-110, -110);
    public static readonly Vector2 CornerButtonSize = new(150, 150);

    /// <summary>
    /// A pause button in the top right corner bound to <c>setingon</c> of <paramref name="owner"/>, and a panel over a
    /// veil with a big resume button and a close button bound to <c>cross</c>, a home button to the selection screen
    /// and, when <paramref name="restart"/> is set, a restart of the activity. The back key opens the panel and a
    /// second press closes it. The panel opens and closes beside the owner's operations.
    /// </summary>
    public static PausePanel PausePanel(this SceneKit kit, SceneObject canvas, Component owner, string pauseOperation = "setingon", string closeOperation = "cross", bool restart = false)
    {
        // The menu sits on an object that stays active, so the back key is heard while the panel is shut.
        var menu = kit.Object("PauseKeys", canvas.Transform).AddComponent<PauseMenu>();
        var pause = kit.Button("PauseButton", canvas, "shared/btn_pause", CornerAnchor, CornerOffset, owner, pauseOperation, size: CornerButtonSize);
        var panel = kit.Fill("PausePanel", canvas);
        kit.Veil(panel);
        var box = kit.DecoratedPanel("Panel", panel, new Vector2(restart ? 980 : 820, 560), PanelTopper.SleepyPumpkin);
        var b = box.SceneObject;
        var close = kit.Button("CloseButton", b, "shared/btn_close", new Vector2(1, 1), new Vector2(-40, -40), owner, closeOperation, size: new Vector2(130, 130));
        // Resume in the middle between home and restart, or beside home when the activity has no restart.
        var resume = kit.Button("ResumeButton", b, "shared/btn_play", new Vector2(0.5f, 0.5f), new Vector2(restart ? 0 : 120, -30), owner, closeOperation, size: new Vector2(250, 250));
        var home = kit.Button("HomeButton", b, "shared/btn_home", new Vector2(0.5f, 0.5f), new Vector2(restart ? -300 : -190, -30), menu, nameof(PauseMenu.home), size: new Vector2(180, 180));
        var again = restart
            ? kit.Button("RestartButton", b, "shared/btn_restart", new Vector2(0.5f, 0.5f), new Vector2(300, -30), menu, nameof(PauseMenu.restart), size: new Vector2(180, 180))
            : null;

        var toggle = menu.SceneObject.AddComponent<ObjectSwitch>(s =>
        {
            s.show = new[] { panel };
            s.hide = new[] { pause.SceneObject };
        });
        pause.AddBinding(toggle, nameof(ObjectSwitch.On));
        close.AddBinding(toggle, nameof(ObjectSwitch.Off));
        resume.AddBinding(toggle, nameof(ObjectSwitch.Off));
        menu.pauseButton = pause;
        menu.closeButton = close;
        menu.panel = panel;
        panel.SetActive(false);
        return new PausePanel(pause, panel, close) { HomeButton = home, RestartButton = again, ResumeButton = resume, Menu = menu };
    }
}
