using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Level.Replays;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Replays;

/// <summary>
/// The REPLAYS page: the kept plays, newest first, a page of rows at a time, each with what was played, the gun,
/// the score, the stars or result, the date and the length, and WATCH and SAVE. A play made by another build is
/// marked and cannot be watched. It reads the store each time it opens.
/// </summary>
public sealed class ReplaysPage : Component
{
    public const int RowsShown = 8;

    public Node? page;
    public Label? emptyText;
    public Label? statusText;
    public Label? pageText;
    public List<Label> rowTexts = [];
    public List<Button> watchButtons = [];
    public List<Button> saveButtons = [];
    public List<Node> rows = [];
    /// <summary>The page's arrows, shown only when the plays take more than one page.</summary>
    public List<Node> pager = [];
    public GameServices services = GameServices.None;
    /// <summary>The first row shown (0 is the newest play).</summary>
    public int first;

    private List<KeptPlay> _plays = [];

    public bool IsOpen => page is { ActiveInHierarchy: true };

    public void Open()
    {
        page?.SetActive(true);
        first = 0;
        if (statusText is not null) statusText.Text = "";
        Refresh();
    }

    public void Close() => page?.SetActive(false);

    public void NextRows()
    {
        if (first + RowsShown < _plays.Count) first += RowsShown;
        Show();
    }

    public void PreviousRows()
    {
        first = Math.Max(0, first - RowsShown);
        Show();
    }

    public void Refresh()
    {
        _plays = KeptPlays.List(Engine.Prefs);
        Show();
    }

    /// <summary>Opens the theatre on the row's play (the host closes the menu and opens it).</summary>
    public void Watch(int row)
    {
        if (Row(row) is not { } play || !play.FromThisBuild) return;
        if (services.WatchReplay is { } watch) watch(play.Id);
        else if (statusText is not null) statusText.Text = "Replays are watched in the game's window.";
    }

    /// <summary>Writes the row's play as a .longshot-replay file in the replay folder and says where.</summary>
    public void Save(int row)
    {
        if (Row(row) is not { } summary || statusText is null) return;
        if (services.ReplayFolder is not { } folder)
        {
            statusText.Text = "Saving replays is not possible in this run.";
            return;
        }
        var play = KeptPlays.LoadById(Engine.Prefs, summary.Id);
        if (play is null)
        {
            statusText.Text = "That replay is damaged and cannot be saved.";
            return;
        }
        string name = string.Create(CultureInfo.InvariantCulture, $"{play.BestKey.Replace(':', '-')}-{play.Id}{ReplayFile.Extension}");
        string path = Path.Combine(folder, name);
        try
        {
            ReplayFile.Write(path, play);
            statusText.Text = $"Saved: {path}";
            Engine.Log.Info($"replay saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            statusText.Text = $"Could not save the replay ({e.Message}).";
            Engine.Log.Error($"replay not saved to {path}: {e.Message}");
        }
    }

    /// <summary>A replay file dropped on the window is checked here and watched, or the page says why it is not.</summary>
    protected override void OnFrame()
    {
        foreach (string path in Engine.Window.FilesDropped)
        {
            if (!path.EndsWith(ReplayFile.Extension, StringComparison.OrdinalIgnoreCase) && !ReplayFile.LooksLikeReplay(path)) continue;
            try
            {
                ReplayFile.Read(path);
            }
            catch (ReplayFileException e)
            {
                if (!IsOpen) Open();
                if (statusText is not null) statusText.Text = e.Message;
                Engine.Log.Warn($"dropped replay refused: {e.Message}");
                return;
            }
            if (services.WatchReplayFile is { } watch) watch(path);
            return;
        }
    }

    private KeptPlay? Row(int row) => first + row >= 0 && first + row < _plays.Count ? _plays[first + row] : null;

    private void Show()
    {
        if (emptyText is not null) emptyText.Node.SetActive(_plays.Count == 0);
        for (int i = 0; i < rows.Count; i++)
        {
            var play = Row(i);
            rows[i].SetActive(play is not null);
            if (play is null) continue;
            rowTexts[i].Text = Line(first + i + 1, play);
            watchButtons[i].Interactable = play.FromThisBuild;
        }
        foreach (var arrow in pager) arrow.SetActive(_plays.Count > RowsShown);
        if (pageText is not null)
            pageText.Text = _plays.Count <= RowsShown ? "" : string.Create(CultureInfo.InvariantCulture, $"{first + 1}-{Math.Min(first + RowsShown, _plays.Count)} of {_plays.Count}");
    }

    /// <summary>A row's words: number, what was played, gun, score, stars or result, length, date, and a mark for another build's play.</summary>
    public static string Line(int number, KeptPlay p)
    {
        string when = p.At > 0 ? DateTimeOffset.FromUnixTimeSeconds(p.At).ToLocalTime().ToString("d MMM HH:mm", CultureInfo.InvariantCulture) : "";
        string score = p.ScoreText;
        string tail = p.FromThisBuild ? "" : "   ANOTHER BUILD";
        return string.Create(CultureInfo.InvariantCulture, $"{number}.  {p.Title}   gun {p.Gun}   {score}   {p.Outcome}   {p.Seconds:F0} s   {when}{tail}");
    }
}
