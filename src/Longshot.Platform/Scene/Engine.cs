using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Loop;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Scene;

/// <summary>
/// The engine as the scene and its components see it: the clock, the random source, the log, the store, input, the
/// viewport and the window, the live tree with its screens and templates. The rooms above the scene add their own
/// facility to it as an extension member in their room (<c>Engine.Tweens</c>, <c>Engine.Physics</c>,
/// <c>Engine.Render</c>, <c>Engine.Audio</c>, <c>Engine.Ui</c>, the runtime's options and recording), so the scene
/// names none of them. The runtime's engine builds every piece and runs the frame; no other engine exists.
/// </summary>
public abstract class Engine
{
    // Only the runtime's engine derives from this: no other assembly can, and the platform makes no other.
    private protected Engine() { }

    public abstract GameTime Time { get; }
    public abstract GameRandom Random { get; }
    public abstract GameLog Log { get; }
    public abstract PreferenceStore Prefs { get; }
    public abstract InputState Input { get; }
    public abstract Viewport Viewport { get; }
    /// <summary>The window's focus, fullscreen state and pointer look (kept, but without effect, when headless).</summary>
    public abstract WindowState Window { get; }
    /// <summary>Work that other threads hand to the frame loop (finished downloads); drained in the input phase.</summary>
    public abstract MainThreadQueue MainThread { get; }
    public abstract SceneGraph Scene { get; }
    public abstract ScreenLoader Screens { get; }
    public abstract Templates Templates { get; }

    internal abstract Lifecycle Lifecycle { get; }
    internal abstract Scheduler Scheduler { get; }
    internal abstract RoutineRunner Routines { get; }

    /// <summary>Destroys a node at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public abstract void Destroy(Node node, float delay = 0f);

    public abstract void Destroy(Component component);

    /// <summary>The facility of type <typeparamref name="T"/> that a room above the scene runs in this engine.</summary>
    internal abstract T Facility<T>() where T : class;
}
