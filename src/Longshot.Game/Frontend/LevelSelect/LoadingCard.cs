using System.Globalization;
using Longshot.Game.Art.Models;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.LevelSelect;

/// <summary>
/// The loading overlay before a level: which level comes, what stands on its range, and one shooting tip, so the
/// wait reads as part of the game rather than a blank screen.
/// </summary>
public sealed class LoadingCard : Component
{
    // Before the tips, which take its mouse wording.
    private static readonly (string Mouse, string Keys, string Pad) EarlyFire = (
        "Fire only when the scope is fully up: a release or a click before that only lowers the rifle.",
        "Fire only when the scope is fully up: {fire} before that does nothing, and letting go of {raise} lowers the rifle.",
        "Fire only when the scope is fully up: letting go of the trigger before that only lowers the rifle.");

    /// <summary>The tips in the mouse's words; a tip that names an input has the keys' and the pad's (<see cref="TipFor"/>).</summary>
    public static readonly IReadOnlyList<string> Tips =
    [
        "Hold still: the view settles a moment after your hand stops.",
        EarlyFire.Mouse,
        "Heads are worth the most: 12 points or more counts as a head shot.",
        "The scope timer fires for you when it runs out. Take your shot before it does.",
        "Moving targets: aim a little ahead of where they are going.",
        "Far targets drop out of reach fast. A stronger scope from the gun shop brings them close.",
        "Three stars pay the most coins: goal + 3 for two, goal + 8 for three.",
        "Out of bullets? A short video buys two more, twice a level.",
    ];

    /// <summary>The tip in the words of the device the player used last.</summary>
    public static string TipFor(int index, PreferenceStore prefs, InputDevice device)
    {
        string tip = Tips[index];
        return ReferenceEquals(tip, EarlyFire.Mouse) ? DeviceWords.Say(prefs, device, EarlyFire.Mouse, EarlyFire.Keys, EarlyFire.Pad) : tip;
    }

    public IReadOnlyList<LevelRecord> levels = [];
    public Label? title;
    public Label? targets;
    public Label? tip;

    protected override void OnActivate()
    {
        // Over everything of the page it opens from, the hint line and the corner buttons too.
        Node.SetAsLastSibling();
        Node.Parent?.SetAsLastSibling();
        int n = LevelSelection._instance?.levelNumber ?? 0;
        if (title is not null) title.Text = n > 0 ? "LEVEL " + n.ToString(CultureInfo.InvariantCulture) : "LOADING";
        var level = levels.FirstOrDefault(l => l.Number == n);
        if (targets is not null) targets.Text = level is null ? "" : Describe(level.Targets);
        if (tip is not null) tip.Text = "TIP: " + TipFor(Math.Max(0, n - 1) % Tips.Count, Engine.Prefs, Engine.Input.LastDevice);
    }

    /// <summary>What stands on the range, in a line: "2 silhouettes (1 steel) · 1 ring target · 1 bottle".</summary>
    public static string Describe(IReadOnlyList<TargetRecord> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var parts = new List<string>();
        int rings = targets.Count(t => t.Kind == TargetType.circleTarget);
        int people = targets.Count(t => t.Kind == TargetType.humanTarget);
        int steel = targets.Count(t => t.Kind == TargetType.humanTarget && t.Style == HumanTargetStyle.Steel);
        if (people > 0) parts.Add(Count(people, "silhouette") + (steel > 0 ? $" ({steel} steel)" : ""));
        if (rings > 0) parts.Add(Count(rings, "ring target"));
        // Grouping is by display name, not by kind, so kinds without their own name are counted
        // together as "target".
        foreach (var group in targets.Where(t => t.Kind is not (TargetType.circleTarget or TargetType.humanTarget)).GroupBy(t => PropName(t.Kind)))
            parts.Add(Count(group.Count(), group.Key));
        // Movers are already counted under their kind, so this figure overlaps the others: a
        // single moving bottle gives "1 bottle  ·  1 moving".
        int moving = targets.Count(t => t.Mover is not null);
        string line = string.Join("  ·  ", parts);
        return moving > 0 ? line + $"  ·  {moving} moving" : line;
    }

    private static string Count(int n, string noun) => n.ToString(CultureInfo.InvariantCulture) + " " + (n == 1 ? noun : noun + "s");

    private static string PropName(TargetType kind) => kind switch
    {
        TargetType.Apple => "apple",
        TargetType.Bottle => "bottle",
        TargetType.Glass => "glass",
        TargetType.woodJoint => "wooden joint",
        TargetType.pampkin => "pumpkin",
        TargetType.candle => "candle",
        TargetType.fruitBowl => "fruit bowl",
        TargetType.Pot => "clay pot",
        _ => "target",
    };
}
