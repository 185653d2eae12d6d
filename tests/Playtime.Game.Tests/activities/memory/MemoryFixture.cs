/*
 * Builds a headless host holding a camera, win and lose objects, a particle system and one card
 * per given tag, then hands them all to a MemoryMatchingScript. Tests call Build first, move time
 * on through Host.Advance and press cards by name with Tap. FaceUp, Logged and LogCount then read
 * the outcome from the scene objects and the host's log.
 */
using System.Numerics;
using Playtime.Game.Activities.Memory;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Tests.Activities.Memory;

/// <summary>A camera and a small memory game: cards of one unit square in a row, named "tag" + number.</summary>
internal sealed class MemoryFixture
{
    /// <summary>Seconds from the first frame until the cards can be picked.</summary>
    public const float PreviewSeconds = 4.05f;

    /// <summary>
    /// Host is assigned only when ActivityHost.Create returns, so the scene callback in Build has
    /// to use its own h; the other three fields are filled inside that callback.
    /// </summary>
    public HeadlessHost Host = null!;
    public MemoryMatchingScript Game = null!;
    public SceneObject Win = null!;
    public SceneObject Lose = null!;

    public static MemoryFixture Build(string[] tags, Action<MemoryMatchingScript>? setup = null, Playtime.Platform.Storage.IKeyValueStore? store = null)
    {
        var f = new MemoryFixture();
        f.Host = ActivityHost.Create(h =>
        {
            TestSounds.Install(h);
            var cam = new SceneObject(h, "Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            f.Win = new SceneObject(h, "win");
            f.Win.SetActive(false);
            f.Lose = new SceneObject(h, "lose");
            f.Lose.SetActive(false);
            var spark = new SceneObject(h, "spark").AddComponent<ParticleSystem>();
            var cards = new List<SceneObject>();
            for (int i = 0; i < tags.Length; i++)
            {
                // Counts the equal tags before this one: bat, bat, cat, cat become bat1, bat2,
                // cat1, cat2.
                int copy = tags.Take(i).Count(t => t == tags[i]) + 1;
                var card = new SceneObject(h, tags[i] + copy) { Tag = tags[i] };
                card.Transform.Position = new Vector3(-4 + 1.5f * i, 0, 0);
                card.AddComponent<BoxCollider2D>(c => { c.Size = Vector2.One; c.Enabled = false; });
                // The order matters: back becomes child 0 and face child 1, and FaceUp reads them
                // by index.
                foreach (var side in new[] { "back", "face" })
                {
                    var s = new SceneObject(h, side);
                    s.Transform.SetParent(card.Transform, false);
                    s.AddComponent<SpriteRenderer>(r => r.Color = r.Color with { A = 0f });
                }
                cards.Add(card);
            }
            f.Game = new SceneObject(h, "game").AddComponent<MemoryMatchingScript>(g =>
            {
                g.blocks = cards;
                g.gameWinPopUp = f.Win;
                g.gameOverPopUp = f.Lose;
                g.spark = spark;
                // Runs after the defaults are set, so a test can override any of them.
                setup?.Invoke(g);
            });
        }, store);
        return f;
    }

    public SceneObject Card(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Aims at where the card is now, so a name still hits its card after the shuffle.
    /// </summary>
    public void Tap(string name) => Host.Tap(Host.MainCamera!.WorldToScreenPoint(Card(name).Transform.Position));

    public static bool FaceUp(SceneObject card) =>
        card.Transform.GetChild(1).SceneObject.ActiveSelf && !card.Transform.GetChild(0).SceneObject.ActiveSelf;

    public bool FaceUp(string name) => FaceUp(Card(name));

    public bool Logged(string text) => Host.Log.Lines.Any(l => l.Text == text);

    public int LogCount(string text) => Host.Log.Lines.Count(l => l.Text == text);
}
