using System.Collections;
using Playtime.Platform.Hosting;
using Playtime.Platform.Physics;
using Playtime.Platform.Timing;

namespace Playtime.Platform.Objects;

/// <summary>
/// Base of everything attached to a scene object. The lifecycle calls are virtual so a component overrides
/// only what it needs; the engine calls them in the order of one engine step.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awakened;
    internal bool Started;
    internal bool Destroyed;
    internal bool EnabledCalled;
    internal bool? HasUpdateCall;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public GameHost Host => SceneObject.Host;

    /// <summary>A disabled component gets no per-step calls; disabling runs <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awakened || Destroyed || !SceneObject.ActiveInHierarchy) return;
            if (value) Host.Lifecycle.Enable(this);
            else Host.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Whether the engine needs to call <see cref="Update"/>; engine components that only hold data say no.</summary>
    protected internal virtual bool WantsUpdate => true;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerDrag() { }
    protected internal virtual void OnPointerUp() { }

    /// <summary>Called on a copy right after cloning, so engine components can deep-copy their own data.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    // Timed sequences and delayed calls belong to the component that started them.

    public TimedSequence StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);
    public void StopSequence(TimedSequence? sequence) { if (sequence != null) Host.Sequences.Stop(sequence); }
    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Calls the method <paramref name="methodName"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Host.DelayedCalls.Add(this, methodName, delay, 0, realTime: false);

    /// <summary>Calls the method every <paramref name="rate"/> scaled seconds after the first <paramref name="delay"/>.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Host.DelayedCalls.Add(this, methodName, delay, rate, realTime: false);

    public void CancelInvoke() => Host.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Host.DelayedCalls.IsPending(this, methodName);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}

/// <summary>The base of the game's components: a component with the full lifecycle.</summary>
public abstract class Behaviour : Component
{
}
