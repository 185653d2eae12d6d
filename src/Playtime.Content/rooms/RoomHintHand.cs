using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Rooms;

/// <summary>
/// On a child's first visit of a room, a hand drags from a prop to a place again and again; once the child has
/// picked up a prop the hand goes away and the room remembers (the stored key <see cref="visitedKey"/>). It hides
/// while the character bar is out.
/// </summary>
public sealed class RoomHintHand : Behaviour
{
    public string visitedKey = "";
    public Vector3 from;
    public Vector3 to;
    public float seconds = 1.6f;

    protected override void Start()
    {
        if (visitedKey.Length > 0 && KeyValues.GetInt(visitedKey) == 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.Position = from;
        Tween.Move(Transform, to, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart).SetDelay(1.2f);
    }

    private SpriteRenderer? _picture;

    protected override void Update()
    {
        // The hand points into the room: while the character bar is out it would draw over the bar and its dolls.
        _picture ??= SceneObject.GetComponentInChildren<SpriteRenderer>();
        if (_picture != null) _picture.Enabled = CharacterBarController.instance is not { SceneObject.ActiveSelf: true };
        if (ItemMover.selectedItem == null) return;
        if (visitedKey.Length > 0) KeyValues.SetInt(visitedKey, 1);
        Tween.KillTweensOf(Transform);
        SceneObject.SetActive(false);
    }
}
