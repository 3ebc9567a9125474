using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Drives a real engine headless for tests: run frames or seconds, press, drag and release at canvas points,
/// click a named button, type, and read the store. Input goes through the real input path.
/// </summary>
internal sealed class TestHarness : IDisposable
{
    public const double DefaultDt = 1.0 / 60.0;
    private readonly QueuedInput _input = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// Builds an engine, lets <paramref name="configure"/> register screens and templates and name the first screen,
    /// and loads it. Errors inside components fail the test (they are rethrown) unless <paramref name="rethrowErrors"/> is false.
    /// </summary>
    public TestHarness(Func<Engine, string> configure, long seed = 1, PreferenceStore? prefs = null, double dt = DefaultDt, bool rethrowErrors = true, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(configure);
        Log = log ?? new GameLog();
        Engine = new GameEngine(new EngineOptions { Seed = seed }, Log, prefs ?? PreferenceStore.OpenInMemory(), new SilentSoundBackend())
        {
            RethrowComponentErrors = rethrowErrors,
        };
        Engine.Input.AddSource(_input);
        _host = new HeadlessHost(Engine, dt);
        Engine.Start(configure(Engine));
    }

    public GameEngine Engine { get; }
    public GameLog Log { get; }
    public PreferenceStore Prefs => Engine.Prefs;
    public SceneGraph Scene => Engine.Scene;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && Step(); i++)
        {
        }
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / _host.FixedDt));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int max = (int)Math.Ceiling(maxSeconds / _host.FixedDt);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// One frame, and its store commit waited for: what a test reads of the disk or the notices after a frame does not
    /// depend on how fast the disk synced (the game itself goes on without waiting).
    /// </summary>
    private bool Step()
    {
        bool ran = _host.Run(1, null) == 1;
        Engine.Prefs.WaitForCommit();
        return ran;
    }

    // Pointer, keys and text take canvas units: origin at the centre, y up.

    public void PointerDown(float x, float y) => _input.Down(Engine.Viewport.CanvasToPixel(new Vector2(x, y)));
    public void PointerMove(float x, float y) => _input.Move(Engine.Viewport.CanvasToPixel(new Vector2(x, y)));
    public void PointerUp() => _input.Up();
    public void PressKey(Key key) => _input.Key(key);
    public void Type(string text) => _input.Text(text);
    public void SecondaryDown() => _input.SecondaryDown();
    public void SecondaryUp() => _input.SecondaryUp();
    /// <summary>Relative pointer motion in canvas units (y up), as a captured mouse reports it.</summary>
    public void PointerRelative(float dx, float dy) => _input.Relative(new Vector2(dx, dy) * Engine.Viewport.CanvasScale);
    public void KeyDown(Key key) => _input.KeyDown(key);
    public void KeyUp(Key key) => _input.KeyUp(key);
    public void PadAxis(PadAxis axis, float value) => _input.PadAxis(axis, value);
    public void PadButton(PadButton button, bool down) => _input.PadButton(button, down);

    /// <summary>Queues a press and release at a pixel position, run over the next two frames.</summary>
    public void TapPixel(Vector2 pixel)
    {
        _input.Down(pixel);
        _input.Up();
    }

    /// <summary>Clicks the active, interactable button with this node or dispatch name, then runs two frames.</summary>
    public void Click(string buttonName)
    {
        var at = Engine.Ui.FindButtonCenter(buttonName) ?? throw new InvalidOperationException($"No active, interactable button named '{buttonName}'.");
        TapPixel(at);
        RunFrames(2);
    }

    /// <summary>Feeds whatever input is queued (one press or release per frame).</summary>
    public void FlushInput(int maxFrames = 100)
    {
        for (int i = 0; i < maxFrames && !_input.IsIdle; i++) RunFrames(1);
    }

    public T? Find<T>(bool includeInactive = false) where T : class => Engine.Scene.FindComponent<T>(includeInactive);

    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name} in the current screen.");

    public Node? Node(string path) => Engine.Scene.Find(path) ?? Engine.Scene.FindByName(path);

    /// <summary>The text of the label on the node with this path or name.</summary>
    public string LabelText(string path) =>
        (Node(path) ?? throw new InvalidOperationException($"No node '{path}'.")).GetComponent<Label>()?.Text
        ?? throw new InvalidOperationException($"Node '{path}' has no label.");

    /// <summary>The text of the entry field on the node with this path or name.</summary>
    public string FieldText(string path) =>
        (Node(path) ?? throw new InvalidOperationException($"No node '{path}'.")).GetComponent<TextField>()?.Text
        ?? throw new InvalidOperationException($"Node '{path}' has no text field.");

    /// <summary>Whether the node with this path or name exists and is active in the hierarchy.</summary>
    public bool IsShown(string path) => Node(path)?.ActiveInHierarchy ?? false;

    public void Dispose()
    {
        Engine.Dispose();
        Engine.Prefs.Dispose();
    }
}
