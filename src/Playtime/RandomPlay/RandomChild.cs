using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.UI;
using Playtime.Scripting;

namespace Playtime.RandomPlay;

/// <summary>
/// A seeded random child: plays every scene of the table in turn, each for an equal share of the run, the way a
/// small child does: taps on buttons, props and empty places, drags things about, scrubs back and forth, presses
/// the back key, opens the pause panel and closes it or taps something in it, now and then uses two fingers. After
/// every action it lets go and waits a moment, then checks that no touch flag is left set; it samples the memory
/// every few seconds of game time. The same seed and scene table give the same run.
/// </summary>
public sealed class RandomChild
{
    /// <summary>Game seconds of quiet after each action before the touch flags are checked.</summary>
    public const float Quiet = 0.25f;

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly TouchFlags _flags = new();
    private readonly RandomChildReport _report;
    private long _steps;
    private int _logCursor;
    private double _nextSample;
    private readonly double _sampleEvery;

    public RandomChild(HeadlessHost host, int seed, double sampleEverySeconds = 10)
    {
        _host = host;
        _random = new Random(seed);
        _report = new RandomChildReport { Seed = seed };
        _sampleEvery = sampleEverySeconds;
    }

    private ScriptedInput Input => _host.ScriptedInput;
    private double Seconds => _steps * (double)_host.FixedStep;
    private Vector2 ScreenSize => new(_host.Screen.Width, _host.Screen.Height);

