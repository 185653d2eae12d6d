using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Content.Scenes;

/// <summary>
/// Scene 3, the activity selection: eight picture cards in the order of the unlock chain, a lock on each of the
/// seven that start locked, the bonus badge over hide-and-seek, the settings and pause panel, and the back key to
/// the main menu. Open cards float gently; on a fresh install a hand taps on the first card.
/// </summary>
public static class SelectionSceneBuilder
{
    private static readonly Vector2 CardSize = new(340, 284);

    /// <summary>The always-open cards (the haunted house, stickers, shoes) stand in a column of their own on the right.</summary>
    private static readonly Vector2 ExtraCardSize = new(230, 192);
    private static Vector2 ExtraCardAt(int i) => new(770, 225 - i * 225);

    /// <summary>Card, selection operation and the object name the unlock pass knows it by, in chain order.</summary>
    private static readonly (string art, string operation, string name)[] Cards =
    {
        ("card_memory", nameof(selectionscreen.matchingcards), "matchingcards"),
        ("card_candy", nameof(selectionscreen.Tricks), "tricks"),
        ("card_pumpkin", nameof(selectionscreen.pumpkindecor), "decoration"),
        ("card_costume", nameof(selectionscreen.pumpkincostume), "costume"),
        ("card_makeup", nameof(selectionscreen.makeup), "makeup"),
        ("card_dressup", nameof(selectionscreen.dressup), "dressup"),
        ("card_witchride", nameof(selectionscreen.witchride), "witchride"),
        ("card_hideseek", nameof(selectionscreen.hideseek), "hideseek"),
    };

    /// <summary>Two rows of four left of the extra column, clear of the bunting above, the banner below and the settings button.</summary>
    private static Vector2 CardAt(int i) => new(-745 + (i % 4) * 370, i < 4 ? 170 : -170);

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("selection/selection_bg");

        var canvas = kit.Canvas();
        var screen = canvas.AddComponent<selectionscreen>();
        var cards = new UIButton[Cards.Length];
        var locks = new SceneObject[Cards.Length];
        for (int i = 0; i < Cards.Length; i++)
        {
            var (art, operation, name) = Cards[i];
            var at = CardAt(i);
            var card = kit.Button(name, canvas, "selection/" + art, new Vector2(0.5f, 0.5f), at, screen, operation, size: CardSize);
            card.SceneObject.AddComponent<UIBob>(b => { b.height = 10f; b.pulse = 0.03f; b.period = 1.6f; b.delay = i * 0.2f; b.onlyWhenInteractable = card; });
            cards[i] = card;
            // The chain: every card but the first and the last starts locked; the last is held by the bonus badge.
            if (i > 0 && i < Cards.Length - 1) card.Interactable = false;
            if (i > 0) locks[i] = kit.Image("lock" + i, canvas, "selection/lock_badge", new Vector2(0.5f, 0.5f), at + new Vector2(0, -10), new Vector2(128, 144)).SceneObject;
        }

        // Over hide-and-seek: a veil that takes the presses and the bonus badge, until the witch ride is finished.
        var hideSeekAt = CardAt(Cards.Length - 1);
        var veil = kit.Image("extra", canvas, "selection/card_hideseek", new Vector2(0.5f, 0.5f), hideSeekAt, CardSize, raycast: true);
        veil.Color = Palette.Veil;
        var extra = veil.SceneObject;
        kit.Image("Badge", extra, "selection/extra_badge", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(150, 150));
        locks[^1].Transform.SetSiblingIndex(int.MaxValue);

        canvas.AddComponent<lockhandler>(l =>
        {
            l.lockone = locks[1];
            l.locktwo = locks[2];
            l.lockthree = locks[3];
            l.lockfour = locks[4];
            l.lockfive = locks[5];
            l.locksix = locks[6];
            l.lockseven = locks[7];
            l.tricks = cards[1].SceneObject;
            l.decoration = cards[2].SceneObject;
            l.costume = cards[3].SceneObject;
            l.makeup = cards[4].SceneObject;
            l.dressup = cards[5].SceneObject;
            l.witchride = cards[6].SceneObject;
            l.extra = extra;
        });

        // The haunted house: always open, it leads into the free-play rooms through the loading screen.
        var house = canvas.AddComponent<RoomEntrance>(e => e.roomName = RoomNames.Hall);
        var houseCard = kit.Button("hauntedhouse", canvas, "rooms/card_house", new Vector2(0.5f, 0.5f), ExtraCardAt(0), house, nameof(RoomEntrance.OpenThroughLoading), size: ExtraCardSize);
        houseCard.SceneObject.AddComponent<UIBob>(b => { b.height = 8f; b.pulse = 0.04f; b.period = 1.8f; });

        // The hand taps on the newest open activity: the memory cards on a first visit, then each card as it opens.
        var hand = kit.Image("HintHand", canvas, "shared/hand", new Vector2(0.5f, 0.5f), CardAt(0) + new Vector2(50, -50), new Vector2(120, 150));
        hand.RectTransform!.Pivot = new Vector2(0.38f, 0.96f);
        hand.SceneObject.AddComponent<HintHand>(h =>
        {
            h.choices = cards;
            h.covers = cards.Select((_, i) => i == cards.Length - 1 ? extra : null).ToArray();
            h.offset = new Vector2(50, -50);
        });
        // A tap on a locked card rattles its lock (the last card is held by the bonus badge's veil).
        for (int i = 1; i < Cards.Length; i++)
        {
            var watched = i == Cards.Length - 1 ? extra : cards[i].SceneObject;
            locks[i].AddComponent<LockShake>(l => l.watched = watched);
        }

        // The two decorating activities, always open, below the haunted house.
        var stickerCard = kit.Button("stickers", canvas, "sticker/card_sticker", new Vector2(0.5f, 0.5f), ExtraCardAt(1), screen, nameof(selectionscreen.stickers), size: ExtraCardSize);
        var shoeCard = kit.Button("shoes", canvas, "shoe/card_shoe", new Vector2(0.5f, 0.5f), ExtraCardAt(2), screen, nameof(selectionscreen.shoes), size: ExtraCardSize);
        stickerCard.SceneObject.AddComponent<UIBob>(b => { b.height = 8f; b.pulse = 0.03f; b.period = 1.7f; });
        shoeCard.SceneObject.AddComponent<UIBob>(b => { b.height = 8f; b.pulse = 0.03f; b.period = 1.7f; b.delay = 0.4f; });

        var ui = kit.Canvas("PanelCanvas", 10);
        kit.SettingsPanel(ui, screen, withNavigation: true);
        kit.Object("BackButton").AddComponent<BackButtonScript>(b => b.goToSceneName = SceneNames.MainMenu);
    }
}
