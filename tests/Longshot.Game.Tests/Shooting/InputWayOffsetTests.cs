/*
 * Compares the ways of aiming by firing the same 20 shots with each at a board 50 m away. Play
 * builds a fresh range per way and, for every aim point, raises the scope, aims, lets the view
 * settle, notes where the crosshair meets the board, fires and measures the strike against it. The
 * test then holds each way's mean offset against the drag's mean, and each single shot against its
 * own way's mean.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Game.Core.Settings;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.Input;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// One target, 20 scripted shots through each way of aiming (drag, mouse look, keys, pad) at the same 20 aim points:
/// where each bullet strikes against where the crosshair stood when it left. The way of aiming must not move the shot.
/// </summary>
[Collection(ShootingCollection.Name)]
public sealed class InputWayOffsetTests(ITestOutputHelper output)
{
    private const float Distance = 50f;
    private const int Shots = 20;

    private static (float Yaw, float Pitch)[] AimPoints()
    {
        // The fixed seed gives every call the same list, so all ways shoot at identical points:
        // yaw within ±3 degrees, pitch within ±2. At 50 m, 3 degrees is about 2.6 m to the side.
        var random = new Random(27);
        return [.. Enumerable.Range(0, Shots).Select(_ => ((float)(random.NextDouble() * 6 - 3), (float)(random.NextDouble() * 4 - 2)))];
    }

    /// <summary>
    /// Play calls Raise, then Aim, then Fire for each shot, and applies Settings before the range
    /// starts. Aim receives the wanted yaw and pitch in degrees.
    /// </summary>
    private sealed record Way(string Name, (SettingDefinition, int)[] Settings, Action<ShootingRange, float, float> Aim, Action<ShootingRange> Raise, Action<ShootingRange> Fire);

    /// <summary>
    /// The drag has an empty Raise because the press inside its Aim also raises the scope. It moves
    /// by the full yaw and pitch, while the other ways turn only by what is left between the
    /// current offset and the asked point.
    /// </summary>
    private static readonly Way[] Ways =
    [
        new("drag", [],
            (r, yaw, pitch) => { r.Press(0f, 0f); r.Move(MathF.Round(yaw * 10f), MathF.Round(pitch * 10f)); },
            _ => { },
            r => r.Release()),
        new("mouse look", [(PlayerSettings.Controls, 1)],
            (r, yaw, pitch) =>
            {
                // Ten pointer units turn the aim one degree, so going from 1.0 to 2.5 degrees
                // sends 15 units. Rounding to whole units leaves at most 0.05 degrees of error.
                r.Harness.PointerRelative(MathF.Round((yaw - r.Aim.offsetX) * 10f), MathF.Round((pitch - r.Aim.offsetY) * 10f));
                r.Harness.RunFrames(1);
            },
            r => { r.Harness.SecondaryDown(); r.Harness.RunSeconds(1.2); },
            r => { r.Press(); r.Release(); r.Harness.SecondaryUp(); r.Harness.RunFrames(1); }),
        new("keys", [],
            (r, yaw, pitch) =>
            {
                foreach (var (key, steps) in new[] { (yaw >= r.Aim.offsetX ? Key.Right : Key.Left, MathF.Abs(yaw - r.Aim.offsetX)), (pitch >= r.Aim.offsetY ? Key.Up : Key.Down, MathF.Abs(pitch - r.Aim.offsetY)) })
                {
                    // Each press turns by one FineStep, so rounding to whole presses ends within
                    // half a step of the asked angle.
                    for (int i = 0; i < (int)MathF.Round(steps / CamRotateNew.FineStep); i++)
                    {
                        r.Harness.PressKey(key);
                        r.Harness.RunFrames(1);
                    }
                }
            },
            r => { r.Harness.KeyDown(Key.E); r.Harness.RunSeconds(1.2); },
            r => { r.Harness.PressKey(Key.F); r.Harness.RunFrames(2); r.Harness.KeyUp(Key.E); r.Harness.RunFrames(1); }),
        new("pad", [],
            (r, yaw, pitch) =>
            {
                // Half the stick's travel past its dead zone turns at a quarter of the rate: 3°/s, 0.05° a frame.
                const float deflection = 0.575f;
                // The vertical axis is negated because pushing the stick up gives negative values
                // while pitch grows upwards.
                foreach (var (axis, sign, turn) in new[] { (PadAxis.LX, 1f, yaw - r.Aim.offsetX), (PadAxis.LY, -1f, pitch - r.Aim.offsetY) })
                {
                    // At 0.05 degrees a frame, a turn of 1.5 degrees holds the stick for 30
                    // frames.
                    int frames = (int)MathF.Round(MathF.Abs(turn) / (CamRotateNew.StickTurnRate * 0.25f / 60f));
                    r.Harness.PadAxis(axis, sign * MathF.Sign(turn) * deflection);
                    r.Harness.RunFrames(frames);
                    // Centred before the next axis starts; otherwise the yaw would go on turning
                    // while the pitch is set.
                    r.Harness.PadAxis(axis, 0f);
                    r.Harness.RunFrames(1);
                }
            },
            r => { r.Harness.PadAxis(PadAxis.RT, 1f); r.Harness.RunSeconds(1.2); },
            r => { r.Harness.PadAxis(PadAxis.RT, 0f); r.Harness.RunFrames(2); }),
    ];

    /// <summary>Per shot: the aim error (degrees, reached against asked) and the strike against the crosshair's point (cm).</summary>
    private static List<(Vector2 AimError, Vector2 Offset)> Play(Way way)
    {
        SpyPart board = null!;
        using var range = new ShootingRange((_, root) => board = ShootingRange.AddPlate(root, "board", new Vector3(0f, ShootingRange.Eye.Y, Distance), 20f, 1),
            bullets: Shots + 1, beforeStart: () =>
            {
                // Applied before the start, so the range comes up with this way's controls already
                // chosen.
                foreach (var (setting, value) in way.Settings) PlayerSettings.SetForRun(setting, value);
            });
        var results = new List<(Vector2, Vector2)>();
        foreach (var (yaw, pitch) in AimPoints())
        {
            way.Raise(range);
            // The drag's scope only starts to rise here, so it gets 1.5 seconds to settle against
            // 0.6 for ways that raised it beforehand.
            way.Aim(range, yaw, pitch);
            // The view eases onto the aim; the scope is up by now.
            range.Harness.RunSeconds(way.Name == "drag" ? 1.5 : 0.6);
            var view = range.Aim.Node;
            // Stretches the view ray to the plane z = Distance. Looking 3 degrees aside, Forward.Z
            // is about 0.9986, so 50 m of depth takes about 50.07 m along the ray.
            float along = (Distance - view.Position.Z) / view.Forward.Z;
            var crosshair = view.Position + view.Forward * along;
            var aimError = new Vector2(range.Aim.offsetX - yaw, range.Aim.offsetY - pitch);
            // Counted before firing, so exactly one new hit must appear and the last entry is
            // surely this shot's.
            int hits = board.Hits.Count;
            way.Fire(range);
            Assert.True(range.RunUntilNoBullet(), $"{way.Name}: the bullet still flies");
            Assert.True(board.Hits.Count == hits + 1, $"{way.Name}: the shot at ({yaw:0.00}°, {pitch:0.00}°) missed the board");
            var strike = board.Hits[^1].Point;
            // Positions are in metres; the factor 100 turns the offset into centimetres, the unit
            // of the limits in the test.
            results.Add((aimError, new Vector2(strike.X - crosshair.X, strike.Y - crosshair.Y) * 100f));
            range.Harness.RunSeconds(0.5);
        }
        return results;
    }

    [Fact]
    public void Every_way_of_aiming_lands_its_shots_alike_against_the_crosshair()
    {
        var drag = Play(Ways[0]);
        // The drag is the yardstick, not zero: an offset shared by all ways passes, and only a
        // difference between them fails.
        var dragMean = Mean(drag.Select(r => r.Offset));
        foreach (var way in Ways)
        {
            var results = way.Name == "drag" ? drag : Play(way);
            var mean = Mean(results.Select(r => r.Offset));
            // The farthest single shot from the mean, so one stray strike fails even if the
            // average looks right.
            float spread = results.Max(r => Vector2.Distance(r.Offset, mean));
            float aim = results.Max(r => r.AimError.Length());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{way.Name,-10}: strike − crosshair at {Distance} m, mean ({Shown(mean.X)} cm, {Shown(mean.Y)} cm), widest {spread:0.00} cm from the mean; aim reached within {aim:0.000}° of the asked point"));
            Assert.True(Vector2.Distance(mean, dragMean) < 0.5f, $"{way.Name} shoots {Vector2.Distance(mean, dragMean):0.00} cm away from the drag's mean");
            Assert.True(spread < 1f, $"{way.Name}: a shot strikes {spread:0.00} cm from the mean");
        }
    }

    // Rounded first, so a hair below zero reads as 0.00, not -0.00.
    private static string Shown(float cm) => (MathF.Round(cm, 2) + 0f).ToString("+0.00;-0.00;0.00", CultureInfo.InvariantCulture);

    private static Vector2 Mean(IEnumerable<Vector2> values)
    {
        // Copied to a list because the values are both summed and counted, which would otherwise
        // run the query twice. An empty sequence would give NaN; the callers pass one value per
        // shot.
        var list = values.ToList();
        return list.Aggregate(Vector2.Zero, (a, b) => a + b) / list.Count;
    }
}
