/*
 * Each test starts a drill through GameHost, lets the computer shoot or feeds shots to the
 * DrillManager by hand, and reads the outcome from the manager, the labels and the preference
 * store. Play carries a drill to its end, after which Result can be read. The drill record
 * supplies expected values such as the shot count and the ring points.
 */
using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Practice;
using Longshot.Game.Level.Record;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Level;

/// <summary>Drills played headless on the range screen: the computer's shots, the helps, the late pop-up hit and the result in the store.</summary>
public sealed class DrillPlayTests
{
    /// <summary>
    /// Runs until the drill reports itself finished and fails with the drill's name if the given
    /// seconds pass first. Callers read Result only after this.
    /// </summary>
    private static DrillManager Play(Longshot.Platform.Hosting.TestHarness h, double seconds = 90)
    {
        var drill = h.Get<DrillManager>();
        Assert.True(h.RunUntil(() => drill.finished, seconds), $"the {drill.drill} drill did not end");
        return drill;
    }

    [Theory]
    [InlineData("group", 1)]
    [InlineData("movers", 1)]
    [InlineData("longrange", 20)]
    public void A_perfect_shooter_finishes_each_drill_and_its_result_is_kept_as_the_best(string kind, int gun)
    {
        using var h = GameHost.Start(new GameLaunch { Drill = kind, Gun = gun, Autoplay = AutoplaySkill.Perfect });
        var drill = Play(h);
        var result = drill.Result!;
        var record = drill.Record!;
        Assert.Equal(record.TotalShots, result.Shots.Count);
        Assert.True(drill.newBest);
        Assert.True(h.IsShown("drillResultPage"));
        // The stored best is looked up by drill kind and gun and compared as formatted text, so
        // every value the format writes must survive the store.
        Assert.Equal(result.Format(), DrillLog.Best(h.Prefs, record.Kind, gun)!.Format());
        Assert.Single(DrillLog.Recent(h.Prefs, record.Kind));
        switch (record.Kind)
        {
            case DrillKind.group:
                // Only the held breath's leftover wander: a few cm at 100 m.
                Assert.True(result.GroupComplete);
                // The lower bound rejects a spread of zero, which would mean the shots had no
                // wander at all.
                Assert.InRange(drill.spreadCm, 0.1f, 25f);
                // The whole number 3 means decimal places here; where the last argument is a
                // float, as with the holds below, it is a tolerance.
                Assert.Equal(result.Group.Moa(drill.spreadCm), drill.spreadMoa, 3);
                break;
            case DrillKind.movers:
                Assert.True(result.Hits >= 8, $"{result.Hits} hits");
                // Every needed lead must be above zero, which also keeps the tolerance of the next
                // check above zero: a mean need of 0.8 accepts a mean aim from 0.6 to 1.0.
                Assert.All(result.Shots, s => Assert.True(float.IsFinite(s.LeadAimed) && s.LeadNeeded > 0f));
                // Led by the right amount: the mean lead within a quarter of the mean need.
                Assert.Equal(result.Shots.Average(s => s.LeadNeeded), result.Shots.Average(s => s.LeadAimed), result.Shots.Average(s => s.LeadNeeded) * 0.25f);
                break;
            case DrillKind.longrange:
                Assert.Equal(6, result.Hits);
                // Every hold read as the drop and the wind needed, within half a mil.
                Assert.All(result.Shots, s =>
                {
                    // A need of 4.2 mils accepts a hold from 3.7 to 4.7; up and right are checked
                    // apart, so an error in one cannot hide in the other.
                    Assert.Equal(s.NeedUp, s.HoldUp, 0.5f);
                    Assert.Equal(s.NeedRight, s.HoldRight, 0.5f);
                    Assert.True(s.NeedUp > 0f);
                });
                break;
        }
    }

    [Fact]
    public void The_helps_dial_out_the_drop_calm_the_wind_read_the_range_and_mark_the_result()
    {
        // The helps are flags, combined here and passed to the launch as a number; the result must
        // give back the same set.
        var all = DrillAssists.dropCompensation | DrillAssists.windOff | DrillAssists.rangeReadout;
        using var h = GameHost.Start(new GameLaunch { Drill = "longrange", Gun = 1, DrillAssists = (int)all, Autoplay = AutoplaySkill.Perfect });
        h.RunSeconds(0.2);
        var drill = h.Get<DrillManager>();
        var record = drill.Record!;
        // The expected dial is the upward hold for 300 m at this gun's muzzle velocity with no
        // wind, matched to four decimal places.
        Assert.Equal(RangeBallistics.Hold(300f, drill.MuzzleVelocity, 0f).Up, drill.DialledMils, 4);
        h.RunSeconds(3);
        Assert.Equal("WIND OFF", h.LabelText("scopeWind"));
        Assert.StartsWith("RANGE 300 m", h.LabelText("scopeRange"));
        Play(h);
        var result = drill.Result!;
        Assert.True(result.Assisted);
        Assert.Equal(all, result.Assists);
        Assert.Equal(6, result.Hits);
        // Dialled and calm, the shooter aims dead on: nothing left to hold.
        Assert.All(result.Shots, s =>
        {
            Assert.Equal(0f, s.Wind);
            Assert.Equal(0f, s.NeedUp, 0.05f);
            // What is left is the held breath's wander.
            Assert.Equal(0f, s.HoldUp, 0.8f);
        });
        Assert.Contains("(ASSISTED)", h.LabelText("best"));
        // Without them the wind blows and the drop is the shooter's.
        using var plain = GameHost.Start(new GameLaunch { Drill = "longrange", Gun = 1 });
        // This second game has the same drill and gun but no helps and no autoplay, so nothing is
        // dialled and the range label stays empty.
        plain.RunSeconds(3);
        var bare = plain.Get<DrillManager>();
        Assert.Equal(0f, bare.DialledMils);
        Assert.NotEqual(0f, bare.wind);
        // Uses the first run's record, not this game's: a wind built from its values must keep the
        // base it was given.
        Assert.Equal(record.WindBase, new RangeWind(record.WindBase, record.WindSwing, record.WindPeriod, record.Seed).Base);
        Assert.Equal("", plain.LabelText("scopeRange"));
        Assert.StartsWith("WIND ", plain.LabelText("scopeWind"));
    }

