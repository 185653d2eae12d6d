using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Characters and a character bar for the small rooms of <see cref="Room"/>.</summary>
internal static class Dolls
{
    /// <summary>Height of the bar; its standing points sit near its bottom edge, where a pick-up counts as "from the bar".</summary>
    public const float BarHeight = 2f;

    public static readonly float[] PointXs = { -6f, -2f, 2f, 6f };

    /// <summary>A character: sprite with its pivot at its feet, a box, tag "Character"; <paramref name="dresses"/> children as dresses.</summary>
    public static CharacterManager Character(GameHost h, string name, Vector2 at, Transform? parent = null, int dresses = 0, int activeDress = 0, Action<CharacterManager>? setup = null)
    {
        var o = new SceneObject(h, name) { Tag = Interactable.CharacterTag };
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Room.Sprite(name, 1f, 1.5f, new Vector2(0.5f, 0f)));
        o.AddComponent<BoxCollider2D>();
        var list = new SceneObject[dresses];
        for (int i = 0; i < dresses; i++)
        {
            list[i] = new SceneObject(h, name + "Dress" + i);
            list[i].Transform.SetParent(o.Transform, false);
            list[i].SetActive(i == activeDress);
        }
        return o.AddComponent<CharacterManager>(c => { c.arrayOfDress = list; setup?.Invoke(c); });
    }

    /// <summary>A bar 19.2 wide with four standing points; <paramref name="occupied"/> names the points that start with a character.</summary>
    public static CharacterBarController Bar(GameHost h, out CharacterManager?[] characters, params int[] occupied)
    {
        var o = new SceneObject(h, "CharacterBar");
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Room.Sprite("bar", 19.2f, BarHeight));
        var points = new Transform[PointXs.Length];
        characters = new CharacterManager?[PointXs.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject(h, "Stand" + i);
            p.Transform.SetParent(o.Transform, false);
            p.Transform.LocalPosition = new Vector3(PointXs[i], -0.8f, 0);
            points[i] = p.Transform;
        }
        foreach (var i in occupied)
        {
            var c = Character(h, "doll" + i, Vector2.Zero, points[i]);
            c.Transform.LocalPosition = Vector3.Zero;
            characters[i] = c;
        }
        return o.AddComponent<CharacterBarController>(b => b.arrayOfStandingPoints = points);
    }

    /// <summary>Lets the first closing slide end, opens the bar and waits for its slide to end.</summary>
    public static void OpenBar(Room room, CharacterBarController bar)
    {
        room.Host.Advance(0.9f);
        bar.PanelButtonFunction();
        room.Host.Advance(0.9f);
    }

    /// <summary>Which standing point holds the character, or -1.</summary>
    public static int PointOf(CharacterBarController bar, CharacterManager c) => Array.IndexOf(bar.arrayOfStandingPoints, c.Transform.Parent);
}
