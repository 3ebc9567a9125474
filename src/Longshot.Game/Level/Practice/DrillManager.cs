using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Record;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// Runs one drill of the practice range: stands its targets (rising, crossing or still), hands out its shots,
/// measures each shot as the drill scores it, and at the end keeps the result with the shots in the progress store
/// and shows the result page. Reached through <see cref="_instance"/>; its simple fields are the drill's state in
/// the state dump.
/// </summary>
public sealed class DrillManager : Component
{
    public static DrillManager? _instance;

    public DrillKind drill;
    /// <summary>Gun number, 1 to 20.</summary>
    public int gun = 1;
    public int assists;
    public int station;
    public int shotsFired;
    public int shotsLeft;
    public int points;
    public int risen;
    /// <summary>Seconds since the drill began (game time).</summary>
    public float elapsed;
    /// <summary>The crosswind now, m/s (0 without one).</summary>
    public float wind;
    public bool finished;
    /// <summary>The result: the score (spread in cm for a group, else points), and the group's size in MOA.</summary>
    public float score;
    public float spreadCm;
    public float spreadMoa;
    public float hitRate;
    public float meanReaction;
    public bool newBest;

    public DrillRecord? Record { get; set; }
    public DrillTargets? Targets { get; set; }
    public float MuzzleVelocity { get; set; } = AimSolver.BulletSpeed;
    /// <summary>Eye of the shooter, where distances are measured from.</summary>
    public Vector3 Eye { get; set; } = new(0, 1.6f, 0);
    public DrillResult? Result { get; private set; }
    public IReadOnlyList<PopupTarget> Popups { get; private set; } = [];
    public RangeWind? WindModel { get; private set; }
    /// <summary>Called once when the result is in (the result page opens).</summary>
    public Action<DrillResult>? Finished { get; set; }

    private readonly Dictionary<AS_Bullet, Pending> _pending = [];
    private readonly List<DrillShot> _shots = [];
    private int _popup = -1;

    public DrillAssists Assists => (DrillAssists)assists;

    private sealed class Pending
    {
        public required int Station { get; init; }
        public required float Fired { get; init; }
        public required Vector3 Aim { get; init; }
        public required Vector3 Muzzle { get; init; }
        public required float Wind { get; init; }
        public required float Dialled { get; init; }
        public bool Reported { get; set; }
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (Record is not { } record) return;
        drill = record.Kind;
        shotsLeft = record.Kind == DrillKind.popup ? 0 : record.TotalShots;
        if (record.Kind == DrillKind.popup) Popups = PopupSchedule.For(record);
        if (record.Kind == DrillKind.longrange)
            WindModel = Assists.HasFlag(DrillAssists.windOff) ? null : new RangeWind(record.WindBase, record.WindSwing, record.WindPeriod, record.Seed);
        Targets?.Show(station);
    }

    protected override void OnFrame()
    {
        if (Record is not { } record || finished) return;
        elapsed += Engine.Time.DeltaTime;
        wind = WindModel?.At(elapsed) ?? 0f;
        if (record.Kind == DrillKind.popup) StepPopups(record);
        Targets?.Step(elapsed);
    }

    private void StepPopups(DrillRecord record)
    {
        int now = -1;
        for (int i = 0; i < Popups.Count; i++)
        {
            if (elapsed >= Popups[i].Rise && elapsed < Popups[i].Drop) now = i;
        }
        if (now != _popup)
        {
            if (now >= 0) risen++;
            _popup = now;
            Targets?.Popup(now >= 0 ? Popups[now] : null);
        }
        // The drill ends on time, once the last bullet has landed.
        if (elapsed >= record.Seconds && _pending.Count == 0) Finish();
    }

    /// <summary>The gun may fire: the drill runs and has shots left (a pop-up, its time).</summary>
    public bool AcceptsShot => Record is { } r && !finished && (r.Kind == DrillKind.popup ? elapsed < r.Seconds : shotsLeft > 0);

    /// <summary>The crosswind a bullet fired now meets.</summary>
    public float Wind => wind;

    /// <summary>How far off the target the drill wants shot now stands, metres (0 for a pop-up between rises).</summary>
    public float CurrentDistance => Record is not { } r ? 0f
        : r.Kind == DrillKind.popup ? (_popup >= 0 ? Popups[_popup].Distance : 0f)
        : r.Stations[Math.Clamp(station, 0, r.Stations.Count - 1)].Distance;

    /// <summary>With drop compensation the bore is dialled up by the drop's hold for the station's distance, milliradians.</summary>
    public float DialledMils => Assists.HasFlag(DrillAssists.dropCompensation) && Record?.Kind == DrillKind.longrange
        ? RangeBallistics.Hold(CurrentDistance, MuzzleVelocity, 0f).Up : 0f;

    public void OnFired(AS_Bullet bullet, Vector3 aim, Vector3 muzzle)
    {
        if (Record is not { } record) return;
        _pending[bullet] = new Pending { Station = station, Fired = elapsed, Aim = aim, Muzzle = muzzle, Wind = wind, Dialled = DialledMils };
        shotsFired++;
        if (record.Kind != DrillKind.popup) shotsLeft--;
    }

