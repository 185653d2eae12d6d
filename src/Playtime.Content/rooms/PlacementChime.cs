using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;

namespace Playtime.Content.Rooms;

/// <summary>
/// A placing area that answers with a sound (and, when given, a little burst) each time one of its points takes a
/// prop; it writes a line "AREA holds PROP" to the log, for scripts.
/// </summary>
public sealed class PlacementChime : Behaviour
{
    public string sound = "sparkle";
    public ParticleSystem? burst;

    private PlacingObjectData? _area;
    private bool[] _held = Array.Empty<bool>();

    protected override void Start()
    {
        _area = GetComponent<PlacingObjectData>();
        _held = new bool[_area?.arrayOfPoints.Length ?? 0];
        for (int i = 0; i < _held.Length; i++) _held[i] = _area!.arrayOfPoints[i].ChildCount > 0;
    }

    protected override void Update()
    {
        if (_area == null) return;
        var points = _area.arrayOfPoints;
        for (int i = 0; i < _held.Length && i < points.Length; i++)
        {
            bool now = points[i].ChildCount > 0;
            if (now && !_held[i])
            {
                Debug.Log($"{Name} holds {points[i].GetChild(0).SceneObject.Name}");
                AudioManager.instance?.Play(sound);
                burst?.Play();
            }
            _held[i] = now;
        }
    }
}
