using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;
using static Playtime.Content.Rooms.CharacterKit;

namespace Playtime.Content.Rooms;

/// <summary>The idle and the poses of one character: each clip sets everything a pose changes, so any one undoes the others.</summary>
internal sealed class CharacterPoses
{
    // Seated, the seat is at the character's point: the figure hangs 0.77 below it (the seat line of the seated
    // pictures is 77 px above their feet), its shoes 0.16 higher on the shortened legs.
    private const float SeatDrop = 0.77f;
    private const float SeatedShoesLift = 0.16f;
    private static readonly Vector2 SeatedBox = new(1.7f, 3.35f);
    private const float SeatedBoxBottom = -0.56f;

    // Lying, the point is where the head rests: the figure turns a quarter to the left about its feet, which lie
    // 2.41 to the right (the middle of the head is 241 px above the feet), the body along the bed.
    private const float HeadHeight = 2.41f;
    private const float LyingLift = 0.25f;
    // The head lies a little towards the foot of the bed from the point, so a hat stays on the pillow.
    private const float HeadShift = 0.36f;
    private const float SleepSeconds = 2.4f;
    private static readonly Vector2 LyingBox = new(3.6f, 1.6f);

    private readonly string _name;
    private readonly Sprite _body;
    private readonly Sprite _seatedBody;
    private readonly Sprite[] _dresses = new Sprite[Garments];
    private readonly Sprite[] _seatedDresses = new Sprite[Garments];

    public CharacterPoses(Playtime.Content.Kit.SceneKit kit, string name, string art)
    {
        _name = name;
        var assets = kit.Host.Assets;
        _body = assets.Sprite(art, RoomKit.Feet);
        _seatedBody = assets.Sprite(art + "_seated", RoomKit.Feet);
        for (int k = 0; k < Garments; k++)
        {
            _dresses[k] = assets.Sprite($"characters/dress_{k}", RoomKit.Feet);
            _seatedDresses[k] = assets.Sprite($"characters/dress_{k}_seated", RoomKit.Feet);
        }
    }

    /// <summary>The idle: standing, the figure rises a little and settles, as if breathing.</summary>
    public AnimationClip Idle() =>
        Pose(new AnimationClip(IdlePose, 1.8f, loop: true), seated: false, shadow: true, figureTurn: 0f, hands: (LeftHand, RightHand),
                box: (FigureBox, new Vector2(0f, FigureBox.Y / 2f)))
            .Move(FigureName, (0f, Vector3.Zero), (0.9f, new Vector3(0f, 0.05f, 0f)), (1.8f, Vector3.Zero)).Eased(Ease.InOutSine);

    /// <summary>Seated: the seated pictures, hanging from the point with the legs over the front of the seat.</summary>
    public AnimationClip Sit() =>
        Pose(new AnimationClip(SitPose, 0.3f), seated: true, shadow: false, figureTurn: 0f,
                hands: (LeftHand - new Vector2(0f, SeatDrop), RightHand - new Vector2(0f, SeatDrop)),
                box: (SeatedBox, new Vector2(0f, SeatedBoxBottom + SeatedBox.Y / 2f)))
            .Move(FigureName, (0f, new Vector3(0f, -SeatDrop, 0f)));

    /// <summary>Lying on the back, the head at the point and the feet to the right.</summary>
    public AnimationClip Lie()
    {
        var feet = new Vector2(HeadHeight + HeadShift, LyingLift);
        // A quarter turn to the left: what stood at (x, y) above the feet lies at (-y, x) from them.
        static Vector2 Turned(Vector2 v) => new(-v.Y, v.X);
        // The z rise from over the head and fade, again and again.
        var z = new Vector3(HeadShift + 0.5f, LyingLift + 1.0f, 0f);
        return Pose(new AnimationClip(LiePose, SleepSeconds, loop: true), seated: false, shadow: false, figureTurn: 90f,
                hands: (feet + Turned(LeftHand), feet + Turned(RightHand)),
                box: (LyingBox, new Vector2(feet.X - 3.59f / 2f, feet.Y)))
            .Move(FigureName, (0f, new Vector3(feet, 0f)))
            .Move(SleepName, (0f, z), (SleepSeconds, z + new Vector3(0.3f, 0.6f, 0f)))
            .Fade(SleepName, (0f, 0f), (0.4f, 1f), (SleepSeconds - 0.6f, 1f), (SleepSeconds, 0f));
    }

    private AnimationClip Pose(AnimationClip clip, bool seated, bool shadow, float figureTurn, (Vector2 Left, Vector2 Right) hands, (Vector2 Size, Vector2 Offset) box)
    {
        clip.Sprites(FigureName, (0f, seated ? _seatedBody : _body))
            .Rotate(FigureName, (0f, figureTurn))
            .Active(ShadowName, (0f, shadow))
            // Lying, the character sleeps.
            .Active(FigureName + "/" + EyelidsName, (0f, figureTurn != 0f))
            .Active(SleepName, (0f, figureTurn != 0f))
            .Move(CharacterManager.LeftHandName, (0f, new Vector3(hands.Left, 0f)))
            .Move(CharacterManager.RightHandName, (0f, new Vector3(hands.Right, 0f)))
            // The touch box follows the pose; written only when it changes, since the idle runs every frame.
            .Vector("", static (o, v) =>
            {
                var c = o.GetComponent<BoxCollider2D>();
                var size = new Vector2(v.X, v.Y);
                if (c != null && c.Size != size) c.Size = size;
            }, (0f, new Vector3(box.Size, 0f)))
            .Vector("", static (o, v) =>
            {
                var c = o.GetComponent<BoxCollider2D>();
                var offset = new Vector2(v.X, v.Y);
                if (c != null && c.Offset != offset) c.Offset = offset;
            }, (0f, new Vector3(box.Offset, 0f)));
        for (int k = 0; k < Garments; k++)
        {
            clip.Sprites($"{FigureName}/{_name}_dress{k}", (0f, seated ? _seatedDresses[k] : _dresses[k]))
                .Move($"{FigureName}/{_name}_shoes{k}", (0f, new Vector3(0f, seated ? SeatedShoesLift : 0f, 0f)));
        }
        return clip;
    }
}