    /// <summary>A drill ring was struck by <paramref name="bullet"/> at <paramref name="point"/>.</summary>
    public void OnStruck(DrillPart part, Vector3 point, AS_Bullet bullet)
    {
        if (!_pending.TryGetValue(bullet, out var shot) || shot.Reported || Record is not { } record) return;
        shot.Reported = true;
        var centre = part.GetComponent<HitCentre>()?.World ?? part.Node.Position;
        var root = part.RootObject ?? part.Node.Root;
        var face = Vector3.Transform(point - centre, Quaternion.Inverse(root.Rotation)) * 100f;
        int counted = part.points;
        float rose = float.NaN;
        if (record.Kind == DrillKind.popup)
        {
            var rise = part.targetIndex >= 0 && part.targetIndex < Popups.Count ? Popups[part.targetIndex] : null;
            rose = rise?.Rise ?? float.NaN;
            // A target struck after it dropped (or before it rose) counts nothing.
            if (rise is null || !rise.Counts(elapsed)) counted = 0;
        }
        else if (part.targetIndex != shot.Station) counted = 0;
        Keep(shot, new DrillShot(shot.Station, shot.Fired, elapsed, counted, face.X, face.Y, Vector3.Distance(shot.Muzzle, centre)) { Rose = rose }, centre);
    }

    /// <summary>A bullet ended; one that struck no ring is a miss.</summary>
    public void OnBulletEnded(AS_Bullet bullet)
    {
        if (!_pending.Remove(bullet, out var shot)) return;
        if (!shot.Reported && Record is not null)
        {
            var centre = Targets?.Centre(shot.Station) ?? Vector3.Zero;
            Keep(shot, new DrillShot(shot.Station, shot.Fired, float.NaN, 0, float.NaN, float.NaN, Vector3.Distance(shot.Muzzle, centre)), centre);
        }
        AfterShot();
    }

    private void Keep(Pending shot, DrillShot measured, Vector3 centre)
    {
        var record = Record!;
        if (record.Kind == DrillKind.movers && Targets?.Path(shot.Station) is { } path)
        {
            // Where the aim crossed the target's line at the shot, against where the target truly was.
            float along = (centre.Z - shot.Muzzle.Z) / MathF.Max(1e-4f, shot.Aim.Z);
            float aimX = shot.Muzzle.X + shot.Aim.X * along;
            float flight = RangeBallistics.FlightTime(centre.Z - shot.Muzzle.Z, MuzzleVelocity);
            measured = measured with { LeadAimed = path.LeadAimed(shot.Fired, aimX), LeadNeeded = path.LeadNeeded(flight) };
        }
        if (record.Kind == DrillKind.longrange)
        {
            var line = Vector3.Normalize(centre - shot.Muzzle);
            var aim = AimSolver.AnglesOf(shot.Aim);
            var want = AimSolver.AnglesOf(line);
            float distance = centre.Z - shot.Muzzle.Z;
            var need = RangeBallistics.Hold(distance, MuzzleVelocity, shot.Wind);
            // The hold used is read off the reticle: up is a smaller pitch; what the dial took is the scope's, not the shooter's.
            measured = measured with
            {
                HoldUp = (want.X - aim.X) * MathF.PI / 180f * 1000f,
                HoldRight = (aim.Y - want.Y) * MathF.PI / 180f * 1000f,
                NeedUp = need.Up - shot.Dialled,
                NeedRight = need.Right,
                Wind = shot.Wind,
            };
        }
        _shots.Add(measured);
        points += measured.Points;
    }

    private void AfterShot()
    {
        if (Record is not { } record || finished) return;
        if (record.Kind == DrillKind.popup) return;
        int resolved = _shots.Count;
        int through = 0;
        for (int i = 0; i < record.Stations.Count; i++)
        {
            int need = record.Kind == DrillKind.group ? record.Shots : record.Stations[i].Shots;
            through += need;
            if (resolved < through)
            {
                if (i != station)
                {
                    station = i;
                    Targets?.Show(station);
                }
                return;
            }
        }
        if (_pending.Count == 0) Finish();
    }

    private void Finish()
    {
        if (finished || Record is not { } record) return;
        finished = true;
        var result = new DrillResult(record.Kind, gun, Assists, [.. _shots], risen);
        Result = result;
        score = float.IsFinite(result.Score) ? result.Score : -1f;
        if (record.Kind == DrillKind.group)
        {
            var group = result.Group;
            spreadCm = group.ExtremeSpread;
            spreadMoa = group.Moa(spreadCm);
        }
        hitRate = result.HitRate;
        meanReaction = float.IsFinite(result.MeanReaction) ? result.MeanReaction : 0f;
        newBest = DrillLog.Save(Engine.Prefs, result);
        // The kept play's line: a group by its spread (smaller is better, so kept as less), the others by points.
        int kept = record.Kind == DrillKind.group ? (float.IsFinite(result.Score) ? -(int)MathF.Round(result.Score * 10f) : int.MinValue) : (int)MathF.Round(score);
        Replays.PlayKeeper.Current?.Report(kept, 0, Replays.PlayResult.Finished);
        Engine.Log.Info($"drill {record.Kind} with gun {gun}: score {score}, {result.Hits} hits of {_shots.Count} shots{(result.Assisted ? ", assisted" : "")}{(newBest ? ", new best" : "")}");
        foreach (var shot in _shots) Engine.Log.Info($"  shot {shot.Format()}");
        Finished?.Invoke(result);
    }

    /// <summary>Back to the menu's range page.</summary>
    public void Leave()
    {
        Engine.Time.TimeScale = 1f;
        DrillLaunch.Returning = new DrillLaunch(drill, gun, Assists);
        Engine.Screens.Load(ScreenNames.MainMenu);
    }

    /// <summary>The same drill again, with the same gun and helps.</summary>
    public void Again()
    {
        Engine.Time.TimeScale = 1f;
        DrillLaunch.Next = new DrillLaunch(drill, gun, Assists);
        Engine.Screens.Load(ScreenNames.Range);
    }

    internal static void ResetStatics() => _instance = null;
}
