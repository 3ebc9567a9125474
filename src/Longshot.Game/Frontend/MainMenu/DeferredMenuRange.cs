using Longshot.Game.Art;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>
/// The menu's living range, built a couple of frames after its screen opens: the first screen's card is drawn at
/// once and the range comes up behind it, so start-up never waits on building four landscapes.
/// </summary>
public sealed class DeferredMenuRange : Component
{
    /// <summary>Frames drawn before the range is built.</summary>
    public const int FramesBefore = 2;

    public GameArt? art;
    public GameCatalogue? catalogue;
    private int _frames;

    /// <summary>The range once it is built; null before.</summary>
    public Node? Range { get; private set; }

    protected override void OnAfterFrame()
    {
        if (Range is not null || art is null || catalogue is null) return;
        if (++_frames <= FramesBefore) return;
        Range = MenuRange.Build(Engine, art, catalogue);
        Node.AddChild(Range);
    }

    /// <summary>A root that builds the range behind whatever its screen draws first.</summary>
    public static Node Create(GameArt art, GameCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(catalogue);
        var root = new Node("MenuRangeLater");
        root.AddComponent(new DeferredMenuRange { art = art, catalogue = catalogue });
        return root;
    }
}
