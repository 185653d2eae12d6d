using System.Globalization;
using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Memory;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Content.Scenes;

/// <summary>
/// Scene 4, the memory cards: twelve cards (six pairs of Halloween pictures) in a grid of four by three on the
/// board of the backdrop, the win and try-again panels with their restart and next buttons, and a pause panel.
/// </summary>
public static class MemorySceneBuilder
{
    /// <summary>The pictures of the pairs; each card's tag is its picture.</summary>
    public static readonly string[] Pictures = { "pumpkin", "ghost", "bat", "cat", "witchhat", "candy" };

    public const int Columns = 4;
    public const int Rows = 3;
    public static readonly Vector2 CardSize = new(2.2f, 2.6f);
    public static readonly Vector2 CardSpacing = new(2.5f, 2.9f);

    private const int CardOrder = 10;
    private const int PanelOrder = 200;

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("memory/memory_bg");

        var game = kit.Object("MemoryGame").AddComponent<MemoryMatchingScript>(g =>
        {
            g.attempts = 0;
            g.gameSpeed = 1f;
        });
        var board = kit.Object("Cards");
        for (int i = 0; i < Pictures.Length * 2; i++)
            game.blocks.Add(Card(kit, board.Transform, Pictures[i / 2], i % 2 + 1, GridPosition(i)));

        game.spark = kit.SparkleBurst("Spark", Vector2.Zero);
        var twin = kit.SparkleBurst("SparkTwin", Vector2.Zero);
        kit.Object("SparkFollower").AddComponent<SparkAtPair>(s => { s.game = game; s.twin = twin; });

        game.gameWinPopUp = EndPanel(kit, game, "WinPanel", "memory/panel_win", "win", kit.CelebrationBurst("WinStars", new Vector2(0, -1.5f)));
        game.gameOverPopUp = EndPanel(kit, game, "GameOverPanel", "memory/panel_lose", "wrong", null);

        var hand = kit.WorldHintHand("HintHand", Vector2.Zero);
        kit.Object("CardHint").AddComponent<CardHint>(h => { h.game = game; h.hand = hand; });

        var canvas = kit.Canvas("Canvas", sortingOrder: 10);
        kit.PausePanel(canvas, game, restart: true);
    }

    /// <summary>Card <paramref name="index"/>'s place in the grid, row by row from the top left.</summary>
    public static Vector2 GridPosition(int index)
    {
        int col = index % Columns, row = index / Columns;
        return new Vector2((col - (Columns - 1) / 2f) * CardSpacing.X, ((Rows - 1) / 2f - row) * CardSpacing.Y);
    }

    /// <summary>A card: back as child 0, face as child 1, both see-through until the game fades them in; not pickable yet.</summary>
    private static SceneObject Card(SceneKit kit, Transform parent, string picture, int copy, Vector2 position)
    {
        var card = kit.Object(picture + copy.ToString(CultureInfo.InvariantCulture), parent, position);
        card.Tag = picture;
        card.AddComponent<BoxCollider2D>(c => { c.Size = CardSize; c.Enabled = false; });
        Hidden(kit.Sprite("back", "memory/card_back", Vector2.Zero, card.Transform, CardOrder));
        Hidden(kit.Sprite("face", "memory/face_" + picture, Vector2.Zero, card.Transform, CardOrder));
        return card;
    }

    private static void Hidden(SpriteRenderer r) => r.Color = r.Color with { A = 0f };

    /// <summary>An end panel in the world (so its stars can burst over it), with its buttons on a canvas of its own.</summary>
    private static SceneObject EndPanel(SceneKit kit, MemoryMatchingScript game, string name, string art, string sound, Playtime.Platform.Particles.ParticleSystem? burst)
    {
        var root = kit.Object(name);
        var panel = kit.Sprite("Panel", art, Vector2.Zero, root.Transform, PanelOrder);
        panel.SceneObject.AddComponent<PopIn>();
        if (burst != null) burst.Transform.SetParent(root.Transform, true);

        var canvas = kit.Object("Buttons", root.Transform);
        canvas.AddComponent<Canvas>(c => c.SortingOrder = 5);
        var row = kit.Rect("ButtonRow", canvas, new Vector2(0.5f, 0.5f), new Vector2(0, -232), new Vector2(520, 180));
        row.AddComponent<PopIn>(p => p.delay = 0.15f);
        // Primary buttons: at least 160 across at every moment of their pop-in and pulse.
        var big = new Vector2(185, 185);
        kit.Button("RestartButton", row, "shared/btn_restart", new Vector2(0.5f, 0.5f), new Vector2(-145, 0), game, nameof(MemoryMatchingScript.Restart), size: big);
        var next = kit.Button("NextButton", row, "shared/btn_next", new Vector2(0.5f, 0.5f), new Vector2(145, 0), game, nameof(MemoryMatchingScript.NextButton), size: big);
        next.SceneObject.AddComponent<Pulse>();

        root.AddComponent<Celebration>(c =>
        {
            c.sound = sound;
            c.particles = burst == null ? Array.Empty<Playtime.Platform.Particles.ParticleSystem>() : new[] { burst };
        });
        root.SetActive(false);
        return root;
    }
}
