/*
 * Drops garments on a character, on a full shelf and where nothing takes them, and checks both who
 * wears what and how the garment lies afterwards. One index ties it together: it picks the dress
 * on the doll as well as the folded and unfolded picture of the garment, and dressing swaps the
 * doll's number with the garment's. Wardrobe builds the usual scene of a floor, a witch at x = 2
 * and a garment with index 2 at x = -4. The tests then drop the garment and advance the host until
 * it has settled.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Garments: dressing a character in exchange for what it wore, and settling folded elsewhere.</summary>
[Collection("host")]
public class ClothTests
{
    private const float FloorY = -3.5f;

    private static readonly Sprite[] Folded = Pictures("folded");
    private static readonly Sprite[] Unfolded = Pictures("unfolded");

    /// <summary>
    /// The widths run 0.8, 0.9, 1.0 and 1.1, so the collider's width tells which picture it was
    /// fitted to. The pivot is at the bottom centre, which puts a garment lying on the floor at
    /// exactly FloorY.
    /// </summary>
    private static Sprite[] Pictures(string kind)
    {
        var s = new Sprite[4];
        for (int i = 0; i < 4; i++) s[i] = Room.Sprite(kind + i, 0.8f + 0.1f * i, 0.6f, new Vector2(0.5f, 0f));
        return s;
    }

    /// <summary>
    /// Builds a garment lying folded on the ground. The tag decides whether it counts as a dress,
    /// as shoes or as neither, and index says which of the four pictures it shows and which number
    /// it hands over.
    /// </summary>
    private static ClothAttacherObjects Garment(Playtime.Platform.Hosting.GameHost h, string tag, int index, Vector2 at)
    {
        var o = new SceneObject(h, "garment") { Tag = tag };
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Folded[index]);
        o.AddComponent<BoxCollider2D>();
        return o.AddComponent<ClothAttacherObjects>(c =>
        {
            c.arrayOfFoldedTextures = Folded;
            c.arrayofUnFoldedTexture = Unfolded;
            c.currentIndexHolding = index;
            c.isAlreadyOnGround = true;
        });
    }

    /// <summary>
    /// Builds the common scene. A worn of -1 gives a witch without a dress, and the optional
    /// callback runs last in her setup, so it can override the values set before it.
    /// </summary>
    private static Room Wardrobe(string tag, int worn, out CharacterManager doll, out ClothAttacherObjects garment, Action<CharacterManager>? character = null)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out once the room is open.
        CharacterManager d = null!;
        ClothAttacherObjects g = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            d = Dolls.Character(h, "witch", new Vector2(2, FloorY), dresses: 4, activeDress: worn, setup: c =>
            {
                c.isInCharacterBar = false;
                c.isAlreadyOnGround = true;
                character?.Invoke(c);
            });
            g = Garment(h, tag, 2, new Vector2(-4, FloorY));
        });
        doll = d;
        garment = g;
        return room;
    }

    [Fact]
    public void ADressSwapsWithTheOneTheCharacterWoreAndTheGarmentHandedBackFallsFolded()
    {
        var room = Wardrobe(ClothAttacherObjects.DressTag, 0, out var doll, out var garment);
        // 1.3 above the floor at the witch's own x, so the garment is let go over her body.
        room.Drop(garment, new Vector2(2, FloorY + 1.3f));
        room.Host.Advance(0.6f);

        Assert.Equal(2, doll.currentDressNumber);
        Assert.True(doll.arrayOfDress[2].ActiveSelf);
        Assert.False(doll.arrayOfDress[0].ActiveSelf);
        // The numbers have changed places: the doll went from 0 to 2 and the garment from 2 to 0.
        Assert.Equal(0, garment.currentIndexHolding);
        Assert.Same(Folded[0], garment.GetComponent<SpriteRenderer>()!.Sprite);
        // The collider must follow the new picture, here from a width of 1.0 to 0.8, or touches
        // would miss or overshoot the garment.
        Assert.Equal(Folded[0].Size.X, garment.GetComponent<BoxCollider2D>()!.Size.X, 3);
        Assert.Equal(FloorY, garment.Transform.Position.Y, 3);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void AGarmentDroppedLowOnACharacterStandingOnTheFloorDressesIt()
    {
        // The drop point lies inside the floor's collider as well as the character's, as at a character's feet.
        var room = Wardrobe(ClothAttacherObjects.DressTag, 0, out var doll, out var garment);
        room.Drop(garment, new Vector2(2, FloorY + 0.2f));
        room.Host.Advance(0.6f);

        // Had the floor won over the character, the garment would have settled with its 2 and she
        // would still wear 0.
        Assert.Equal(2, doll.currentDressNumber);
        Assert.Equal(0, garment.currentIndexHolding);
    }

    [Theory]
    [InlineData("Toy", false)]          // neither dress nor shoes: nothing is swapped, it still folds and falls
    [InlineData("Dress", true)]         // a character that refuses clothes is not there for the garment
    public void AGarmentThatCannotDressTheCharacterStillSettlesOnTheFloor(string tag, bool refuses)
    {
        // In the "Toy" row she accepts clothes and only the tag prevents the swap; in the "Dress"
        // row the tag fits and only willChangeDress prevents it.
        var room = Wardrobe(tag, 0, out var doll, out var garment, c => c.willChangeDress = !refuses);
        room.Drop(garment, new Vector2(2, FloorY + 1.3f));
        room.Host.Advance(0.6f);

        Assert.Equal(0, doll.currentDressNumber);
        Assert.True(doll.arrayOfDress[0].ActiveSelf);
        // The index is unchanged because nothing was exchanged, yet the garment still has to fold
        // and fall like any other.
        Assert.Equal(2, garment.currentIndexHolding);
        Assert.Same(Folded[2], garment.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(FloorY, garment.Transform.Position.Y, 3);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void ACharacterWearingNoDressKeepsTheGarmentAndHandsNothingBack()
    {
        var room = Wardrobe(ClothAttacherObjects.DressTag, -1, out var doll, out var garment);
        Assert.Equal(-1, doll.currentDressNumber);
        room.Drop(garment, new Vector2(2, FloorY + 1.3f));
        room.Host.Advance(0.6f);

        Assert.Equal(2, doll.currentDressNumber);
        Assert.True(doll.arrayOfDress[2].ActiveSelf);
        // With -1 there is no old dress to show in exchange, so the garment object is switched off
        // instead of falling to the floor.
        Assert.False(garment.SceneObject.ActiveSelf);
        Assert.False(ItemMover.stop);
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void AGarmentLetGoWhereNothingTakesItGoesBackFoldedNotAsItWasHeld()
    {
        var room = Wardrobe(ClothAttacherObjects.DressTag, 0, out _, out var garment);
        // With the floor gone, neither the drop nor a fall finds anything, which leaves only the
        // way back.
        room.Floor().SceneObject.SetActive(false);
        room.Drop(garment, new Vector2(6, 1));
        room.Host.Advance(0.6f);

        Room.At(new Vector2(-4, FloorY), garment.Transform);
        // Being held turns the picture to the unfolded one, so the way back has to fold it again
        // and refit the collider as well.
        Assert.Same(Folded[2], garment.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Folded[2].Size.X, garment.GetComponent<BoxCollider2D>()!.Size.X, 3);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void AGarmentWhoseFallFindsNoGroundGoesBackToWhereItStarted()
    {
        var room = Wardrobe(ClothAttacherObjects.ShoesTag, 0, out _, out var garment);
        Room.At(new Vector2(-4, FloorY), garment.Transform);
        room.Floor().SceneObject.SetActive(false);
        // Moved by hand instead of dragged, with stop set as it would be during a release, so that
        // the fall can be tested by itself.
        garment.Transform.Position = new Vector3(6, 1, 0);
        ItemMover.stop = true;

        // The failed fall itself must send the garment back to where the room put it and then
        // release stop.
        garment.DetectNearestGround(false);
        room.Host.Advance(0.6f);

        Room.At(new Vector2(-4, FloorY), garment.Transform);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void AGarmentHeldShowsItselfUnfoldedAndAFullAreaLetsItFallToTheFloor()
    {
        ClothAttacherObjects garment = null!;
        PlacingObjectData shelf = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            shelf = Room.Area(h, "Shelf", new Vector2(3, 0), new Vector2(2, 1), new[] { Vector2.Zero });
            // The shelf has a single point and the jumper fills it, so the area is reached but has
            // no room left.
            new SceneObject(h, "Folded jumper").Transform.SetParent(shelf.arrayOfPoints[0], false);
            garment = Garment(h, ClothAttacherObjects.DressTag, 1, new Vector2(-4, FloorY));
            garment.arrayOfAreasToCollideWith = new Collider2D[] { shelf.GetComponent<Collider2D>()! };
        });
        var input = room.Host.ScriptedInput;
        // Pressed 0.2 above the garment's bottom edge, which is inside its 0.6 height. One step is
        // enough for the picture to change.
        input.Press(room.Screen(new Vector2(-4, FloorY + 0.2f)));
        room.Host.StepOnce();
        Assert.Same(Unfolded[1], garment.GetComponent<SpriteRenderer>()!.Sprite);
        input.Release();
        // Lets this first release finish before the garment is picked up again for the real drop.
        room.Host.Advance(0.1f);

        room.Drop(garment, new Vector2(3, 0.1f));
        room.Host.Advance(0.6f);
        Assert.Equal(FloorY, garment.Transform.Position.Y, 3);
        Assert.Same(Folded[1], garment.GetComponent<SpriteRenderer>()!.Sprite);
        // The shelf must not count as its holder, even though the garment was let go over it.
        Assert.False(garment.ChildOfPAO);
    }
}
