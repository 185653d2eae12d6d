using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A doll of a room. It stands in the character bar or in the room, wears one dress and one pair of shoes out of
/// its lists, holds props in its two hands (placing areas), and sits, lies or plays in the areas it is put into.
/// Its release has its own rules: a wider touch, its own ground search, hands that can be emptied, and a way back
/// to the bar.
/// </summary>
public sealed class CharacterManager : Interactable, IResumesAnimation
{
    public const string LeftHandName = "PlacingObjectForLeftHand";
    public const string RightHandName = "PlacingObjectForRightHand";

    /// <summary>A pick-up at or below this height was a pick-up out of the bar.</summary>
    public const float BarPickUpHeight = -5.14f;

    private const float ReleaseRadius = 0.15f;
    private const float GroundTouchRadius = 0.1f;

    public bool isInCharacterBar = true;
    public bool willChangeDress = true;
    public SceneObject[] arrayOfDress = Array.Empty<SceneObject>();
    public SceneObject[] arrayOfShoes = Array.Empty<SceneObject>();
    public bool AutoGetParts;
    public Transform?[] arrayOfHands = new Transform?[2];
    public int currentDressNumber = -1;
    public int currentShoesNumber = -1;

    private string? MyClipOnDisable;
    private bool stopRecursion;
    private bool stopAnimationEvent;

    /// <summary>The state the character resumes when it is switched on again.</summary>
    public string? ClipToResume => MyClipOnDisable;

    /// <summary>The latch of the hand-sorting animation events.</summary>
    public bool HandSortingLatched => stopAnimationEvent;

    protected override void Awake()
    {
        // Not the base creation: a character has no start position to go back to, only its scale.
        originalScale = Transform.LocalScale;
        SceneObject.Layer = Layers.NameToLayer(InteractableLayerName);
    }

    protected override void OnEnable()
    {
        if (isInCharacterBar) return;
        Debug.Log("Character " + MyClipOnDisable);
        if (MyClipOnDisable != null) GetComponent<AnimationPlayer>()?.Play(MyClipOnDisable);
    }

    protected override void Start()
    {
        base.Start();
        if (AutoGetParts)
        {
            if (arrayOfHands.Length < 2) Array.Resize(ref arrayOfHands, 2);
            FindHands(Transform);
        }
        GetActiveDressNumber();
        GetActiveShoesNumber();
        if (isAlreadyOnGround) InteractedWith();
    }

