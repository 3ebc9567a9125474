using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// The computer shoots a drill as a person does, through the aiming surface: it presses, waits for the scope,
/// drags onto the target allowing for the drop, the wind and a mover's lead, holds its breath, and releases. The
/// perfect shooter reads the drop, the wind and the lead exactly and fires once the held breath has steadied the
/// rifle (the sway left over is its only error); the person's aim is off by a normal draw of
/// <see cref="Autoplay.HumanAimSigma"/> degrees, it judges the wind and the lead a fifth off on average, takes
/// <see cref="ReactionSeconds"/> to see a pop-up's target, and fires when its count is done, steady or not. On the
/// pop-up both keep the scope up between targets, as a shooter on that drill does.
/// </summary>
public sealed class DrillAutoplay : Component
{
    private readonly QueuedInput _finger = new();
    private Phase _phase = Phase.Waiting;
    private double _phaseStart;
    private Vector2 _noise;
    private float _windJudgement = 1f;
    private float _leadJudgement = 1f;

    public AutoplaySkill Skill { get; init; } = AutoplaySkill.Perfect;
    public int ShotsFired { get; private set; }

    private enum Phase { Waiting, Scoping, Aiming, Flying }

    protected override void OnCreate() => Engine.Input.AddSource(_finger);

    protected override void OnDestroyed() => Engine.Input.ReplaceSources([.. Engine.Input.Sources.Where(s => s != _finger)]);

    protected override void OnFrame()
    {
        var drill = DrillManager._instance;
        var sway = Engine.Scene.FindComponent<ScopeSway>();
        if (drill is null || drill.finished || Engine.Time.TimeScale <= 0f) return;
        double now = Engine.Time.RealTimeSinceStartupAsDouble;
        double elapsed = now - _phaseStart;
        bool human = Skill == AutoplaySkill.Human;
        bool popup = drill.Record?.Kind == DrillKind.popup;
        switch (_phase)
        {
            case Phase.Waiting:
                // A pop-up shooter raises the rifle at once and waits behind the scope for the next target.
                if (drill.AcceptsShot && (popup || Wanted(drill)) && elapsed > 0.3)
                {
                    _finger.Down(Engine.Viewport.CanvasToPixel(Autoplay.PressPoint));
                    Enter(Phase.Scoping, now);
                }
                break;
            case Phase.Scoping:
                // The scope takes a second to come up and the zoom a moment more; a person takes a moment to see the target.
                if (elapsed >= 1.3 && Wanted(drill) && (!human || !popup || SinceRise(drill) >= ReactionSeconds))
                {
                    _noise = human ? new Vector2((float)Engine.Random.NextGaussian(), (float)Engine.Random.NextGaussian()) * Autoplay.HumanAimSigma : Vector2.Zero;
                    _windJudgement = human ? 1f + 0.2f * (float)Engine.Random.NextGaussian() : 1f;
                    _leadJudgement = human ? 1f + 0.2f * (float)Engine.Random.NextGaussian() : 1f;
                    Track(drill);
                    Enter(Phase.Aiming, now);
                }
                break;
            case Phase.Aiming:
                if (!Wanted(drill))
                {
                    // The target dropped first: the rifle stays up for the next one.
                    if (sway is not null) sway.HoldRequested = false;
                    Enter(Phase.Scoping, now - 1.3);
                    break;
                }
                Track(drill);
                if (sway is not null) sway.HoldRequested = elapsed >= (popup ? 0.0 : 0.2);
                bool steady = sway is null || sway.HeldSeconds >= SwayModel.SettleSeconds + 0.05f;
                bool closing = popup && WindowLeft(drill) < 0.25f;
                bool ready = human ? elapsed >= (popup ? 0.7 : 1.0) : (elapsed >= 0.4 && steady) || closing;
                if (ready || elapsed >= 4.0)
                {
                    _finger.Up();
                    ShotsFired++;
                    Enter(Phase.Flying, now);
                }
                break;
            case Phase.Flying:
                // The breath is let go once the shot has broken, not as the finger lifts.
                if (sway is not null) sway.HoldRequested = elapsed < 0.3;
                if (elapsed >= 0.4 && (Engine.Scene.FindComponent<DrillGun>()?.Flying ?? 0) == 0) Enter(Phase.Waiting, now);
                break;
        }
    }

    /// <summary>A person's moment between a target rising and the rifle moving to it.</summary>
    public const float ReactionSeconds = 0.35f;

    /// <summary>Something to shoot at: in a pop-up, a target that is up with time left to reach it.</summary>
    private static bool Wanted(DrillManager drill) => drill.Record?.Kind != DrillKind.popup || WindowLeft(drill) > 0.12f;

    /// <summary>Seconds before the pop-up's target now up drops (0 with none up).</summary>
    private static float WindowLeft(DrillManager drill) => Longest(drill, rise: false);

    private static float SinceRise(DrillManager drill) => Longest(drill, rise: true);

    // A loop, not a query: asked every frame of a pop-up drill, a query's closures would be garbage each time.
    private static float Longest(DrillManager drill, bool rise)
    {
        float longest = 0f, t = drill.elapsed;
        var popups = drill.Popups;
        for (int i = 0; i < popups.Count; i++)
        {
            var p = popups[i];
            if (t >= p.Rise && t < p.Drop) longest = MathF.Max(longest, rise ? t - p.Rise : p.Drop - t);
        }
        return longest;
    }

    private void Track(DrillManager drill)
    {
        if (drill.Targets is null || Engine.Render.MainCamera is not { } camera) return;
        var eye = camera.Node.Parent is { Name: "sway" } sway ? sway.Position : camera.Node.Position;
        var point = drill.Targets.Centre(drill.station);
        float distance = point.Z - eye.Z;
        float v = drill.MuzzleVelocity;
        if (drill.Targets.Path(drill.station) is { } path)
            point.X += path.Velocity(drill.elapsed) * (RangeBallistics.FlightTime(distance, v) + 0.1f) * _leadJudgement;
        // Into the wind by the drift the shooter judges; the bullet falls by its own drop unless the scope is dialled.
        point.X -= RangeBallistics.Drift(distance, v, drill.wind * _windJudgement);
        var aim = AimSolver.Solve(eye, point, v);
        if (drill.DialledMils > 0f) aim.X += drill.DialledMils / 1000f * 180f / MathF.PI;
        aim += _noise;
        if (!AimSolver.TryDragFor(aim, out var pixels)) pixels = Vector2.Clamp(pixels, new(-300), new(300));
        _finger.Move(Engine.Viewport.CanvasToPixel(Autoplay.PressPoint) + pixels);
    }

    private void Enter(Phase phase, double now)
    {
        _phase = phase;
        _phaseStart = now;
    }
}
