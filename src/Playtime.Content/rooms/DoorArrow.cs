using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Content.Rooms;

/// <summary>
/// Keeps an open door's go-on arrow (at the side of the screen the door is on) to the moments its door is in view:
/// a door left open and panned away from would otherwise leave its arrow over whatever furniture stands at that edge,
/// far from the door it leads through. The door still shows and hides the arrow; this only hides it meanwhile.
/// </summary>
public sealed class DoorArrow : Behaviour
{
    public DoorScripts? door;

    private UIImage? _image;
    private UIButton? _button;
    private SpriteRenderer? _doorPicture;

    protected override void Awake()
    {
        _image = GetComponent<UIImage>();
        _button = GetComponent<UIButton>();
        _doorPicture = door?.openDoor?.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var camera = Host.MainCamera;
        if (camera == null || _doorPicture == null) return;
        bool inView = _doorPicture.Bounds.Intersects(camera.ViewBounds);
        if (_image != null) _image.Enabled = inView;
        if (_button != null) _button.Enabled = inView;
    }
}