    private void FindHands(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t.SceneObject.Name == LeftHandName) arrayOfHands[0] = t;
        else if (t.SceneObject.Name == RightHandName) arrayOfHands[1] = t;
        for (int i = 0; i < t.ChildCount; i++) FindHands(t.GetChild(i));
    }

    protected internal override bool SortsAsCharacterInRoom => !isInCharacterBar;

    protected internal override void OnChosenForPickUp()
    {
        var idle = GetComponent<AnimationPlayer>()?.Controller?.EntryClip;
        if (idle != null) SetMyAnimationName(idle);
        GetComponentInChildren<AttacherObjects>()?.ResetAttacherObject();
    }

    // ---- Release --------------------------------------------------------------------------------------------------

    public override void InteractedWith()
    {
        SceneObject.Layer = Layers.NameToLayer(InteractableLayerName);
        isInCharacterBar = false;
        var own = GetComponent<PlacingObjectData>();
        if (own != null) own.Enabled = true;

        if (!isAllowToChangeAnimation)
        {
            // An area holds the character's animation (a guitar in its hand): it only looks for ground.
            DetectNearestGround(true);
            return;
        }

        Collider2D? ground = null;
        foreach (var c in Physics2D.OverlapCircleAll(Position2D, ReleaseRadius))
        {
            var area = c.GetComponent<PlacingObjectData>();
            if (area != null)
            {
                if (TryPlaceInto(c, area, rayForm: false)) return;
            }
            else if (c.CompareTag(GroundTag))
            {
                ground = c;
            }
        }
        if (ground != null)
        {
            Transform.SetParent(ground.Transform.Parent, true);
            ChangeMySortingOrderAccordingToWorld();
            EnableMyAreaColliders();
            ItemMover.stop = false;
            Debug.Log("OnGround");
            return;
        }

        ground = null;
        foreach (var hit in Physics2D.RaycastAll(Position2D, -Vector2.UnitY))
        {
            var area = hit.Collider.GetComponent<PlacingObjectData>();
            if (area == null)
            {
                if (hit.Collider.CompareTag(GroundTag)) ground = hit.Collider;
            }
            else if (TryPlaceInto(hit.Collider, area, rayForm: true))
            {
                return;
            }
        }
        if (ground == null)
        {
            ResetMyCharacter();
            return;
        }
        Transform.SetParent(ground.Transform.Parent, true);
        DetectNearestGround(false);
        EnableMyAreaColliders();
    }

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
            PlaceIntoPoint(area, p);
            return true;
        }
        return false;
    }

    private void PlaceIntoWholeArea(PlacingObjectData area, bool rayForm)
    {
        Transform.SetParent(area.Transform, true);
        Transform.LocalScale = originalScale;
        ChangeMySortingOrderAccordingToWorld();
        if (!rayForm)
        {
            ItemMover.stop = false;
            return;
        }
        var to = new Vector3(Transform.Position.X, area.Transform.Position.Y, 0f);
        Tween.Move(Transform, to, 0.5f).OnComplete(() => ItemMover.stop = false);
    }

    private void PlaceIntoPoint(PlacingObjectData area, int p)
    {
        var point = area.arrayOfPoints[p];
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        Transform.SetParent(point, true);
        ChildOfPAO = true;
        Transform.LocalScale = originalScale;
        if (!area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
        // Seated or lying, the character takes nothing into its hands or lap.
        SetMyAreaColliders(false);
        if (area.ResetHandItemsOnPlace) EmptyHands();
        Tween.Move(Transform, point.Position, 0.25f).OnComplete(() =>
        {
            if (area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
            ItemMover.stop = false;
        });
        if (area.clipToPlay != null)
        {
            GetComponent<AnimationPlayer>()?.Play(area.clipToPlay.Name);
            MyClipOnDisable = area.clipToPlay.Name;
        }
    }

    /// <summary>Each hand lets go of what it holds; the prop drops from where it is.</summary>
    private void EmptyHands()
    {
        for (int h = 0; h < 2 && h < arrayOfHands.Length; h++)
        {
            var prop = HeldIn(arrayOfHands[h]);
            if (prop == null) continue;
            prop.Transform.SetParent(null, true);
            prop.Transform.LocalScale = prop.originalScale;
            prop.Transform.Rotation = prop.originalRotation;
            prop.InteractedWith();
        }
    }

    /// <summary>The prop a hand's point holds, if any.</summary>
    internal static Interactable? HeldIn(Transform? hand)
    {
        if (hand == null || hand.ChildCount == 0) return null;
        var point = hand.GetChild(0);
        return point.ChildCount == 0 ? null : point.GetChild(0).SceneObject.GetComponent<Interactable>();
    }

    private void SetMyAreaColliders(bool on)
    {
        foreach (var area in GetComponentsInChildren<PlacingObjectData>())
        {
            var c = area.AreaCollider;
            if (c != null) c.Enabled = on;
        }
    }

    // The character's own ground search, used only by its release; the inherited one stays for callers of the base.
    private new void DetectNearestGround(bool onGround)
    {
        if (onGround)
        {
            foreach (var c in Physics2D.OverlapCircleAll(Position2D, GroundTouchRadius))
            {
                if (!c.CompareTag(GroundTag)) continue;
                Transform.SetParent(c.Transform, true);
                ChangeMySortingOrderAccordingToWorld();
                ItemMover.stop = false;
                return;
            }
        }

        var ground = NearestGroundBelow();
        if (ground == null)
        {
            ResetMyCharacter();
            ItemMover.stop = false;
            return;
        }
        EnableMyAreaColliders();
        Tween.MoveY(Transform, ground.Transform.Position.Y, 0.5f).OnComplete(() =>
        {
            Transform.SetParent(ground.Transform, true);
            ChangeMySortingOrderAccordingToWorld();
            ItemMover.stop = false;
        });
    }

    // ---- Return -----------------------------------------------------------------------------------------------------

    /// <summary>Sends the character back: into the bar when it came from there, else to where it was picked up.</summary>
    public void ResetMyCharacter()
    {
        Transform.Rotation = originalRotation;
        var bar = CharacterBarController.instance;
        var from = ItemMover.previousPosition;
        int k = bar != null && from.Y <= BarPickUpHeight ? bar.FindTheNearestChild_WithoutParent(Transform) : -1;
        if (k >= 0)
        {
            Transform.SetParent(bar!.arrayOfStandingPoints[k], false);
            Transform.LocalPosition = Vector3.Zero;
            isInCharacterBar = true;
            ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayers.CharacterLayer);
        }
        else
        {
            // Picked in the room, or (with no free standing point) out of a full bar: back to the pick-up place and
            // dropped once more from there; if that finds nothing either, it stays there.
            Transform.SetParent(null, true);
            Transform.Position = from;
            if (!stopRecursion)
            {
                stopRecursion = true;
                try { InteractedWith(); }
                finally { stopRecursion = false; }
            }
        }
        float s = bar != null ? bar.CharacterScalingUpFactor : originalScale.X;
        Transform.LocalScale = bar != null ? new Vector3(s, s, 1f) : originalScale;
        ItemMover.stop = false;
    }

    // ---- Clothes ----------------------------------------------------------------------------------------------------

    public void ChangeMyDressTo(int index) => ShowOnly(arrayOfDress, index);

    public void ChangeMyShoesTo(int index) => ShowOnly(arrayOfShoes, index);

    public void GetActiveDressNumber() => currentDressNumber = LastActive(arrayOfDress, currentDressNumber);

    public void GetActiveShoesNumber() => currentShoesNumber = LastActive(arrayOfShoes, currentShoesNumber);

    /// <summary>Every entry off, then entry <paramref name="index"/> on (none when the index is outside the list).</summary>
    private static void ShowOnly(SceneObject[] list, int index)
    {
        foreach (var o in list) o?.SetActive(false);
        if (index >= 0 && index < list.Length) list[index]?.SetActive(true);
    }

    private static int LastActive(SceneObject[] list, int unchanged)
    {
        int found = unchanged;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].ActiveSelf) found = i;
        return found;
    }

    // ---- Animation ----------------------------------------------------------------------------------------------------

    public void SetMyAnimationName(AnimationClip anim) => MyClipOnDisable = anim.Name;

    public void ChangeLeftHandSorting(int orderNumber) => LatchAnimationEvent();

    public void ChangeRightHandSorting(int orderNumber) => LatchAnimationEvent();

    public void ResetMyAnimatorEventValues() => stopAnimationEvent = false;

    private void LatchAnimationEvent()
    {
        if (!stopAnimationEvent) stopAnimationEvent = true;
    }
}
