using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Painting;

/// <summary>
/// A makeup prop the child drags over the face: it follows the pointer while held, goes home when let go, and its
/// own audio source (the brushing sound) is on only in frames in which it moves over its face collider. The four
/// tools differ only in their home position and the name of their face collider.
/// </summary>
public abstract class BrushTool : Behaviour
{
    public bool dragging;
    public bool Target_lock;
    public Vector2 Initial;
    public Vector2 Current_movement;
    public Vector2 Move_pos;
    public bool IsMoved;
    public bool collisionDetection;
    private Vector3 lastPosition;
    private Transform? myTransform;
    public bool isMoving;

    /// <summary>Where the tool rests (local x, y).</summary>
    protected abstract Vector2 HomePosition { get; }

    /// <summary>The object name of the collider the tool brushes.</summary>
    protected abstract string FaceColliderName { get; }

    /// <summary>Stores this component in its type's class-wide instance.</summary>
    protected abstract void RegisterInstance();

    protected override void Start()
    {
        RegisterInstance();
        Initial = HomePosition;
        myTransform = Transform;
        lastPosition = myTransform.Position;
        isMoving = false;
    }

    protected override void OnPointerDown()
    {
        if (!Target_lock) dragging = true;
    }

    protected override void OnPointerUp()
    {
        Tween.LocalMove(Transform, new Vector3(Initial.X, Initial.Y, 0f), 0.5f);
        if (Target_lock) return;
        dragging = false;
        IsMoved = false;
    }

    protected override void Update()
    {
        var t = myTransform ?? Transform;
        if (!Target_lock && dragging)
        {
            var cam = Camera.Main;
            if (cam != null)
            {
                var world = cam.ScreenToWorldPoint(GameInput.PointerPosition);
                t.Position = new Vector3(world.X, world.Y, 0f);
            }
        }
        var position = t.Position;
        var sound = GetComponent<AudioSource>();
        if (position != lastPosition)
        {
            isMoving = true;
            // No audio manager in the scene means nothing mutes the tool.
            bool muted = AudioManager.instance?.isSoundMute ?? false;
            if (collisionDetection && !muted && sound != null) sound.Enabled = true;
        }
        else
        {
            isMoving = false;
            if (sound != null) sound.Enabled = false;
        }
        lastPosition = position;
        Current_movement = new Vector2(position.X, position.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Name != FaceColliderName) return;
        collisionDetection = true;
        Debug.Log("XYZ");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.Name != FaceColliderName) return;
        collisionDetection = false;
        Debug.Log("ABC");
        var sound = GetComponent<AudioSource>();
        if (sound != null) sound.Enabled = false;
    }
}
