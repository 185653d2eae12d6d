/*
 * Runs the whole game program with --random-child and checks its exit code and the report it
 * prints. One test plays the real scene catalogue and expects a clean report; the other swaps in a
 * one-scene table whose prop misbehaves when pressed, and expects exit code 3. That prop either
 * throws or sets a static flag, so Dispose resets class-wide fields after each test, and the
 * "host" collection keeps these tests from running in parallel with others of that collection.
 */
using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game;
using Playtime.Game.Painting;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Tests.Support;
using Xunit;

namespace Playtime.Tests;

/// <summary>A prop that fails when pressed, and one that takes the painting's touch and never gives it back.</summary>
public sealed class TrapProp : Component
{
    public bool HoldsTheTouch;

    protected override void OnPointerDown()
    {
        // The flag is static, so it outlives the press, and nothing in this class clears it when
        // the finger lifts.
        if (HoldsTheTouch) TamselMasking.stopTouch = true;
        else throw new InvalidOperationException("the trap snapped");
    }
}

[Collection("host")]
public sealed class RandomChildTests : IDisposable
{
    private readonly ProgramRun _run = new();

    public void Dispose()
    {
        ClassWideFields.Reset();
        _run.Dispose();
    }

    [Fact]
    public void AShortRandomRunOverEverySceneOfTheGameFindsNothing()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = new GameProgram(stdout, stderr).Run(["--random-child", "36", "--seed", "12", "--data-dir", _run.Dir, "--offline", "--log-level", "error"]);
        string report = stdout.ToString();
        Assert.True(code == 0, report + stderr);
        // Zero counts alone would not show that a scene was visited, so each catalogue name must
        // appear in the report too.
        foreach (var scene in SceneCatalog.Create().Entries) Assert.Contains(scene.Name, report, StringComparison.Ordinal);
        Assert.Contains("exceptions: 0", report, StringComparison.Ordinal);
        Assert.Contains("touch flags left set with nobody touching: 0", report, StringComparison.Ordinal);
        Assert.Contains("managed: first", report, StringComparison.Ordinal);
    }

    private static SceneTable Traps(bool holdsTheTouch) => new SceneTable().Add(0, "Traps", host =>
    {
        var camera = new SceneObject(host, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        // A trap that covers the whole view, so every press lands on it.
        var trap = new SceneObject(host, "Trap");
        trap.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40, 20));
        trap.AddComponent<TrapProp>(t => t.HoldsTheTouch = holdsTheTouch);
    });

    /// <summary>
    /// A clean report also has the "exceptions: " heading, followed by 0, so for the throwing trap
    /// it is the exit code and the trap's own message that prove the find.
    /// </summary>
    [Theory]
    [InlineData(false, "exceptions: ", "the trap snapped")]
    [InlineData(true, "touch flags left set with nobody touching: 1", "TamselMasking.stopTouch")]
    public void WhatTheChildFindsIsReportedAndFailsTheRun(bool holdsTheTouch, string heading, string detail)
    {
        var stdout = new StringWriter();
        var program = new GameProgram(stdout, new StringWriter()) { Scenes = () => Traps(holdsTheTouch) };
        int code = program.Run(["--random-child", "5", "--seed", "4", "--data-dir", _run.Dir, "--offline"]);
        Assert.Equal(3, code);
        Assert.Contains(heading, stdout.ToString(), StringComparison.Ordinal);
        Assert.Contains(detail, stdout.ToString(), StringComparison.Ordinal);
    }
}
