using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Practice;
using Longshot.Game.Level.Record;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.PracticeRange;

/// <summary>
/// The range page: the four drills, each with its rules in a line, the best made with the chosen gun (and the best
/// with any gun) and a start button; any owned gun may be taken to the range, and the long-range drill's helps are
/// switched here and kept. It reads the store each time it opens.
/// </summary>
public sealed class RangePage : Component
{
    public Node? page;
    public Label? gunText;
    public List<Label> bestTexts = [];
    public List<Label> assistTexts = [];
    public IReadOnlyList<DrillRecord> drills = [];
    public IReadOnlyList<string> gunNames = [];
    public IReadOnlyList<string> gunDetails = [];
    public Label? gunDetailText;
    /// <summary>The gun taken to the range, 1 to 20.</summary>
    public int gun = 1;

    protected override void OnFirstFrame()
    {
        // Back from a drill: the range page again, with the gun the drill was shot with.
        if (DrillLaunch.Returning is { } back)
        {
            DrillLaunch.Returning = null;
            gun = back.Gun;
            Open();
        }
    }

    public void Open()
    {
        page?.SetActive(true);
        if (!Owns(gun)) gun = 1;
        Refresh();
    }

    public void Close() => page?.SetActive(false);

    /// <summary>Guns owned, by number: the first always, the others as the shop's ownership string says.</summary>
    public bool Owns(int g)
    {
        if (g == 1) return true;
        string owned = Engine.Prefs.GetString(GameEnum.vehiclePurchased, "");
        return g >= 1 && g <= owned.Length && owned[g - 1] == '1';
    }

    public void NextGun() => Step(1);

    public void PreviousGun() => Step(-1);

    private void Step(int direction)
    {
        int count = Math.Max(1, gunNames.Count);
        for (int i = 1; i <= count; i++)
        {
            int g = ((gun - 1 + direction * i) % count + count) % count + 1;
            if (!Owns(g)) continue;
            gun = g;
            break;
        }
        Refresh();
    }

    public void ToggleAssist(DrillKind kind, DrillAssists assist)
    {
        var now = DrillLog.Assists(Engine.Prefs, kind) ^ assist;
        Engine.Prefs.SetInt(DrillLog.AssistsKey(kind), (int)now);
        Refresh();
    }

    public void Start(DrillKind kind)
    {
        DrillLaunch.Next = new DrillLaunch(kind, gun, kind == DrillKind.longrange ? DrillLog.Assists(Engine.Prefs, kind) : DrillAssists.none);
        Engine.Screens.Load(ScreenNames.Range);
    }

    public void Refresh()
    {
        if (gunText is not null) gunText.Text = $"RIFLE: {GunName(gun)}";
        if (gunDetailText is not null) gunDetailText.Text = gun >= 1 && gun <= gunDetails.Count ? gunDetails[gun - 1] : "";
        for (int i = 0; i < drills.Count && i < bestTexts.Count; i++)
        {
            var kind = drills[i].Kind;
            var mine = DrillLog.Best(Engine.Prefs, kind, gun);
            var any = DrillLog.BestOfAll(Engine.Prefs, kind, Math.Max(1, gunNames.Count));
            string text = mine is null ? "NO BEST WITH THIS RIFLE" : "BEST " + Score(mine) + (mine.Assisted ? " (ASSISTED)" : "");
            if (any is not null && any.Gun != gun) text += $"\nRANGE BEST {Score(any)} WITH {GunName(any.Gun)}{(any.Assisted ? " (ASSISTED)" : "")}";
            bestTexts[i].Text = text;
        }
        var assists = DrillLog.Assists(Engine.Prefs, DrillKind.longrange);
        DrillAssists[] order = [DrillAssists.dropCompensation, DrillAssists.windOff, DrillAssists.rangeReadout];
        string[] names = ["DROP COMP", "WIND OFF", "RANGE"];
        for (int i = 0; i < assistTexts.Count && i < order.Length; i++)
            assistTexts[i].Text = names[i] + (assists.HasFlag(order[i]) ? ": ON" : ": OFF");
    }

    private static string Score(DrillResult r) => r.Kind == DrillKind.group
        ? r.Group.ExtremeSpread.ToString("F1", CultureInfo.InvariantCulture) + " cm"
        : r.Points.ToString(CultureInfo.InvariantCulture) + " pts";

    private string GunName(int g) => g >= 1 && g <= gunNames.Count ? gunNames[g - 1].ToUpperInvariant() : $"GUN {g}";
}
