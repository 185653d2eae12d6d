using System.Numerics;
using Playtime.Platform.Input;

namespace Playtime.Platform.Hosting;

/// <summary>
/// The engine with no window and no native library: input is injected by code or by script, time moves in fixed
/// steps, audio keeps its state without a device.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions options, float fixedStep = 1f / 60f)
        : base(WithScriptedInput(options))
    {
        FixedStep = fixedStep;
    }

    public float FixedStep { get; }

    public ScriptedInput ScriptedInput => (ScriptedInput)Input.Source;

    /// <summary>Runs fixed steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds) => Run(seconds, FixedStep);

    /// <summary>Runs one fixed step.</summary>
    public void StepOnce() => Step(FixedStep);

    /// <summary>Presses at a screen pixel for one step and releases in the next.</summary>
    public void Tap(Vector2 screen)
    {
        ScriptedInput.Press(screen);
        StepOnce();
        ScriptedInput.Release();
        StepOnce();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the given seconds, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        ScriptedInput.Press(from);
        StepOnce();
        int steps = Math.Max(1, (int)Math.Round(seconds / FixedStep));
        for (int i = 1; i <= steps; i++)
        {
            ScriptedInput.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            StepOnce();
        }
        ScriptedInput.Release();
        StepOnce();
    }

    private static HostOptions WithScriptedInput(HostOptions o)
    {
        if (o.InputSource is ScriptedInput) return o;
        return new HostOptions
        {
            Scenes = o.Scenes, ScreenWidth = o.ScreenWidth, ScreenHeight = o.ScreenHeight, Seed = o.Seed,
            InputSource = new ScriptedInput(), AudioOutput = o.AudioOutput, Store = o.Store, Files = o.Files, App = o.App,
            Pictures = o.Pictures, AssetRoot = o.AssetRoot, Ads = o.Ads, Log = o.Log,
        };
    }
}
