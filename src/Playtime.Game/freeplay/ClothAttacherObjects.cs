using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A garment that lies folded in a room (a dress or a pair of shoes, by its tag). Let go on a character it dresses
/// the character and takes the garment the character wore in exchange, so nothing is lost; let go elsewhere it
/// settles in an area or on the ground, folded. While held it shows itself unfolded.
/// </summary>
public sealed class ClothAttacherObjects : Interactable
{
    public const string DressTag = "Dress";
    public const string ShoesTag = "Shoes";

    private const float GroundTouchRadius = 0.1f;

    public Collider2D[] myFoldedArea = Array.Empty<Collider2D>();
    public Sprite[] arrayOfFoldedTextures = Array.Empty<Sprite>();
    public Sprite[] arrayofUnFoldedTexture = Array.Empty<Sprite>();
    public int currentIndexHolding;
    public string targetObjectTag = CharacterTag;
    public SpriteRenderer? mySpriteRenderer;

    protected override void Start()
    {
        base.Start();
        mySpriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected internal override void OnLiftedUp()
    {
        var own = mySpriteRenderer ?? GetComponent<SpriteRenderer>();
        if (own != null && currentIndexHolding >= 0 && currentIndexHolding < arrayofUnFoldedTexture.Length)
            own.Sprite = arrayofUnFoldedTexture[currentIndexHolding];
        GetComponent<BoxCollider2D>()?.FitToSprite();
    }

    // Sent back to its start it lies folded again, as the garment it now stands for.
    protected override void OnColliderRestored() => Fold();

    /// <summary>The reach of a release around the garment: a quarter of its picture's width.</summary>
    public float ReleaseRadius => (GetComponent<SpriteRenderer>()?.Bounds.Size.X ?? 0f) * 0.25f;

    // ---- Release ----------------------------------------------------------------------------------------------------

    public override void InteractedWith()
    {
        var overlaps = Physics2D.OverlapCircleAll(Position2D, ReleaseRadius);
        // A character under the garment dresses before anything else it overlaps: the floor a character stands on
        // overlaps a garment dropped at its feet too, and comes first in the order the overlaps are returned.
        foreach (var c in overlaps)
        {
            if (!c.CompareTag(targetObjectTag)) continue;
            var character = c.GetComponent<CharacterManager>();
            if (character == null || !character.willChangeDress || character.isInCharacterBar) continue;
            Debug.Log("Changing Clothes");
            Dress(character);
            return;
        }
        foreach (var c in overlaps)
        {
            if (c.CompareTag(targetObjectTag)) continue;
            var area = c.GetComponent<PlacingObjectData>();
            if (area != null)
            {
                if (TryPlaceByOverlap(c, area)) return;
                continue;
            }
            if (c.CompareTag(GroundTag))
            {
                Debug.Log("Ground Detected");
                Fold();
                HideFirstChild();
                ChangeMySortingOrderAccordingToWorld();
                ItemMover.stop = false;
                return;
            }
        }

        var hits = Physics2D.RaycastAll(Position2D, -Vector2.UnitY);
        Debug.Log("Raycast " + hits.Length);
        foreach (var hit in hits)
        {
            Debug.Log("Overlap " + hit);
            var area = hit.Collider.GetComponent<PlacingObjectData>();
            if (area != null)
            {
                if (TryPlaceByRay(hit.Collider, area)) return;
            }
            else if (hit.Collider.CompareTag(GroundTag))
            {
                DetectNearestGround(false);
                return;
            }
        }
        ResetMe();
    }

    /// <summary>Swaps garments with the character, then the garment it got back folds and falls.</summary>
    private void Dress(CharacterManager character)
    {
        bool dress = SceneObject.CompareTag(DressTag);
        if (dress || SceneObject.CompareTag(ShoesTag))
        {
            int worn = dress ? character.currentDressNumber : character.currentShoesNumber;
            int given = currentIndexHolding;
            if (dress)
            {
                character.currentDressNumber = given;
                character.ChangeMyDressTo(given);
            }
            else
            {
                character.currentShoesNumber = given;
                character.ChangeMyShoesTo(given);
            }
            if (worn < 0)
            {
                // The character wore nothing of the kind: it keeps this garment and hands nothing back.
                ItemMover.stop = false;
                SceneObject.SetActive(false);
                return;
            }
            currentIndexHolding = worn;
        }
        Fold();
        HideFirstChild();
        DetectNearestGround(false);
    }

    private bool TryPlaceByOverlap(Collider2D collider, PlacingObjectData area)
    {
        for (int i = 0; i < arrayOfAreasToCollideWith.Length; i++)
        {
            if (arrayOfAreasToCollideWith[i] != collider) continue;
            Debug.Log("Object is dragged inside an area");
            if (area.arrayOfPoints.Length == 0)
            {
                SettleInto(area.Transform, collider, area);
                ChildOfPAO = true;
                ItemMover.stop = false;
                return true;
            }
            int p = FindNearestAvailableChildPointInArea(i);
            if (p < 0) continue;
            var point = area.arrayOfPoints[p];
            PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
            SettleInto(point, collider, area);
            Tween.Move(Transform, point.Position, 0.25f).OnComplete(() =>
            {
                ChildOfPAO = true;
                ItemMover.stop = false;
            });
            if (area.isTouchedObjectReset)
            {
                Tween.Scale(Transform, 0f, 0.25f).OnComplete(() =>
                {
                    Transform.SetParent(null, true);
                    Transform.Position = originalPosition;
                    Tween.Scale(Transform, originalScale, 1f);
                });
            }
            PlayAreaClip(area);
            return true;
        }
        return false;
    }

    private bool TryPlaceByRay(Collider2D collider, PlacingObjectData area)
    {
        for (int i = 0; i < arrayOfAreasToCollideWith.Length; i++)
        {
            if (arrayOfAreasToCollideWith[i] != collider) continue;
            Debug.Log("We raycasted and get an area with points or nor..");
            if (area.arrayOfPoints.Length > 0)
            {
                int p = FindNearestAvailableChildPointInArea(i);
                if (p < 0) continue;
                var point = area.arrayOfPoints[p];
                SettleInto(point, collider, area);
                Tween.Move(Transform, point.Position, 0.25f).OnComplete(() =>
                {
                    ChildOfPAO = true;
                    ItemMover.stop = false;
                });
                PlayAreaClip(area);
                return true;
            }
            SettleInto(area.Transform, collider, area);
            ChildOfPAO = true;
            var to = new Vector3(Transform.Position.X, collider.Transform.Position.Y, 0f);
            Tween.Move(Transform, to, 0.5f).OnComplete(() => ItemMover.stop = false);
            return true;
        }
        return false;
    }

    /// <summary>Parent, scale, fold (in a folding area) and the area's order.</summary>
    private void SettleInto(Transform parent, Collider2D areaCollider, PlacingObjectData area)
    {
        Transform.SetParent(parent, true);
        Transform.LocalScale = originalScale;
        if (Array.IndexOf(myFoldedArea, areaCollider) >= 0) Fold();
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
    }

    private void PlayAreaClip(PlacingObjectData area)
    {
        if (area.clipToPlay == null) return;
        if (area.UseAnimattorOfParent)
        {
            area.MyParent?.Play(area.clipToPlay.Name);
            area.ForOnceTimeCalling = false;
        }
        else
        {
            GetComponent<AnimationPlayer>()?.Play(area.clipToPlay.Name);
        }
    }

    // ---- Falling ------------------------------------------------------------------------------------------------------

    public override void DetectNearestGround(bool onGround)
    {
        if (onGround)
        {
            foreach (var c in Physics2D.OverlapCircleAll(Position2D, GroundTouchRadius))
            {
                if (!c.CompareTag(GroundTag)) continue;
                Fold();
                ChangeMySortingOrderAccordingToWorld();
                ItemMover.stop = false;
                return;
            }
        }

        var ground = NearestGroundBelow();
        Fold();
        if (ground == null)
        {
            // Nothing to land on below (or only far away): back to where the garment started.
            ResetMe();
            return;
        }
        Tween.MoveY(Transform, ground.Transform.Position.Y, 0.5f).OnComplete(() =>
        {
            ChangeMySortingOrderAccordingToWorld();
            ItemMover.stop = false;
        });
    }

    /// <summary>Moves the garment onto the nearest ground of the whole room (for animation events and buttons).</summary>
    public void GoToGround()
    {
        Debug.Log("ground");
        SceneObject? chosen = null;
        float nearest = float.PositiveInfinity;
        var at = Transform.Position;
        foreach (var g in SceneObject.FindAllWithTag(GroundTag))
        {
            float d = Vector3.Distance(at, g.Transform.Position);
            if (d < nearest)
            {
                nearest = d;
                chosen = g;
            }
        }
        if (chosen == null) return;
        Fold();
        HideFirstChild();
        Tween.MoveY(Transform, chosen.Transform.Position.Y, 0.5f).OnComplete(ChangeMySortingOrderAccordingToWorld);
    }

    // ---- Pictures -----------------------------------------------------------------------------------------------------

    /// <summary>Shows the folded picture of the garment it stands for, with a collider the size of that picture.</summary>
    private void Fold()
    {
        var own = mySpriteRenderer ?? GetComponent<SpriteRenderer>();
        if (own != null && currentIndexHolding >= 0 && currentIndexHolding < arrayOfFoldedTextures.Length)
            own.Sprite = arrayOfFoldedTextures[currentIndexHolding];
        GetComponent<BoxCollider2D>()?.FitToSprite();
    }

    private void HideFirstChild()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
    }
}
