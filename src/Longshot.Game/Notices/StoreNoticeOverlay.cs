using System.Globalization;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Notices;

/// <summary>
/// Tells the player what happened to their saved progress (a damaged file set aside or restored, a second copy of the
/// game, a folder that cannot be written, a disk that is full), over whichever screen is up: its canvas sits above
/// every screen's and the adverts', on a node that survives screen loads. One card at a time, oldest first, each
/// closed by its button; a lasting condition (saving keeps failing) folds into a strip along the top that stays
/// until saving works again.
/// </summary>
public sealed class StoreNoticeOverlay : Component
{
    /// <summary>Above the adverts' overlay, so even an advert cannot hide a notice about lost progress.</summary>
    public const int SortOrder = 2000;

    public Node? card;
    public Label? titleText;
    public Label? bodyText;
    public Label? countText;
    public Button? okButton;
    public Node? strip;
    public Label? stripText;

    private int _shownVersion = -1;

    /// <summary>The notice on the card now; null when the card is down.</summary>
    public StoreNotice? Showing { get; private set; }

    protected override void OnCreate() => Refresh();

    // The board changes at most a few times a run; comparing its version is all a frame costs.
    protected override void OnFrame() => Refresh();

    /// <summary>The card's button: the notice is read.</summary>
    public void Dismiss()
    {
        if (Showing is { } notice) Engine.Prefs.Notices.Dismiss(notice.Kind);
        Refresh();
    }

    private void Refresh()
    {
        var board = Engine.Prefs.Notices;
        if (board.Version == _shownVersion) return;
        _shownVersion = board.Version;

        var open = board.Open;
        Showing = open.Count > 0 ? open[0] : null;
        card?.SetActive(Showing is not null);
        if (Showing is { } notice)
        {
            if (titleText is not null) titleText.Text = notice.Title;
            if (bodyText is not null) bodyText.Text = notice.Text;
            if (countText is not null) countText.Text = open.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $"1 of {open.Count}") : "";
        }

        var folded = board.Folded;
        strip?.SetActive(folded.Count > 0);
        if (folded.Count > 0 && stripText is not null) stripText.Text = folded[0].Title + ": the game keeps trying to save";
    }
}
