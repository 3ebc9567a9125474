using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Platform.Runtime;

/// <summary>
/// One running game, and the composition root above every other room: it builds each subsystem from the few parts
/// that subsystem uses (clock, input, viewport, scene, fault policy), then runs the frame. Components reach it as the
/// scene's <see cref="Engine"/>, and the subsystems through the extension member each subsystem's room adds to that;
/// nothing below this room builds or steps another. One frame runs, in order:
/// input → first-frame steps → physics steps (as many as the scaled time accumulated, none while the time scale is 0)
/// → per-frame steps → due delayed calls and routines → tweens → after-frame steps → end-of-frame destroys and
/// screen loads → the frame's store writes committed. The host renders after <see cref="RunFrame"/>.
/// </summary>
public sealed class GameEngine : Engine, IDisposable
{
    private readonly List<(Node Node, double Due)> _timedDestroys = [];
    private List<Node> _destroyQueue = [];
    private List<Component> _componentDestroyQueue = [];
    // The queues swap with these while they are worked through, so a frame's destroys copy nothing.
    private List<Node> _destroying = [];
    private List<Component> _componentsDestroying = [];
    private double _physicsAccumulator;
    private bool _quit;
    private bool _inFrame;
    private TapeRecorder? _tape;
    private PlayStart? _tapeStart;

