using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A prop a child can pick up in a room. The item mover lifts and drags it; on release the prop places itself: into
/// a placing area that accepts it, on the ground it was let go on, down onto the nearest ground below, or back to
/// where it started. Then the props around it are re-sorted so that a prop lower on the screen draws in front.
/// </summary>
public partial class Interactable : Behaviour
{
    public const string GroundTag = "Ground";
    public const string CharacterTag = "Character";
    public const string InteractableLayerName = "InteractableObject";

    /// <summary>How far the release and the ground checks look around the prop's position.</summary>
    private const float TouchRadius = 0.1f;

    /// <summary>A ground further away than this is not a ground to fall onto.</summary>
    private const float GroundSearchLimit = 100f;

    public Collider2D[] arrayOfAreasToCollideWith = Array.Empty<Collider2D>();
    public bool isAllowToDrag = true;
    public bool isCheckDownwards = true;
    public bool isAlreadyOnGround;
    public bool isAllowToChangeAnimation = true;
    public AnimationClip? animationToTrigger;
    public AudioClip[] arrayOfObjectPlacedSounds = Array.Empty<AudioClip>();
    public bool isLoopType;
    public float ClipVolume = 0.5f;
    public AudioSource? myAudioSource;
    public Vector3 originalScale;
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    protected Transform? initParent;
    protected int initSortingOrder;
    protected bool initAllowToDrag;
    protected bool initChildOfPAO;
    protected Sprite? initSprite;
    public bool ChildOfPAO;
    public bool setMySpriteOnReset;
    public bool deleteOnReset;
    public SceneObject? ObjectToTurnOnTap;

    public event OnTocuhStart? OnTouchDown;
    public event OnTocuhEnded? OnTouchEnded;

