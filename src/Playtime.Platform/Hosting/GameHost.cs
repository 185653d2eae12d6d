using Playtime.Platform.Ads;
using Playtime.Platform.Animation;
using Playtime.Platform.Particles;
using Playtime.Platform.Application;
using Playtime.Platform.Assets;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Input;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Playtime.Platform.Timing;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Platform.Hosting;

/// <summary>
/// Owns one running game: its world of scene objects, scenes, clock, input, services and log. The headless host
/// and the window host are its two kinds. Every engine step runs the phases in a fixed order (see <see cref="Step"/>).
/// </summary>
public class GameHost
{
    private static GameHost? _current;

    public GameHost(HostOptions options)
    {
        Options = options;
        _current = this;
        Log = options.Log ?? new DebugLog();
        Clock = new GameClock();
        World = new World();
        Lifecycle = new Lifecycle(this);
        Messages = new MessageDispatcher(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCallRunner(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(options.InputSource ?? new ScriptedInput());
        UI = new UISystem(this);
        Pointer = new PointerRouter(this);
        Audio = new AudioSystem(this, options.AudioOutput ?? new SilentAudioOutput());
        Store = options.Store ?? new MemoryKeyValueStore();
        Files = options.Files ?? new DataFiles(null);
        App = options.App ?? new ApplicationServices(this, new ApplicationSettings(), networkReachable: true);
        Random = new GameRandom(options.Seed);
        Assets = new AssetLibrary(this, options.Pictures ?? new PlaceholderPictureSource(), options.AssetRoot);
        Ads = options.Ads ?? new AdPlatform(networkReachable: () => App.NetworkReachable);
        Ads.Gate.Log ??= Log;
        Scenes = new SceneManager(this, options.Scenes ?? new SceneTable());
        Scenes.SceneOpened += _ => Assets.OnSceneOpened();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Particles = new ParticleEngine(this);
        Animation = new AnimationEngine(this);
    }

    /// <summary>The host whose world the static accessors (time, input, log, finding) read.</summary>
    public static GameHost Current
    {
        get => _current ?? throw new InvalidOperationException("No game host is running.");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    public HostOptions Options { get; }
    public DebugLog Log { get; }
    public GameClock Clock { get; }
    public World World { get; }
    public Lifecycle Lifecycle { get; }
    public MessageDispatcher Messages { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCallRunner DelayedCalls { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UISystem UI { get; }
    public PointerRouter Pointer { get; }
    public AudioSystem Audio { get; }
    public IKeyValueStore Store { get; }
    public DataFiles Files { get; }
    public ApplicationServices App { get; }
    public GameRandom Random { get; }
    public AssetLibrary Assets { get; }
    public AdPlatform Ads { get; }
    public SceneManager Scenes { get; }
    public ScreenInfo Screen { get; }
    public ParticleEngine Particles { get; }
    public AnimationEngine Animation { get; }

    /// <summary>The camera the world is drawn with (the first enabled camera of the scene).</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras) if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    internal readonly List<Camera> Cameras = new();

    /// <summary>When true a component's exception propagates (tests); otherwise it is logged and the game goes on.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>
    /// The one guard around the game's code (lifecycle calls, callbacks, tweens, sequences, messages, scene builds),
    /// used as an exception filter: <c>catch (Exception e) when (host.ComponentFailed(e, $"in {c}", c))</c>. Unless
    /// errors are rethrown, it logs one error line, keeps the whole exception with its stack trace for the log file,
    /// and the game goes on. <paramref name="where"/> is built only when something failed.
    /// </summary>
    public bool ComponentFailed(Exception e, string where, object? context = null)
    {
        if (RethrowComponentErrors) return false;
        Log.Failure($"{e.GetType().Name} {where}: {e.Message}", e, context);
        return true;
    }

    /// <summary>Real seconds of the last step that were spent in the step itself, for the debug overlay.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Opens the first scene at once, before the first step.</summary>
    public void Start(string numberOrName)
    {
        Current = this;
        var entry = Scenes.Table.Resolve(numberOrName) ?? throw new ArgumentException($"There is no scene '{numberOrName}'.");
        Scenes.Open(entry);
    }

    public void Start(int number) => Start(number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Runs one engine step of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        Current = this;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // 1. Input is sampled once.
        Input.Sample(Screen);
        // 2. Time advances.
        Clock.Advance(realDelta);
        // 3. First-frame calls.
        Lifecycle.RunStarts();
        // 4. Pointer callbacks: UI first, then the world object under the pointer.
        Pointer.Dispatch();
        // 5. Per-step calls.
        Lifecycle.RunUpdates();
        // 6. Delayed calls, timed sequences, tweens, animations and particles.
        DelayedCalls.Advance();
        Sequences.Advance();
        Tweens.Advance();
        Animation.Advance();
        Particles.Advance();
        Ads.Update(realDelta);
        // 7. Trigger detection.
        Physics.DetectTriggers();
        // 8. Destruction, then a requested scene change.
        Lifecycle.RunDestroys();
        Scenes.ApplyPending();
        Audio.Update();
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Runs steps of <paramref name="stepSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float stepSeconds = 1f / 60f)
    {
        int steps = (int)Math.Round(seconds / stepSeconds);
        for (int i = 0; i < steps; i++) Step(stepSeconds);
    }

    /// <summary>
    /// The program is ending: every object of the open scene and then the run-wide ones are destroyed, so that
    /// components' disable and destroy calls run as on a scene change (a room keeps what it holds). Runs once.
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        Current = this;
        Lifecycle.DestroyNow(World.SceneRoots.ToList());
        Lifecycle.DestroyNow(World.RunWideRoots.ToList());
    }

    public bool IsShutDown { get; private set; }

    internal virtual void OnSceneUnloaded()
    {
        Assets.OnSceneChanged();
        Cameras.RemoveAll(c => c.Destroyed);
    }
}
