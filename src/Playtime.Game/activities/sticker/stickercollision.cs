using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Sticker;

/// <summary>
/// On the shoe's stand: a sticker dragged onto it is taken over, its decal shows on the shoe, and the sticker flies
/// back to its slot in the column, hidden, to show there again. The sticker just used stays switched off until
/// another sticker has been put on the shoe.
/// </summary>
public sealed class stickercollision : Behaviour
{
    public const string Target = "shoestand";
    private const float ReturnSeconds = 0.4f;

    /// <summary>The stickers' names with their slots in the column (local position, design pixels).</summary>
    public static readonly (string name, Vector3 slot)[] Slots =
    {
        ("stickerone", new Vector3(13, 410, 0)),
        ("stickertwo", new Vector3(6, 279, 0)),
        ("stickerthree", new Vector3(9, 150, 0)),
        ("stickerfour", new Vector3(-1, 10, 0)),
        ("stickerfive", new Vector3(-3, -99, 0)),
        ("stickersix", new Vector3(7, -238, 0)),
        ("stickerseven", new Vector3(4, -410, 0)),
    };

    public stickermanager? manager;

    protected override void Start()
    {
        manager = SceneObject.FindObjectOfType<stickermanager>();
        manager?.shoeindication?.SetActive(true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (SceneObject.Name != Target) return;
        int index = Array.FindIndex(Slots, s => s.name == other.SceneObject.Name);
        if (index < 0) return;
        Debug.Log("Collide");
        if (ItemDragM.Accept(other) != null) Stick(index, other.SceneObject);
    }

    private void Stick(int index, SceneObject sticker)
    {
        manager ??= SceneObject.FindObjectOfType<stickermanager>();
        sticker.SetActive(false);
        var decals = manager?.Decals;
        if (decals != null) decals[index]?.SetActive(true);
        manager?.nextbtn?.SetActive(true);
        manager?.shoeindication?.SetActive(false);
        Tween.LocalMove(sticker.Transform, Slots[index].slot, ReturnSeconds).OnComplete(() =>
        {
            sticker.SetActive(true);
            var stickers = manager?.Stickers ?? Array.Empty<SceneObject?>();
            foreach (var other in stickers)
            {
                if (other == null || other == sticker) continue;
                var collider = other.GetComponent<Collider2D>();
                if (collider != null) collider.Enabled = true;
            }
        });
    }

    /// <summary>The next button: back to the selection screen.</summary>
    public void nextminigame() => DecoratingExit.ToSelection();

    /// <summary>The main-menu button: back to the selection screen as well.</summary>
    public void mainmenu() => DecoratingExit.ToSelection();
}
