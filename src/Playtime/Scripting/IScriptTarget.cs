using Playtime.Platform.Hosting;
using Playtime.Platform.Input;

namespace Playtime.Scripting;

/// <summary>What a script drives: a host stepped one fixed step at a time, with scripted input.</summary>
public interface IScriptTarget
{
    GameHost Host { get; }
    ScriptedInput Input { get; }
    float StepSeconds { get; }

    /// <summary>Runs one engine step (and, with a window, draws its frame).</summary>
    void Step();

    /// <summary>False when there is no window to take a picture of.</summary>
    bool CanSaveShot { get; }
    void SaveShot(string path);

    /// <summary>True once the person closed the window.</summary>
    bool Closed { get; }
}

/// <summary>Drives a headless host: no window, so shots are skipped.</summary>
public sealed class HeadlessScriptTarget(HeadlessHost host) : IScriptTarget
{
    public GameHost Host => host;
    public ScriptedInput Input => host.ScriptedInput;
    public float StepSeconds => host.FixedStep;
    public void Step() => host.StepOnce();
    public bool CanSaveShot => false;
    public void SaveShot(string path) => throw new NotSupportedException("A headless host has no frame to save.");
    public bool Closed => false;
}
