/*
 * Keeps an ordered trace of what the engine calls on a component, so tests can compare it with
 * what they expect. Callbacks and messages sent by name append to one journal, and the two hooks
 * let a test act from inside a callback.
 */
using Playtime.Platform.Objects;

namespace Playtime.Platform.Tests.Core;

/// <summary>A component that records its lifecycle calls into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";
    public Action? OnUpdate;
    public Action? OnAwake;
    public int Received;

    /// <summary>
    /// The entry is written before the hook runs, so anything the hook journals comes after it.
    /// </summary>
    protected internal override void Awake() { Journal.Add(Label + ".Awake"); OnAwake?.Invoke(); }
    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected internal override void Start() => Journal.Add(Label + ".Start");
    protected internal override void Update() { Journal.Add(Label + ".Update"); OnUpdate?.Invoke(); }
    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    public void Ping() => Journal.Add(Label + ".Ping");
    /// <summary>
    /// The number follows the name directly: Count(7) with the default label gives "p.Count7".
    /// </summary>
    public void Count(int n) { Received = n; Journal.Add(Label + ".Count" + n); }
    private void Hidden() => Journal.Add(Label + ".Hidden");
}
