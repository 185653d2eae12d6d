using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>The pieces of a settings panel, for builders and tests.</summary>
public sealed record SettingsPanelParts(UIButton OpenButton, SceneObject Panel, UIButton CloseButton, settings Settings);

public static class SettingsPanelBuilder
{
    private static readonly Color OnGlow = Color.FromHex("#7bd148");
    private static readonly Color OffGlow = Color.FromHex("#ff6fae");

    /// <summary>
    /// A gear button at the top right that opens the settings and pause panel (time stops while it is open): the sound
    /// and vibration toggles, with the two ways home when <paramref name="withNavigation"/> is set, and a close button.
    /// <paramref name="pauseOwner"/>, when given, also gets its own <c>setingon</c> and <c>cross</c> with the panel;
    /// with <paramref name="backKey"/> the back key opens and closes the panel. With <paramref name="houseReset"/> a small
    /// button in the panel's corner puts the haunted house back as it was, behind the grown-ups' gate (the scene
    /// needs one).
    /// </summary>
    public static SettingsPanelParts SettingsPanel(this SceneKit kit, SceneObject canvas, Component? pauseOwner = null, bool withNavigation = false, bool backKey = false,
        bool houseReset = false)
    {
        var open = kit.Image("SettingsButton", canvas, "menu/btn_settings", PausePanelBuilder.CornerAnchor, PausePanelBuilder.CornerOffset, PausePanelBuilder.CornerButtonSize, raycast: true);
        var openButton = open.SceneObject.AddComponent<UIButton>(b => b.TargetGraphic = open);

        var panel = kit.Fill("SettingsPanel", canvas);
        kit.Veil(panel);
        var box = kit.DecoratedPanel("Panel", panel, new Vector2(900, withNavigation ? 640 : 460), PanelTopper.Ghost, new Vector2(0, -30));
        var s = box.SceneObject.AddComponent<settings>();

        float row = withNavigation ? 120 : -10;
        // Sound: the glow and the icon of the state it is in; a press switches to the other.
        s.color = Glow(kit, box.SceneObject, "SoundGlowOn", new Vector2(-160, row), OnGlow);
        s.color1 = Glow(kit, box.SceneObject, "SoundGlowOff", new Vector2(-160, row), OffGlow);
        s.SoundOff = kit.Button("SoundOff", box.SceneObject, "shared/btn_sound_on", new Vector2(0.5f, 0.5f), new Vector2(-160, row), s, nameof(settings.SetSound), size: new Vector2(170, 170)).SceneObject;
        s.SoundOn = kit.Button("SoundOn", box.SceneObject, "shared/btn_sound_off", new Vector2(0.5f, 0.5f), new Vector2(-160, row), s, nameof(settings.SetSound), size: new Vector2(170, 170)).SceneObject;
        s.color1.SetActive(false);
        s.SoundOn.SetActive(false);

        s.color4 = Glow(kit, box.SceneObject, "VibGlowOn", new Vector2(160, row), OnGlow);
        s.color3 = Glow(kit, box.SceneObject, "VibGlowOff", new Vector2(160, row), OffGlow);
        s.VibOn = kit.Button("VibOn", box.SceneObject, "shared/btn_vibration_on", new Vector2(0.5f, 0.5f), new Vector2(160, row), s, nameof(settings.SetVib), size: new Vector2(170, 170)).SceneObject;
        s.VibOff = kit.Button("VibOff", box.SceneObject, "shared/btn_vibration_off", new Vector2(0.5f, 0.5f), new Vector2(160, row), s, nameof(settings.SetVib), size: new Vector2(170, 170)).SceneObject;
        s.color3.SetActive(false);
        s.VibOff.SetActive(false);

        if (withNavigation)
        {
            kit.Button("HomeButton", box.SceneObject, "shared/btn_home", new Vector2(0.5f, 0.5f), new Vector2(-160, -140), s, nameof(settings.selection), size: new Vector2(170, 170));
            kit.Button("ReplayButton", box.SceneObject, "shared/btn_restart", new Vector2(0.5f, 0.5f), new Vector2(160, -140), s, nameof(settings.mainmenu), size: new Vector2(170, 170));
        }
        if (houseReset)
        {
            var reset = kit.Object("HouseReset", box.SceneObject.Transform).AddComponent<Playtime.Game.Freeplay.HouseReset>();
            kit.Button("HouseResetButton", box.SceneObject, "shared/btn_house_reset", new Vector2(0, 0), new Vector2(95, 85), reset,
                nameof(Playtime.Game.Freeplay.HouseReset.AskToPutTheHouseBack), size: new Vector2(120, 120));
            var note = kit.Text("HouseResetDone", box.SceneObject, "The house is back as it was!", new Vector2(0.5f, 0), new Vector2(60, 80), new Vector2(600, 70), 40f, Palette.Moon);
            note.SceneObject.SetActive(false);
            reset.doneNote = note.SceneObject;
        }
        var close = kit.Button("CloseButton", box.SceneObject, "shared/btn_close", new Vector2(1, 1), new Vector2(-40, -40), s, nameof(settings.cross), size: new Vector2(130, 130));

        s.PlayBtn = open.SceneObject;
        var toggle = panel.AddComponent<ObjectSwitch>(t => t.show = new[] { panel });
        openButton.AddBinding(s, nameof(settings.setingon));
        openButton.AddBinding(toggle, nameof(ObjectSwitch.On));
        close.AddBinding(toggle, nameof(ObjectSwitch.Off));
        if (pauseOwner != null)
        {
            openButton.AddBinding(pauseOwner, "setingon");
            close.AddBinding(pauseOwner, "cross");
        }
        // In a scene whose back key has nothing else to do, it opens the panel and closes it again.
        if (backKey) kit.Object("SettingsKeys", canvas.Transform).AddComponent<PauseMenu>(m =>
        {
            m.pauseButton = openButton;
            m.closeButton = close;
            m.panel = panel;
        });
        panel.SetActive(false);
        return new SettingsPanelParts(openButton, panel, close, s);
    }

    private static SceneObject Glow(SceneKit kit, SceneObject parent, string name, Vector2 at, Color color)
    {
        var glow = kit.Image(name, parent, "shared/glow", new Vector2(0.5f, 0.5f), at, new Vector2(280, 280));
        glow.Color = color;
        return glow.SceneObject;
    }
}
