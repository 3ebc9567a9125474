using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Versus;

/// <summary>A match against the computer on the real in-level screen, and a way to report its shots one by one.</summary>
internal static class VersusMatch
{
    public static TestHarness Start(multiPlayerType tier = multiPlayerType.Easy, long seed = 1, AutoplaySkill? autoplay = null, Action<TestHarness>? seedStore = null, Action? beforeStart = null)
    {
        var h = GameHost.Start(new GameLaunch { Versus = tier, Autoplay = autoplay }, seed, beforeStart: beforeStart);
        seedStore?.Invoke(h);
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// One reported shot worth <paramref name="points"/> for the current shooter, then the turn change the camera's
    /// restore would make (none once the match is decided). In the shoot-off <paramref name="distance"/> is what the
    /// bullet writes on impact.
    /// </summary>
    public static void Report(this TestHarness h, int points, float? distance = null)
    {
        var gm = h.Get<GameManager>();
        if (distance is { } d)
        {
            if (gm.PlayerTurnID == 0) gm.MyScore = d;
            else gm.AIScore = d;
        }
        // The reported shot stands for the opponent's own: its scope and trigger, still on their timers, must not
        // fire a stray bullet into the next turn.
        if (GunController._instance is { } controller)
        {
            controller.CancelCalls(nameof(GunController.scopeAnim));
            controller.CancelCalls(nameof(GunController.Shot));
        }
        gm.OnHitComplete(points);
        if (!gm.isGameOver) gm.changePlayerTurn();
        h.RunFrames(1);
    }

    /// <summary>
    /// The words of the hit feedback now in sight: every label of the in-level feedback layer that lies inside the
    /// window, whichever banner or strip carries it.
    /// </summary>
    public static string[] FeedbackInSight(this TestHarness h)
    {
        var window = new System.Drawing.RectangleF(0, 0, h.Engine.Viewport.Width, h.Engine.Viewport.Height);
        var layer = h.Node("feedback") ?? throw new InvalidOperationException("The in-level screen has no feedback layer.");
        return [.. layer.GetComponentsInChildren<Label>()
            .Where(l => l.Node.ActiveInHierarchy && l.Node.GetComponent<UiRect>() is { } rect && rect.PixelBounds.IntersectsWith(window))
            .Select(l => l.Text)];
    }

    /// <summary>A match's shots written as a list ("9,1,9,1, ..."): each shooter in turn, the player first.</summary>
    public static int[] Shots(string list) => [.. list.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];

    /// <summary>Reports every shot of <paramref name="shots"/> in turn.</summary>
    public static void ReportAll(this TestHarness h, string shots)
    {
        foreach (int points in Shots(shots)) h.Report(points);
    }
}
