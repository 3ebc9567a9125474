
namespace Longshot.Platform.Scene;

/// <summary>
/// Screens by name and build position. A load takes effect at the end of the frame: the current screen's nodes are
/// destroyed (persistent ones move across), then the new tree is built and made live.
/// </summary>
public sealed class ScreenLoader
{
    private readonly Engine _engine;
    private readonly Dictionary<string, ScreenDefinition> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, ScreenDefinition> _byIndex = [];
    private ScreenDefinition? _pending;

    internal ScreenLoader(Engine engine) => _engine = engine;

    public string? CurrentName { get; private set; }
    public int CurrentBuildIndex { get; private set; } = -1;
    public bool IsLoadPending => _pending is not null;
    public int LoadCount { get; private set; }
    public IEnumerable<ScreenDefinition> Screens => _byIndex.Values;

    /// <summary>Raised after a new screen is live (its components created), with the screen's name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Raised when the old screen is gone and the new one is about to be built, with the new screen's name.</summary>
    public event Action<string>? Building;

    public void Register(ScreenDefinition screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (_byName.ContainsKey(screen.Name)) throw new InvalidOperationException($"A screen named '{screen.Name}' is registered already.");
        if (_byIndex.ContainsKey(screen.BuildIndex)) throw new InvalidOperationException($"Build position {screen.BuildIndex} is taken by '{_byIndex[screen.BuildIndex].Name}'.");
        _byName[screen.Name] = screen;
        _byIndex[screen.BuildIndex] = screen;
    }

    public void Register(string name, int buildIndex, Action<ScreenBuilder> build) => Register(new ScreenDefinition(name, buildIndex, build));

    public void Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _pending = _byName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"No screen named '{name}'; registered: {string.Join(", ", _byName.Keys)}.", nameof(name));
    }

    public void Load(int buildIndex) =>
        _pending = _byIndex.TryGetValue(buildIndex, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No screen at build position {buildIndex}.");

    /// <summary>Builds and activates the pending screen now (end of frame, or the host's first load).</summary>
    internal void ApplyPending()
    {
        if (_pending is not { } next) return;
        _pending = null;
        foreach (var root in _engine.Scene.Roots.ToArray())
        {
            if (!root.IsPersistent) _engine.Lifecycle.DestroyNodeNow(root);
        }
        CurrentName = next.Name;
        CurrentBuildIndex = next.BuildIndex;
        LoadCount++;
        Building?.Invoke(next.Name);
        var builder = new ScreenBuilder(_engine, next);
        next.Build(builder);
        foreach (var root in builder.Roots) Lifecycle.Learn(root);
        foreach (var root in builder.Roots) _engine.Scene.AttachRoot(root);
        _engine.Lifecycle.Reserve();
        _engine.Log.Info($"screen '{next.Name}' loaded");
        Loaded?.Invoke(next.Name);
    }
}