    public GameEngine(EngineOptions options, GameLog log, PreferenceStore prefs, ISoundBackend soundBackend)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Log = log ?? throw new ArgumentNullException(nameof(log));
        Prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        Log.Clock = () => (Time.FrameCount, Time.RealTimeSinceStartupAsDouble);
        Faults = new FaultPolicy(Log);
        Random = new GameRandom(options.Seed);
        Viewport.Resize(options.Width, options.Height);
        Scheduler = new Scheduler(Time, Faults);
        Routines = new RoutineRunner(Time, Faults);
        Tweens = new TweenFacility(Time, Faults);
        Lifecycle = new Lifecycle(Scheduler, Faults, Tweens.OnNodeDestroyed);
        Scene = new SceneGraph(this);
        Screens = new ScreenLoader(this);
        Templates = new Templates(this);
        Physics = new PhysicsWorld(Faults);
        Audio = new SoundFacility(soundBackend ?? throw new ArgumentNullException(nameof(soundBackend))) { RealClock = () => Time.RealTimeSinceStartupAsDouble };
        Ui = new UiSystem(Time, Input, Viewport, Scene, Faults);
    }

    /// <summary>
    /// An engine with an in-memory store and silent sound, started on one screen that <paramref name="build"/> fills:
    /// for benches and models that use the scene and physics without playing the game.
    /// </summary>
    public static GameEngine StartInMemory(long seed, string screenName, Action<ScreenBuilder>? build = null)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed }, new GameLog(), PreferenceStore.OpenInMemory(), new SilentSoundBackend());
        engine.Screens.Register(screenName, 0, build ?? (_ => { }));
        engine.Start(screenName);
        return engine;
    }

    public EngineOptions Options { get; }

    /// <summary>The longest a frame waits for outside work; the fetches' own timeouts normally end it far sooner.</summary>
    private static readonly TimeSpan OutsideWorkLimit = TimeSpan.FromSeconds(60);
    public override GameTime Time { get; } = new();
    public override InputState Input { get; } = new();
    public override Viewport Viewport { get; } = new();
    /// <summary>The window's focus, fullscreen state and pointer look (kept, but without effect, when headless).</summary>
    public override WindowState Window { get; } = new();
    public override GameRandom Random { get; }
    public override GameLog Log { get; }
    public override PreferenceStore Prefs { get; }
    public override SceneGraph Scene { get; }
    public override ScreenLoader Screens { get; }
    public override Templates Templates { get; }
    public TweenFacility Tweens { get; }
    public PhysicsWorld Physics { get; }
    public SoundFacility Audio { get; }
    public UiSystem Ui { get; }
    /// <summary>Sky, light, fog and the live cameras.</summary>
    public RenderSettings Render { get; } = new();
    /// <summary>Work that other threads hand to the frame loop (finished downloads); drained in the input phase.</summary>
    public override MainThreadQueue MainThread { get; } = new();

    internal FaultPolicy Faults { get; }
    internal override Lifecycle Lifecycle { get; }
    internal override Scheduler Scheduler { get; }
    internal override RoutineRunner Routines { get; }

    // Asked for on every use of Engine.Ui, Engine.Render and the others, so a few comparisons rather than a lookup.
    internal override T Facility<T>() where T : class =>
        (typeof(T) == typeof(UiSystem) ? (object)Ui
            : typeof(T) == typeof(RenderSettings) ? Render
            : typeof(T) == typeof(TweenFacility) ? Tweens
            : typeof(T) == typeof(PhysicsWorld) ? Physics
            : typeof(T) == typeof(SoundFacility) ? Audio
            : null) as T ?? throw new InvalidOperationException($"The engine runs no {typeof(T).Name}.");

    /// <summary>Tests set this so a failing component fails the test instead of only writing a log line.</summary>
    public bool RethrowComponentErrors
    {
        get => Faults.Rethrow;
        set => Faults.Rethrow = value;
    }
    public bool QuitRequested => _quit || Input.QuitRequested;
    public int PendingDelayedCalls => Scheduler.PendingCount;
    public int RunningRoutines => Routines.Count;

    public void RequestQuit() => _quit = true;

    /// <summary>Loads the first screen before the first frame (the host's start).</summary>
    public void Start(string screenName)
    {
        Screens.Load(screenName);
        Screens.ApplyPending();
    }

    public void Start(int buildIndex)
    {
        Screens.Load(buildIndex);
        Screens.ApplyPending();
    }

    /// <summary>Whether this engine plays a recorded play back (nothing it does is the player's own progress).</summary>
    public bool IsReplay => Options.Replay;

    /// <summary>A play is being recorded (<see cref="StartTaping"/>).</summary>
    public bool IsTaping => _tape is not null;

    /// <summary>The frames recorded so far in the play being recorded.</summary>
    public int TapedFrames => _tape?.Frames ?? 0;

    /// <summary>
    /// Begins recording a play: notes the engine as it stands now (called as a screen is about to be built) with the
    /// game's class-wide values, then keeps every frame's time and input until <see cref="StopTaping"/>.
    /// </summary>
    public void StartTaping(IReadOnlyList<KeyValuePair<string, object?>> statics)
    {
        ArgumentNullException.ThrowIfNull(statics);
        var (r0, r1, r2, r3) = Random.State;
        _tapeStart = new PlayStart
        {
            Seed = Random.Seed,
            Random0 = r0, Random1 = r1, Random2 = r2, Random3 = r3,
            RealTime = Time.RealTimeSinceStartupAsDouble,
            Time = Time.TimeAsDouble,
            UnscaledTime = Time.UnscaledTimeAsDouble,
            // A screen built at a frame's end starts its play with the next frame's number.
            FrameCount = Time.FrameCount + (_inFrame ? 1 : 0),
            TimeScale = Time.TimeScale,
            FixedDeltaTime = Time.FixedDeltaTime,
            MaximumDeltaTime = Time.MaximumDeltaTime,
            DeltaTime = Time.FrameDeltaTime,
            UnscaledDeltaTime = Time.UnscaledDeltaTime,
            PhysicsAccumulator = _physicsAccumulator,
            ViewportWidth = Viewport.Width,
            ViewportHeight = Viewport.Height,
            PointerWasDown = Input.PointerWasDown,
            Prefs = Prefs.Snapshot(),
            Statics = [.. statics],
        };
        _tape = new TapeRecorder(Viewport.Width, Viewport.Height);
    }

    /// <summary>Ends the recording; null when none was under way.</summary>
    public PlayRecording? StopTaping()
    {
        if (_tape is not { } tape || _tapeStart is not { } start) return null;
        _tape = null;
        _tapeStart = null;
        return new PlayRecording(start, tape.Frames, tape.ToArray());
    }

    /// <summary>
    /// Sets the engine as <paramref name="play"/> began (clocks, random source, physics remainder, viewport, pointer)
    /// and makes its timeline the only input. The store and the class-wide values are the caller's to set, before
    /// the play's screen is loaded. Throws <see cref="TapeFormatException"/> for a timeline that does not read.
    /// </summary>
    internal TapePlayer Resume(PlayRecording play)
    {
        ArgumentNullException.ThrowIfNull(play);
        var frames = TapePlayer.Decode(play.Tape, play.Frames);
        var s = play.Start;
        Random.Restore(s.Seed, (s.Random0, s.Random1, s.Random2, s.Random3));
        Time.Restore(s.RealTime, s.Time, s.UnscaledTime, s.FrameCount, s.TimeScale, s.FixedDeltaTime, s.MaximumDeltaTime, s.DeltaTime, s.UnscaledDeltaTime);
        _physicsAccumulator = s.PhysicsAccumulator;
        Viewport.Resize(s.ViewportWidth, s.ViewportHeight);
        Input.PointerWasDown = s.PointerWasDown;
        var player = new TapePlayer(frames) { Focus = Window.ReportFocus, Resize = Viewport.Resize };
        Input.ReplaceSources(player);
        return player;
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        _inFrame = true;
        Time.Advance(realDeltaSeconds);
        Input.Poll(Time.RealTimeSinceStartupAsDouble);
        Window.Poll();
        _tape?.Record(realDeltaSeconds, Input.Snapshot, Window.Focused, Viewport.Width, Viewport.Height);
        if (Options.AwaitOutsideWork) MainThread.AwaitOutside(OutsideWorkLimit);
        MainThread.Drain(Log, RethrowComponentErrors);
        Ui.ProcessInput();
        Lifecycle.RunFirstFrames();
        RunPhysics();
        Lifecycle.RunFrame();
        Scheduler.Run();
        Routines.Run();
        Tweens.Update();
        Lifecycle.RunAfterFrame();
        EndOfFrame();
        Audio.Update();
        Time.EndFrame();
        _inFrame = false;
    }

    private void RunPhysics()
    {
        if (Time.TimeScale <= 0f) return;
        if (Time.PhysicsRhythmRestart)
        {
            _physicsAccumulator = 0;
            Time.PhysicsRhythmRestart = false;
        }
        // The scale as it stands now, after the first-frame steps: a launch that slows time in its first frame
        // (bullet time) slows this frame's simulation too, not only the next one's.
        _physicsAccumulator += Time.UnscaledDeltaTime * Time.TimeScale;
        int steps = 0;
        // A small tolerance keeps float drift from skipping a step when a frame is exactly one step long.
        while (_physicsAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < Options.MaxPhysicsStepsPerFrame)
        {
            float step = Time.FixedDeltaTime;
            Time.InPhysicsStep = true;
            try
            {
                // Rays cast in the physics step see colliders where their nodes stand now, not a step behind.
                Physics.SyncTransforms();
                Lifecycle.RunPhysicsStep();
                Physics.Step(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            _physicsAccumulator -= step;
            steps++;
        }
        if (steps == Options.MaxPhysicsStepsPerFrame) _physicsAccumulator = Math.Min(_physicsAccumulator, Time.FixedDeltaTime);
        if (_physicsAccumulator < 0) _physicsAccumulator = 0;
    }

    /// <summary>Destroys a node at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public override void Destroy(Node node, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.IsDestroyed) return;
        if (delay > 0f) _timedDestroys.Add((node, Time.TimeAsDouble + delay));
        else _destroyQueue.Add(node);
    }

    public override void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed || component.DestroyQueued) return;
        component.DestroyQueued = true;
        _componentDestroyQueue.Add(component);
    }

    private void EndOfFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Time.TimeAsDouble;
            int kept = 0;
            for (int i = 0; i < _timedDestroys.Count; i++)
            {
                var t = _timedDestroys[i];
                if (t.Node.IsDestroyed) continue;
                if (t.Due <= now) _destroyQueue.Add(t.Node);
                else _timedDestroys[kept++] = t;
            }
            _timedDestroys.RemoveRange(kept, _timedDestroys.Count - kept);
        }
        // Destruction callbacks may destroy more; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                (_componentsDestroying, _componentDestroyQueue) = (_componentDestroyQueue, _componentsDestroying);
                foreach (var c in _componentsDestroying) Lifecycle.DestroyComponentNow(c, removeFromNode: true);
                _componentsDestroying.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                (_destroying, _destroyQueue) = (_destroyQueue, _destroying);
                // A copy of a pooled template goes back to its pool instead.
                foreach (var n in _destroying)
                {
                    if (!Templates.TryReturn(n)) Lifecycle.DestroyNodeNow(n);
                }
                _destroying.Clear();
            }
        }
        if (Screens.IsLoadPending)
        {
            Screens.ApplyPending();
            _timedDestroys.RemoveAll(static t => t.Node.IsDestroyed);
            Prefs.Checkpoint();
        }
        Lifecycle.Compact();
        // The frame's store writes reach the disk together: one commit, and a purchase or a reward is never half saved.
        // It syncs on the store's writer thread, so a busy disk does not stretch the frame.
        Prefs.BeginCommit();
    }

    public void Dispose()
    {
        Prefs.Checkpoint();
        Audio.Dispose();
        Physics.Dispose();
    }
}