    // Set while a reset drops the prop at its taken start, so that a drop there that finds nothing cannot reset
    // it again (and again): the prop then stays where it is.
    private bool _droppingAtStart;

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
        originalPosition = Transform.LocalPosition;
        SceneObject.Layer = Layers.NameToLayer(InteractableLayerName);
    }

    protected override void Start()
    {
        initParent = Transform.Parent;
        initChildOfPAO = ChildOfPAO;
        originalRotation = Transform.LocalRotation;
        initAllowToDrag = isAllowToDrag;
        if (setMySpriteOnReset) initSprite = GetComponent<SpriteRenderer>()?.Sprite;
        initSortingOrder = GetLowesetSortingOrder();
        if (isLoopType)
        {
            myAudioSource = SceneObject.AddComponent<AudioSource>(a =>
            {
                a.PlayOnAwake = false;
                a.Loop = true;
                a.Volume = ClipVolume;
            });
        }
        if (isAlreadyOnGround) ChangeMySortingOrderAccordingToWorld();
    }

    // ---- Hooks of the kinds of prop built on this one --------------------------------------------------------------

    /// <summary>Runs when the item mover has chosen this prop, before it lifts it (a character restarts its idle).</summary>
    protected internal virtual void OnChosenForPickUp() { }

    /// <summary>Runs while the item mover lifts the prop, after it left its place (a garment shows itself unfolded).</summary>
    protected internal virtual void OnLiftedUp() { }

    /// <summary>Runs during a reset after the collider is back on (a garment refits its box to its picture).</summary>
    protected virtual void OnColliderRestored() { }

    /// <summary>Whether the room's depth sort moves this prop although it is tagged as a character (one standing in the room).</summary>
    protected internal virtual bool SortsAsCharacterInRoom => false;

    // ---- Touch events -------------------------------------------------------------------------------------------------

    public void StartAction() => OnTouchDown?.Invoke();

    public void EndAction() => OnTouchEnded?.Invoke();

    // ---- Release --------------------------------------------------------------------------------------------------------

    /// <summary>Places the prop after a release.</summary>
    public virtual void InteractedWith()
    {
        var at = Position2D;
        Collider2D? ground = null;
        foreach (var c in Physics2D.OverlapCircleAll(at, TouchRadius))
        {
            var area = c.GetComponent<PlacingObjectData>();
            if (area == null || !area.Enabled)
            {
                if (c.CompareTag(GroundTag)) ground = c;
                continue;
            }
            if (TryPlaceInto(c, area, rayForm: false)) return;
        }

        if (!isCheckDownwards)
        {
            DetectNearestGround(false);
            return;
        }

        if (ground != null)
        {
            EnableMyAreaColliders();
            Transform.SetParent(ground.Transform.Parent, true);
            ChangeMySortingOrderAccordingToWorld();
            ItemMover.stop = false;
            return;
        }

        var hits = Physics2D.RaycastAll(at, -Vector2.UnitY);
        if (hits.Length == 0)
        {
            ResetMe();
            return;
        }
        foreach (var hit in hits)
        {
            var area = hit.Collider.GetComponent<PlacingObjectData>();
            if (area != null && area.Enabled)
            {
                if (TryPlaceInto(hit.Collider, area, rayForm: true)) return;
            }
            else if (hit.Collider.CompareTag(GroundTag))
            {
                EnableMyAreaColliders();
                ground = hit.Collider;
            }
        }
        if (ground == null)
        {
            ResetMe();
            return;
        }
        Transform.SetParent(ground.Transform.Parent, true);
        DetectNearestGround(false);
    }

    /// <summary>Tries every index at which the prop accepts this area's collider; true when the prop was placed.</summary>
    private bool TryPlaceInto(Collider2D collider, PlacingObjectData area, bool rayForm)
    {
        for (int i = 0; i < arrayOfAreasToCollideWith.Length; i++)
        {
            if (arrayOfAreasToCollideWith[i] != collider) continue;
            if (area.arrayOfPoints.Length == 0)
            {
                PlaceIntoWholeArea(area, rayForm);
                return true;
            }
            ItemMover.stop = true;
            int p = FindNearestAvailableChildPointInArea(i);
            if (p < 0) continue;
            PlaceIntoPoint(area, p, rayForm);
            return true;
        }
        return false;
    }

    private void PlaceIntoWholeArea(PlacingObjectData area, bool rayForm)
    {
        Transform.SetParent(area.Transform, true);
        Transform.LocalScale = originalScale;
        if (!rayForm)
        {
            ChildOfPAO = true;
            EnableMyAreaColliders();
            ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
        }
        else
        {
            ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
            EnableMyAreaColliders();
            var to = new Vector3(Transform.Position.X, area.Transform.Position.Y, 0f);
            Tween.Move(Transform, to, 0.5f).OnComplete(() => ChildOfPAO = true);
        }
        if (animationToTrigger != null) GetComponent<AnimationPlayer>()?.Play(animationToTrigger.Name);
        ItemMover.stop = false;
    }

    private void PlaceIntoPoint(PlacingObjectData area, int p, bool rayForm)
    {
        var point = area.arrayOfPoints[p];
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        Transform.SetParent(point, true);
        ChildOfPAO = true;
        Transform.LocalScale = originalScale;
        Transform.LocalRotation = originalRotation;
        if (!area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
        EnableMyAreaColliders();

        void Arrived()
        {
            if (area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
            ItemMover.stop = false;
        }
        if (rayForm) Tween.LocalMove(Transform, Vector3.Zero, 0.25f).OnComplete(Arrived);
        else Tween.Move(Transform, point.Position, 0.25f).OnComplete(Arrived);

        if (rayForm)
        {
            SwallowIfAsked(area);
            PlayAreaClip(area);
            return;
        }
        if (area.clipToPlay != null)
        {
            PlayAreaClip(area);
        }
        else if (animationToTrigger != null && area.Enabled && isAllowToChangeAnimation)
        {
            // The area's own animation takes the prop from here; the move stops where it is, so it is also the
            // end of the move: without this the flag that blocks picking would stay set.
            Host.Tweens.Pause(Transform);
            Transform.LocalPosition = Vector3.Zero;
            Arrived();
            area.GetComponent<AnimationPlayer>()?.Play(animationToTrigger.Name);
            var owner = area.GetComponent<Interactable>();
            if (owner != null) owner.isAllowToChangeAnimation = false;
        }
        SwallowIfAsked(area);
    }

    private void PlayAreaClip(PlacingObjectData area)
    {
        if (area.clipToPlay == null) return;
        if (area.UseAnimattorOfParent)
        {
            area.MyParent?.Play(area.clipToPlay.Name);
            area.ForOnceTimeCalling = false;
            var owner = area.MyParent?.GetComponent<Interactable>();
            if (owner != null) owner.isAllowToChangeAnimation = false;
        }
        else
        {
            // A seat's or a bed's pose is a character's: a prop without that state stays as it is.
            var own = GetComponent<AnimationPlayer>();
            if (own != null && own.HasState(area.clipToPlay.Name)) own.Play(area.clipToPlay.Name);
        }
    }

    private void SwallowIfAsked(PlacingObjectData area)
    {
        if (!area.isTouchedObjectReset) return;
        Tween.Scale(Transform, 0f, 0.25f).OnComplete(ResetMe);
    }

    /// <summary>Index of the nearest free point of the area <c>arrayOfAreasToCollideWith[Index]</c>, or -1.</summary>
    public int FindNearestAvailableChildPointInArea(int Index)
    {
        if (Index < 0 || Index >= arrayOfAreasToCollideWith.Length) return -1;
        var area = arrayOfAreasToCollideWith[Index]?.GetComponent<PlacingObjectData>();
        if (area == null) return -1;
        var points = area.arrayOfPoints;
        var at = Transform.Position;
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int k = 0; k < points.Length; k++)
        {
            var point = points[k];
            if (point == null) continue;
            // A point holds one prop: a taken point counts only when it is the one this prop sits in (it keeps it).
            float score = point.ChildCount == 0 ? Vector3.Distance(at, point.Position)
                : point == Transform.Parent ? -1f : float.PositiveInfinity;
            if (score < bestScore)
            {
                bestScore = score;
                best = k;
            }
        }
        return best;
    }

    // ---- Falling ------------------------------------------------------------------------------------------------------

    /// <summary>With <paramref name="onGround"/>, stays when already on a ground; otherwise falls to the nearest ground below.</summary>
    public virtual void DetectNearestGround(bool onGround)
    {
        if (onGround)
        {
            foreach (var c in Physics2D.OverlapCircleAll(Position2D, TouchRadius))
            {
                if (!c.CompareTag(GroundTag)) continue;
                ChangeMySortingOrderAccordingToWorld();
                ItemMover.stop = false;
                return;
            }
            DetectNearestGround(false);
            return;
        }

        var ground = NearestGroundBelow();
        if (ground == null)
        {
            // Nothing to stand on below (or only far away): the prop goes back to where it started.
            ResetMe();
            return;
        }
        Tween.MoveY(Transform, ground.Transform.Position.Y, 0.5f).OnComplete(() =>
        {
            ItemMover.stop = false;
            ChangeMySortingOrderAccordingToWorld();
        });
    }

    /// <summary>Among the grounds straight below, the one whose object is nearest to the prop (within the search limit).</summary>
    protected Collider2D? NearestGroundBelow()
    {
        var at = Transform.Position;
        Collider2D? chosen = null;
        float nearest = GroundSearchLimit;
        foreach (var hit in Physics2D.RaycastAll(Position2D, -Vector2.UnitY))
        {
            if (!hit.Collider.CompareTag(GroundTag)) continue;
            float d = Vector3.Distance(at, hit.Transform.Position);
            if (d < nearest)
            {
                nearest = d;
                chosen = hit.Collider;
            }
        }
        return chosen;
    }

    // ---- Reset ----------------------------------------------------------------------------------------------------------

    /// <summary>Puts the prop back into its first-frame state, or destroys it when <see cref="deleteOnReset"/>.</summary>
    public void ResetMe()
    {
        if (deleteOnReset)
        {
            SceneObject.Destroy(SceneObject);
            ItemMover.stop = false;
            return;
        }
        if (_droppingAtStart)
        {
            // Dropped at its start, it found no place there either: it stays where it is.
            ItemMover.stop = false;
            return;
        }
        bool startTaken = initChildOfPAO && initParent != null && initParent.ChildCount > 0;
        Transform.SetParent(initParent, false);
        Transform.LocalScale = originalScale;
        Transform.LocalPosition = originalPosition;
        Transform.Rotation = originalRotation;
        foreach (var nested in GetComponentsInChildren<Interactable>())
            if (nested != this) nested.ResetMe();
        isAllowToDrag = initAllowToDrag;
        ChildOfPAO = initChildOfPAO;
        if (setMySpriteOnReset)
        {
            var own = GetComponent<SpriteRenderer>();
            if (own != null) own.Sprite = initSprite;
        }
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
        OnColliderRestored();

        if (startTaken)
        {
            Transform.SetParent(null, true);
            ChildOfPAO = false;
            isAllowToDrag = true;
            _droppingAtStart = true;
            try { InteractedWith(); }
            finally { _droppingAtStart = false; }
        }
        else if (isAlreadyOnGround)
        {
            ChangeMySortingOrderAccordingToWorld();
        }
        else
        {
            ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayers.Default);
        }
        ItemMover.stop = false;
    }

    // ---- Sounds -------------------------------------------------------------------------------------------------------

    public void PlayARandomPlaceOrItemSound(AudioClip[] PODSounds, bool isLoop, AudioSource? mySource)
    {
        if (PODSounds.Length > 0)
        {
            var clip = PODSounds[Host.Random.Range(0, PODSounds.Length)];
            if (!isLoop || mySource == null) return;
            mySource.Clip = clip;
            mySource.Play();
            return;
        }
        if (arrayOfObjectPlacedSounds.Length > 0 && isLoopType) PlayLoopSound();
    }

    public void PlayLoopSound()
    {
        if (myAudioSource == null || arrayOfObjectPlacedSounds.Length == 0) return;
        myAudioSource.Clip = arrayOfObjectPlacedSounds[Host.Random.Range(0, arrayOfObjectPlacedSounds.Length)];
        myAudioSource.Play();
    }

    public void StopLoopSound()
    {
        if (myAudioSource == null) return;
        myAudioSource.Stop();
        myAudioSource.Clip = null;
    }

    // ---- Helpers ------------------------------------------------------------------------------------------------------

    protected Vector2 Position2D
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Switches on the colliders of the active placing areas on the prop and below it (off while it was held).</summary>
    protected void EnableMyAreaColliders()
    {
        foreach (var area in GetComponentsInChildren<PlacingObjectData>())
        {
            var c = area.AreaCollider;
            if (c != null) c.Enabled = true;
        }
    }
}
