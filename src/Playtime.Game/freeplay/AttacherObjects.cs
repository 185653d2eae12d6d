using System.Numerics;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A prop tied by a thread to a fixed anchor of the room (a spider on its thread, a balloon on its string). It goes
/// only into placing areas that accept it; let go anywhere else it slides back to where it started. The thread runs
/// from the anchor to a point on the prop and follows it while it is dragged.
/// </summary>
public sealed class AttacherObjects : Interactable
{
    private const float ReturnTime = 0.25f;

    public Transform? startingStaticPoint;
    public Transform? endingMovingPoint;
    public SceneObject? ThreadPrefab;
    public Material? threadMaterial;
    public Color threadColor = Color.White;
    public float threadWidth = 0.05f;
    public ThreadRenderer? threadUsing;
    public Transform? endPoint;
    public Vector3 initialPosition;

    protected override void OnEnable()
    {
        if (ThreadPrefab == null) return;
        // Switched off and on again, the prop keeps its one thread: a second one would hang where it was left.
        var thread = threadUsing != null && !threadUsing.SceneObject.IsDestroyed ? threadUsing.SceneObject : SceneObject.Instantiate(ThreadPrefab);
        thread.SetActive(true);
        threadUsing = thread.GetComponent<ThreadRenderer>();
        var line = thread.GetComponent<LineRenderer>();
        if (line != null)
        {
            if (threadMaterial != null) line.Material = threadMaterial;
            var gradient = new Gradient();
            gradient.SetKeys(
                new[] { new GradientColorKey(threadColor, 0f), new GradientColorKey(threadColor, 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
            line.ColorGradient = gradient;
            line.StartWidth = threadWidth;
            line.EndWidth = threadWidth;
        }
        var points = threadUsing?.arrayOfThreadPoints;
        if (points == null || points.Length == 0) return;
        if (startingStaticPoint != null && points[0] != null) points[0].Position = startingStaticPoint.Position;
        endPoint = points[^1];
    }

    protected override void Start()
    {
        base.Start();
        initialPosition = Transform.LocalPosition;
    }

    protected override void Update()
    {
        if (endPoint != null && endingMovingPoint != null) endPoint.Position = endingMovingPoint.Position;
    }

    /// <summary>The reach of a release around the prop: a quarter of its picture's width.</summary>
    public float ReleaseRadius => (GetComponent<SpriteRenderer>()?.Bounds.Size.X ?? 0f) * 0.25f;

    public override void InteractedWith()
    {
        foreach (var c in Physics2D.OverlapCircleAll(Position2D, ReleaseRadius))
        {
            var area = c.GetComponent<PlacingObjectData>();
            if (area == null) continue;
            for (int i = 0; i < arrayOfAreasToCollideWith.Length; i++)
            {
                if (arrayOfAreasToCollideWith[i] != c) continue;
                Debug.Log("Object is dragged inside an area");
                if (area.arrayOfPoints.Length == 0)
                {
                    Transform.SetParent(area.Transform, true);
                    Transform.LocalScale = originalScale;
                    PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
                    ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
                    return;
                }
                int p = FindNearestAvailableChildPointInArea(i);
                if (p < 0) continue;
                var point = area.arrayOfPoints[p];
                PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
                Transform.SetParent(point, true);
                Transform.LocalScale = originalScale;
                ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
                Tween.Move(Transform, point.Position, 0.25f).OnComplete(() => ChildOfPAO = true);
                return;
            }
        }
        ResetAttacherObject();
    }

    /// <summary>Slides the prop back to its start, on its thread.</summary>
    public void ResetAttacherObject()
    {
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayers.Default);
        Transform.SetParent(initParent, true);
        Transform.LocalScale = originalScale;
        Transform.LocalRotation = originalRotation;
        Tween.LocalMove(Transform, initialPosition, ReturnTime);
    }
}
