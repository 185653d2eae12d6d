using Playtime.Platform.Animation;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A spot of a room that takes props: a seat, a hook, a shelf spot, a basket, a hand. Its points hold one prop
/// each, as a child; an area without points takes props as a whole. It adds what happens around a placement:
/// sounds, an animation of its owner, or swallowing the prop.
/// </summary>
public sealed class PlacingObjectData : Behaviour
{
    public bool isTouchedObjectReset;
    public bool isManualMode;
    public SpriteRenderer? objectForReference_SP;
    public int sortingOrderOfPlacingObject;
    public bool isAutoGet;
    public Transform[] arrayOfPoints = Array.Empty<Transform>();
    public bool ResetHandItemsOnPlace;
    public bool SetMeAfterPlacing;
    public bool UseAnimattorOfParent;
    public AnimationPlayer? MyParent;
    public AnimationClip? clipToPlay;
    public AudioClip[] arrayOfObjectPlacedSounds = Array.Empty<AudioClip>();
    public bool isLoopType;
    public float ClipVolume = 0.5f;
    public AudioSource? myAudioSource;
    public Collider2D? myCollider2D;
    public bool ForOnceTimeCalling = true;

    /// <summary>The order placed props take: the reference sprite's order + 1 unless in manual mode.</summary>
    public int getSortingOrderToPlace
    {
        get
        {
            FollowReference();
            return sortingOrderOfPlacingObject;
        }
    }

    /// <summary>The area's collider, also before its first frame.</summary>
    internal Collider2D? AreaCollider => myCollider2D ?? GetComponent<Collider2D>();

    protected override void OnEnable()
    {
        if (isAutoGet)
        {
            var points = new Transform[Transform.ChildCount];
            for (int i = 0; i < points.Length; i++) points[i] = Transform.GetChild(i);
            arrayOfPoints = points;
        }
        FollowReference();
        if (UseAnimattorOfParent && FirstPointHolds)
        {
            ForOnceTimeCalling = false;
            var owner = MyParent?.GetComponent<Interactable>();
            if (owner != null) owner.isAllowToChangeAnimation = false;
            if (clipToPlay != null) MyParent?.Play(clipToPlay.Name);
        }
    }

    protected override void Start()
    {
        myCollider2D = GetComponent<Collider2D>();
        if (myCollider2D != null) myCollider2D.IsTrigger = true;
        ForOnceTimeCalling = true;
        if (isLoopType)
        {
            myAudioSource = SceneObject.AddComponent<AudioSource>(a =>
            {
                a.PlayOnAwake = false;
                a.Loop = true;
                a.Volume = ClipVolume;
            });
        }
    }

    protected override void Update()
    {
        // The prop that set the owner's animation has left: the owner goes back to its first animation.
        if (!UseAnimattorOfParent || FirstPointHolds || ForOnceTimeCalling) return;
        Debug.Log("Calling From Placing Area");
        ForOnceTimeCalling = true;
        var owner = MyParent?.GetComponent<Interactable>();
        if (owner != null) owner.isAllowToChangeAnimation = true;
        var idle = MyParent?.Controller?.EntryClip;
        if (idle == null) return;
        MyParent!.Play(idle.Name);
        MyParent.GetComponent<IResumesAnimation>()?.SetMyAnimationName(idle);
    }

    private bool FirstPointHolds => arrayOfPoints.Length > 0 && arrayOfPoints[0] != null && arrayOfPoints[0].ChildCount > 0;

    private void FollowReference()
    {
        if (!isManualMode && objectForReference_SP != null) sortingOrderOfPlacingObject = objectForReference_SP.SortingOrder + 1;
    }
}