    [Fact]
    public void A_pop_up_hit_after_its_target_dropped_counts_nothing_and_one_in_time_counts_its_ring()
    {
        using var h = GameHost.Start(new GameLaunch { Drill = "popup", Gun = 1 });
        var drill = h.Get<DrillManager>();
        h.RunFrames(1);
        var first = drill.Popups[0];
        // Waits until 0.3 s after the target's rise, so the first shot falls while it is up: with
        // a rise at 2.0 it is fired just after 2.3.
        Assert.True(h.RunUntil(() => drill.elapsed > first.Rise + 0.3f, 10));
        // Picks a part worth the first ring's points, so the expected score is known.
        var part = h.Scene.FindComponents<DrillPart>().First(p => p.points == drill.Record!.Rings[0]);
        var bullet = new AS_Bullet();
        // The shot is fed in by hand, without a flying bullet: fired, struck, ended, in that order
        // and with the same bullet object, which ties the three calls to one shot.
        drill.OnFired(bullet, Vector3.UnitZ, new Vector3(0, 1.65f, 0));
        drill.OnStruck(part, part.Node.Position, bullet);
        drill.OnBulletEnded(bullet);
        Assert.Equal(part.points, drill.points);
        // The next one is fired while the target is up but strikes once it has dropped.
        var late = new AS_Bullet();
        // No time has run since the first shot, so this one is fired while the target is still up.
        drill.OnFired(late, Vector3.UnitZ, new Vector3(0, 1.65f, 0));
        // Only now does time pass, to just beyond the drop, so the strike below comes too late
        // although the firing did not.
        Assert.True(h.RunUntil(() => drill.elapsed > first.Drop + 0.02f, 10));
        drill.OnStruck(part, part.Node.Position, late);
        drill.OnBulletEnded(late);
        Assert.Equal(part.points, drill.points);
        // The remaining targets come and go unshot; the result is read once the drill has ended.
        Assert.True(h.RunUntil(() => drill.finished, 70));
        var shots = drill.Result!.Shots;
        Assert.Equal(2, shots.Count);
        // The late shot stays in the result with its impact but scores zero and is not counted as
        // a hit.
        Assert.Equal(0, shots[1].Points);
        Assert.True(shots[1].HasImpact);
        Assert.Equal(1, drill.Result.Hits);
        // The first shot is credited to the target that was up, shown by its rise time.
        Assert.Equal(first.Rise, shots[0].Rose, 4);
        Assert.Equal(drill.risen, drill.Popups.Count);
    }

    [Fact]
    public void A_human_shooter_plays_the_pop_up_to_its_end_with_a_hit_rate_and_a_time_to_hit()
    {
        using var h = GameHost.Start(new GameLaunch { Drill = "popup", Gun = 3, Autoplay = AutoplaySkill.Human }, seed: 4);
        var drill = Play(h, 70);
        var result = drill.Result!;
        Assert.True(result.Hits > 0);
        // The rate is a fraction, and the lower bound rules out zero, in keeping with the hit
        // required above.
        Assert.InRange(drill.hitRate, 0.01f, 1f);
        Assert.InRange(drill.meanReaction, 0.3f, 3f);
        Assert.Equal(drill.Popups.Count, result.Risen);
        Assert.Contains("HITS", h.LabelText("headline"));
    }

    /// <summary>
    /// With nothing stored Escape pauses; with G stored G pauses and Escape no longer does, so a
    /// binding replaces the default instead of adding to it.
    /// </summary>
    [Theory]
    [InlineData(null, Key.Escape, true)]
    [InlineData("G", Key.G, true)]
    [InlineData("G", Key.Escape, false)]
    public void The_drill_pauses_on_the_pause_key_as_bound(string? bound, Key press, bool pauses)
    {
        using var prefs = PreferenceStore.OpenInMemory();
        // The binding is written before the game starts with this store, so it is in place from
        // the first frame.
        if (bound is not null) prefs.SetString(KeyBindings.StoreKey(ControlAction.Pause), bound);
        using var h = GameHost.Start(new GameLaunch { Drill = "group", Gun = 1 }, prefs: prefs);
        h.RunSeconds(1.5);
        var pause = h.Get<DrillPause>();
        h.PressKey(press);
        h.RunFrames(2);
        Assert.Equal(pauses, pause.paused);
        // Pausing must stop game time, not just set the flag; a key that is not bound leaves it at
        // full pace.
        Assert.Equal(pauses ? 0f : 1f, h.Engine.Time.TimeScale);
    }
}
