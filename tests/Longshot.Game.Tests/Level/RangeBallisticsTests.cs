using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Level.Practice;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Physics;

namespace Longshot.Game.Tests.Level;

/// <summary>The range's drop and drift: the sums, a real bullet's flight against them, and the reticle's holdover marks.</summary>
public sealed class RangeBallisticsTests
{
    [Theory]
    [InlineData("300 m", "2.2 kg", 748f, 2.2f)]
    [InlineData("1500 m", "6.8 kg", 940f, 6.8f)]
    [InlineData("no figure", "heavy", 748f, 3f)]
    public void A_rifle_takes_its_muzzle_velocity_and_weight_from_the_shops_figures(string range, string weight, float velocity, float kilograms)
    {
        Assert.Equal(velocity, RangeBallistics.MuzzleVelocity(range), 3);
        Assert.Equal(kilograms, RangeBallistics.WeightKilograms(weight), 3);
    }

    [Theory]
    // 800 m at 800 m/s: a second's flight, ½·9.81 = 4.905 m of drop (6.13 mil), and 4 m/s of wind ½·0.8·4 = 1.6 m (2 mil, held left).
    [InlineData(800f, 800f, 4f, 4.905f, 1.6f)]
    [InlineData(300f, 748f, -2f, 0.7889f, -0.1290f)]
    public void Drop_and_drift_follow_the_flight_time(float distance, float velocity, float wind, float drop, float drift)
    {
        Assert.Equal(drop, RangeBallistics.Drop(distance, velocity), 3);
        Assert.Equal(drift, RangeBallistics.Drift(distance, velocity, wind), 3);
        var (up, right) = RangeBallistics.Hold(distance, velocity, wind);
        Assert.Equal(drop / distance * 1000f, up, 2);
        Assert.Equal(-drift / distance * 1000f, right, 2);
    }

    public static TheoryData<float, float, float> Flights => new()
    {
        { 300f, 748f, 3f }, { 500f, 748f, -2f }, { 800f, 748f, 4f },
        { 300f, 940f, 3f }, { 800f, 940f, -4f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_fired_bullet_drops_and_drifts_as_the_sums_say(float distance, float velocity, float wind)
    {
        using var h = GameHost.Start(new GameLaunch { Drill = "longrange" });
        h.RunFrames(2);
        // High above and beside the lane, so nothing but the air is in the way, up to a backstop past the distance
        // (a shot with nothing at all left on its path is given up as a miss at once).
        var start = new Vector3(150f, 80f, 0f);
        Backstop(h, start, distance);
        var node = h.Engine.Templates.Instantiate(BulletTemplate.Name, start, Quaternion.Identity);
        node.GetComponent<AS_Bullet>()!.initialVelocity = Vector3.UnitZ * velocity;
        node.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * velocity;
        node.AddComponent(new CrossWind { acceleration = RangeBallistics.WindCoupling * wind });
        Vector3 last = start, at = start;
        while (!node.IsDestroyed && node.Position.Z < distance)
        {
            last = node.Position;
            h.RunFrames(1);
            at = node.Position;
        }
        Assert.True(at.Z >= distance, "the bullet ended before it got there");
        var crossing = Vector3.Lerp(last, at, (distance - last.Z) / (at.Z - last.Z));
        float drop = start.Y - crossing.Y, drift = crossing.X - start.X;
        // The wind's push is integrated as gravity is: both within half a percent (and a centimetre) of the sums.
        Assert.Equal(RangeBallistics.Drop(distance, velocity), drop, RangeBallistics.Drop(distance, velocity) * 0.005f + 0.01f);
        Assert.Equal(RangeBallistics.Drift(distance, velocity, wind), drift, MathF.Abs(RangeBallistics.Drift(distance, velocity, wind)) * 0.005f + 0.01f);
    }

    [Theory]
    [InlineData(3.75f, 7)]
    [InlineData(1.125f, 12)]
    [InlineData(30f, 3)]
    public void A_holdover_mark_sits_where_its_milliradians_are_in_the_view(float fieldOfView, int mils)
    {
        // Canvas y on the lens (half height 360 for the half field of view) back to an angle off the line of sight.
        float y = mils * ReticleMarks.UnitsPerMil(fieldOfView, 360f);
        float angle = MathF.Atan(y / 360f * MathF.Tan(fieldOfView * MathF.PI / 360f));
        Assert.Equal(mils / 1000f, angle, 5);
    }

    [Theory]
    [InlineData(300f, 748f)]
    [InlineData(800f, 748f)]
    [InlineData(800f, 940f)]
    public void A_shot_held_over_by_the_marks_lands_where_the_marks_say(float distance, float velocity)
    {
        using var h = GameHost.Start(new GameLaunch { Drill = "longrange" });
        h.RunFrames(2);
        // The target face's centre, level with the muzzle, off to the side of the lane; hold the marks' figure above it.
        var muzzle = new Vector3(-150f, 60f, 0f);
        Backstop(h, muzzle, distance);
        var (up, _) = RangeBallistics.Hold(distance, velocity, 0f);
        var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -up / 1000f));
        var node = h.Engine.Templates.Instantiate(BulletTemplate.Name, muzzle, Quaternion.Identity);
        node.GetComponent<AS_Bullet>()!.initialVelocity = direction * velocity;
        node.GetComponent<Rigidbody>()!.Velocity = direction * velocity;
        Vector3 last = muzzle, at = muzzle;
        while (!node.IsDestroyed && node.Position.Z < distance)
        {
            last = node.Position;
            h.RunFrames(1);
            at = node.Position;
        }
        var crossing = Vector3.Lerp(last, at, (distance - last.Z) / (at.Z - last.Z));
        // Within a tenth of a milliradian of the point held on: 8 cm at 800 m, on a plate a metre across its radius.
        Assert.Equal(muzzle.Y, crossing.Y, distance * 0.0001f + 0.02f);
    }

    private static void Backstop(Longshot.Platform.Hosting.TestHarness h, Vector3 from, float distance)
    {
        var wall = new Longshot.Platform.Scene.Node("backstop") { LocalPosition = from + new Vector3(0f, 0f, distance + 100f) };
        wall.AddComponent(new Longshot.Platform.Physics.BoxCollider { Size = new Vector3(60f, 60f, 1f) });
        h.Engine.Scene.AttachRoot(wall);
    }
}