    /// <summary>Plays <paramref name="seconds"/> of game time spread over every scene of the table.</summary>
    public RandomChildReport Run(double seconds)
    {
        var scenes = _host.Scenes.Table.Entries;
        _host.Scenes.SceneOpened += _ => _report.SceneChanges++;
        double share = seconds / Math.Max(1, scenes.Count);
        _logCursor = _host.Log.Lines.Count;
        foreach (var scene in scenes)
        {
            _host.Scenes.LoadScene(scene.Name);
            Step();
            _flags.SceneOpened();
            _report.ScenesPlayed.Add(scene.Name);
            double end = Seconds + share;
            while (Seconds < end) Act();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Sample();
        _report.GameSeconds = Seconds;
        _report.Steps = _steps;
        return _report;
    }

    private void Step()
    {
        _host.StepOnce();
        _steps++;
        if (Seconds >= _nextSample)
        {
            Sample();
            _nextSample += _sampleEvery;
        }
    }

    private void Steps(double seconds)
    {
        for (int n = Math.Max(1, (int)Math.Round(seconds / _host.FixedStep)); n > 0; n--) Step();
    }

    private void Sample() => _report.Memory.Add(new MemorySample(Seconds, _host.Scenes.ActiveSceneName, GC.GetTotalMemory(false), Environment.WorkingSet));

    private double Between(double a, double b) => a + _random.NextDouble() * (b - a);

    private void Act()
    {
        int roll = _random.Next(100);
        if (roll < 35) { _report.Count("tap"); Tap(Target()); }
        else if (roll < 45) { _report.Count("tap anywhere"); Tap(Anywhere()); }
        else if (roll < 60) { _report.Count("drag"); Drag(Target(), _random.Next(2) == 0 ? Anywhere() : Target(), Between(0.2, 1.2)); }
        else if (roll < 70) { _report.Count("scrub"); Scrub(Target(), Between(0.5, 2.5)); }
        else if (roll < 77) { _report.Count("back key"); Key(Platform.Input.Key.Escape); }
        else if (roll < 85) { _report.Count("pause panel"); PausePanel(); }
        else if (roll < 90) { _report.Count("two fingers"); TwoFingers(); }
        else { _report.Count("wait"); Steps(Between(0.3, 2)); }
        LetGoAndCheck();
    }

    /// <summary>Lets go of everything, waits a moment, and notes every touch flag still set.</summary>
    private void LetGoAndCheck()
    {
        Input.Release();
        foreach (var (id, _) in Input.TouchesDown.ToList()) Input.TouchUp(id);
        Steps(Quiet);
        var lines = _host.Log.Lines;
        for (; _logCursor < lines.Count; _logCursor++)
            if (lines[_logCursor].Level == Platform.Diagnostics.LogLevel.Error && lines[_logCursor].Detail == null)
                _report.CountError(lines[_logCursor].Text);
            else if (lines[_logCursor].Detail != null)
                _report.Exceptions.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Seconds:0.0} s, scene \"{_host.Scenes.ActiveSceneName}\": {lines[_logCursor].Text}"));
        foreach (var flag in _flags.StillSet(_host))
        {
            var key = $"{flag} ({_host.Scenes.ActiveSceneName})";
            _report.StuckFlags[key] = _report.StuckFlags.TryGetValue(key, out var seen)
                ? seen with { Times = seen.Times + 1 }
                : (_host.Scenes.ActiveSceneName, Seconds, 1);
        }
    }

    private Vector2 Anywhere() => new((float)Between(0, ScreenSize.X - 1), (float)Between(0, ScreenSize.Y - 1));

    /// <summary>Something a child would aim at: an active button, a prop with a collider, or else anywhere.</summary>
    private Vector2 Target()
    {
        var objects = _host.World.AllObjects(includeInactive: false);
        var buttons = objects.Where(o => o.GetComponent<UIButton>() is { IsActiveAndEnabled: true }).ToList();
        var props = objects.Where(o => o.GetComponent<Collider2D>() is { Enabled: true }).ToList();
        var pool = _random.Next(2) == 0 && buttons.Count > 0 ? buttons : props.Count > 0 ? props : buttons;
        if (pool.Count == 0) return Anywhere();
        var pick = pool[_random.Next(pool.Count)];
        if (ObjectLocator.ScreenBounds(_host, pick, out _) is not { } rect) return Anywhere();
        // Somewhere on it, not always the middle, and kept on the screen.
        var at = rect.Min + new Vector2((float)Between(0.2, 0.8) * rect.Width, (float)Between(0.2, 0.8) * rect.Height);
        return Vector2.Clamp(at, Vector2.Zero, ScreenSize - Vector2.One);
    }

    private void Tap(Vector2 at)
    {
        Input.Press(at);
        Steps(Between(0.02, 0.3));
        Input.Release();
        Step();
    }

    private void Drag(Vector2 from, Vector2 to, double seconds)
    {
        Input.Press(from);
        Step();
        int n = Math.Max(1, (int)(seconds / _host.FixedStep));
        for (int i = 1; i <= n; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)i / n));
            Step();
        }
        Input.Release();
        Step();
    }

    /// <summary>Press, then sweep back and forth across a patch of the screen around the press, as when brushing.</summary>
    private void Scrub(Vector2 from, double seconds)
    {
        var half = new Vector2((float)Between(40, 300), (float)Between(30, 200));
        Input.Press(from);
        Step();
        int n = Math.Max(2, (int)(seconds / _host.FixedStep));
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n;
            var p = from + new Vector2(MathF.Sin(t * MathF.PI * 12f) * half.X, (t * 2f - 1f) * half.Y);
            Input.MovePointer(Vector2.Clamp(p, Vector2.Zero, ScreenSize - Vector2.One));
            Step();
        }
        Input.Release();
        Step();
    }

    private void Key(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Opens the pause panel when the scene has one, then closes it or taps whatever is in it (home, restart).</summary>
    private void PausePanel()
    {
        if (!TapBound("setingon")) { Tap(Target()); return; }
        Steps(Between(0.3, 1));
        if (_random.Next(10) < 7 && TapBound("cross")) return;
        Tap(Target());
    }

    /// <summary>Taps an active, interactable button bound to the operation; false when there is none.</summary>
    private bool TapBound(string operation)
    {
        foreach (var o in _host.World.AllObjects(includeInactive: false))
        {
            if (o.GetComponent<UIButton>() is not { IsActiveAndEnabled: true, Interactable: true } button) continue;
            if (!button.Bindings.Any(b => b.Operation == operation)) continue;
            if (ObjectLocator.UIRect(_host, o) is not { } rect) continue;
            Tap(rect.Center);
            return true;
        }
        return false;
    }

    private void TwoFingers()
    {
        Vector2 a = Target(), b = Anywhere();
        Input.TouchDown(1, a);
        Input.TouchDown(2, b);
        Step();
        int n = Math.Max(1, (int)(Between(0.2, 1) / _host.FixedStep));
        var a2 = Anywhere();
        var b2 = Anywhere();
        for (int i = 1; i <= n; i++)
        {
            Input.TouchMove(1, Vector2.Lerp(a, a2, (float)i / n));
            Input.TouchMove(2, Vector2.Lerp(b, b2, (float)i / n));
            Step();
        }
        Input.TouchUp(1);
        Input.TouchUp(2);
        Step();
    }
}
