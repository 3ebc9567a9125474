/*
 * Compares the manager state dumped by the two games of a friend match and returns one message per
 * difference, so an empty list means they agree. Each game calls its own player "My" and the other
 * "AI", so the fields are compared crosswise and winners are mirrored first.
 */
using System.Text.Json;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>What two friend-match dumps must share: the same match, each seen from its own side.</summary>
internal static class FriendMatchChecks
{
    /// <summary>A side as the other board names it: the host's 0 is the guest's 1; −1 (no winner) is no one's.</summary>
    private static int Mirror(int side) => side is 0 or 1 ? 1 - side : side;

    public static List<string> Disagreements(JsonElement host, JsonElement guest)
    {
        var faults = new List<string>();
        void Same(string what, object a, object b)
        {
            // Equals on the boxed values needs the same type as well as the same value, and allows
            // floats no tolerance.
            if (!Equals(a, b)) faults.Add($"{what}: host {a}, guest {b}");
        }
        int I(JsonElement e, string f) => e.GetProperty(f).GetInt32();
        Same("shots", I(host, "BulletCount"), I(guest, "BulletCount"));
        Same("set reached", I(host, "setType"), I(guest, "setType"));
        Same("match over", host.GetProperty("isGameOver").GetBoolean(), guest.GetProperty("isGameOver").GetBoolean());
        Same("arena", I(host, "multiPlayerThemeNo"), I(guest, "multiPlayerThemeNo"));
        for (int set = 1; set <= 3; set++)
        {
            Same($"set {set}: host's points", I(host, $"MySet{set}Points"), I(guest, $"AISet{set}Points"));
            Same($"set {set}: guest's points", I(host, $"AISet{set}Points"), I(guest, $"MySet{set}Points"));
            // Only the host's value is mirrored: a set won by the host is 0 there and 1 on the
            // guest, while -1 must match as it is.
            Same($"set {set}: winner", Mirror(I(host, $"set_{set}_Winner")), I(guest, $"set_{set}_Winner"));
        }
        Same("sets won by the host", I(host, "MyPlayerWinsCount"), I(guest, "AIPlayerWinsCount"));
        Same("sets won by the guest", I(host, "AIPlayerWinsCount"), I(guest, "MyPlayerWinsCount"));
        Same("shoot-off winner", Mirror(I(host, "set_4_Winner")), I(guest, "set_4_Winner"));
        // The distances are compared only when the match reached the shoot-off; the host's set
        // type is enough to decide, as a differing guest was already reported above.
        if (I(host, "setType") == 4)
        {
            Same("host's shoot-off distance", host.GetProperty("MyScore").GetSingle(), guest.GetProperty("AIScore").GetSingle());
            Same("guest's shoot-off distance", host.GetProperty("AIScore").GetSingle(), guest.GetProperty("MyScore").GetSingle());
        }
        Same("winner", Mirror(I(host, "finalWinner")), I(guest, "finalWinner"));
        return faults;
    }
}
