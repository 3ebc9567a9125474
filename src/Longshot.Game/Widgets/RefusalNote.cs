using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Widgets;

/// <summary>
/// A line across the window saying why a button did nothing (too few coins, no video ready), so a
/// refused press is never silent. It stays a few seconds of real time; a newer note replaces it.
/// </summary>
public sealed class RefusalNote : Component
{
    public const string RootName = "RefusalNote";
    /// <summary>Above the screens' canvases and the adverts', below the store's notices.</summary>
    public const int SortOrder = 1500;
    /// <summary>Seconds of real time a note stays up.</summary>
    public const float ShowSeconds = 2.5f;

    public Label? text;
    private double _shownAt = double.NegativeInfinity;

    /// <summary>What the window says now; empty when no note is up.</summary>
    public string Showing => Node.ActiveSelf && text is not null ? text.Text : "";

    /// <summary>Shows <paramref name="message"/> over the current screen.</summary>
    public static void Show(Engine engine, string message)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var note = engine.Scene.FindComponent<RefusalNote>(includeInactive: true) ?? Build(engine);
        if (note.text is not null) note.text.Text = message;
        note._shownAt = engine.Time.RealTimeSinceStartupAsDouble;
        note.Node.SetActive(true);
    }

    /// <summary>The note on the current screen, if one was ever shown there.</summary>
    public static RefusalNote? In(Engine engine) => engine.Scene.FindComponent<RefusalNote>(includeInactive: true);

    private static RefusalNote Build(Engine engine)
    {
        var root = new Node(RootName);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        // Across the middle of the window, clear of the title and the buttons along the edges.
        var pill = UiKit.Solid(root, "pill", new Color4(0.06f, 0.07f, 0.14f, 0.88f), Box.Of(900, 64).At(0, 40), catchesPresses: false);
        var note = root.AddComponent<RefusalNote>();
        note.text = UiKit.Text(pill.Node, "text", "", 30, Box.Of(880, 56));
        note.text.RaycastTarget = false;
        engine.Scene.AttachRoot(root);
        return note;
    }

    protected override void OnFrame()
    {
        if (Engine.Time.RealTimeSinceStartupAsDouble - _shownAt >= ShowSeconds) Node.SetActive(false);
    }
}
