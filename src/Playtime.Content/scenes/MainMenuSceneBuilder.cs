/*
 * Builds the main menu in one pass: backdrop, title and buttons first, then the privacy notice,
 * then the grown-ups' gate. Button presses are bound by method name to two components, MainMenu on
 * the canvas and PrivacyPolicy on the notice. The OK and privacy buttons are bound to both, so the
 * menu and the notice each get the press. Each component has to exist before a button can be bound
 * to it, which fixes much of the order in Build.
 */
using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.UI;

namespace Playtime.Content.Scenes;

/// <summary>
/// Scene 2, the main menu: the haunted house at night, the title, a big play button, the rate, privacy and settings
/// buttons, the privacy notice (on screen until a grown-up confirms it once) and the grown-ups' gate.
/// </summary>
public static class MainMenuSceneBuilder
{
    /// <summary>
    /// Line feeds split this into three paragraphs. Build lays them out in a 900 by 380 box at size
    /// 38, so check longer wording against that box.
    /// </summary>
    public const string PrivacyText =
        "Halloween Playtime is made for young children. It asks for no names, photos or contacts, and it has no chat.\n" +
        "The game is free because it shows ads; our ad partners may use this device's advertising information to show and count them.\n" +
        "Anything that leads out of the game asks a grown-up first.";

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("menu/menu_bg");

        var canvas = kit.Canvas();
        // Added before any button, because the buttons below take it as the target of their
        // presses.
        var menu = canvas.AddComponent<MainMenu>();
        var title = kit.Image("Title", canvas, "menu/title", new Vector2(0.5f, 0.5f), new Vector2(-440, 250), new Vector2(1000, 420));
        title.SceneObject.AddComponent<UIBob>(b => { b.height = 10f; b.pulse = 0.02f; b.period = 3f; });
        // Shares the title's x of -440, so the two line up in one column left of the centre.
        var play = kit.Button("PlayButton", canvas, "shared/btn_play", new Vector2(0.5f, 0.5f), new Vector2(-440, -180), menu, nameof(MainMenu.OnClick_PlayBtn), size: new Vector2(300, 300));
        play.SceneObject.AddComponent<UIBob>(b => { b.height = 16f; b.pulse = 0.07f; b.period = 1.3f; });

        // Anchored to the top right corner, so negative offsets move inwards. This button and the
        // next are 170 apart and 150 wide, which leaves a gap of 20.
        kit.Button("RateButton", canvas, "menu/btn_rate", new Vector2(1, 1), new Vector2(-450, -110), menu, nameof(MainMenu.RateBtnClicked), size: new Vector2(150, 150));
        // Kept in a variable because its second binding has to wait until the notice's component
        // exists.
        var privacyButton = kit.Button("PrivacyButton", canvas, "menu/btn_privacy", new Vector2(1, 1), new Vector2(-280, -110), menu, nameof(MainMenu.PrivacyPolicyClick), size: new Vector2(150, 150));
        kit.SettingsPanel(canvas, backKey: true, houseReset: true);

        // The privacy notice, over a veil that keeps the menu's buttons out of reach while it is up.
        var notice = kit.Fill("PrivacyPolicy", canvas);
        kit.Veil(notice);
        var policy = notice.AddComponent<PrivacyPolicy>();
        var panel = kit.Sliced("PrivacyPanel", notice, "menu/privacy_panel", 90f, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1100, 760), raycast: true);
        kit.Text("Title", panel.SceneObject, "Hello, grown-ups!", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(900, 90), 68f, Palette.Pumpkin);
        var body = kit.Text("Text", panel.SceneObject, PrivacyText, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(900, 380), 38f, Palette.Outline);
        body.Outline = false;
        var ok = kit.Button("OkButton", panel.SceneObject, "shared/btn_next", new Vector2(0.5f, 0), new Vector2(0, 10), menu, nameof(MainMenu.OnClick_Okay), size: new Vector2(170, 170));
        ok.AddBinding(policy, nameof(PrivacyPolicy.OnDisablePolicy));
        // A height of 0 leaves only the pulse, so the button swells in place without moving up and
        // down.
        ok.SceneObject.AddComponent<UIBob>(b => { b.height = 0f; b.pulse = 0.08f; b.period = 1.2f; });
        privacyButton.AddBinding(policy, nameof(PrivacyPolicy.OnEnablePolicy));

        kit.ParentalGate();
    }
}
