using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>
/// On a prop a child holds: keeps every thread of the room drawn just below it while it is held, and back on the
/// normal layer once it is let go (again a moment later, when the prop has its final order).
/// </summary>
public sealed class ThreadHandler : Behaviour
{
    public const string ThreadTag = "Thread";

    /// <summary>How long after the release the threads follow the prop's settled order.</summary>
    public const float SettleDelay = 0.25f;

    protected override void OnPointerDown() => PutThreadsBelow(SortingLayers.DragLayer);

    protected override void OnPointerUp()
    {
        PutThreadsBelow(SortingLayers.Default);
        Invoke(nameof(PutThreadsBelowOnDefault), SettleDelay);
    }

    // Called by name after the settle delay, so it stays an instance member.
    public void PutThreadsBelowOnDefault() => PutThreadsBelow(SortingLayers.Default);

    private void PutThreadsBelow(string layer)
    {
        int order = (GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) - 1;
        foreach (var thread in SceneObject.FindAllWithTag(ThreadTag))
        {
            var line = thread.GetComponent<LineRenderer>();
            if (line == null) continue;
            line.SortingOrder = order;
            line.SortingLayerName = layer;
        }
    }
}
