using System.Numerics;
using Longshot.Game.Level;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Audio;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

[Collection(ShootingCollection.Name)]
public sealed class BulletTests
{
    /// <summary>
    /// Written to bPoints before a shot so that a reported 0 can be told from no report at all; it
    /// must stay a value that no target here is worth.
    /// </summary>
    private const int Unreported = -99;
    /// <summary>
    /// Radius and points, smallest ring first, so an index into this array is also the index of the
    /// part that AddRingTarget returns. A shot 0.15 off centre is outside 0.1 but inside 0.2, which
    /// gives index 1 and 9 points.
    /// </summary>
    private static readonly (float, int)[] Rings = [(0.1f, 10), (0.2f, 9), (0.3f, 8)];

    [Theory]
    [InlineData(0f, 0, 10)]
    [InlineData(0.15f, 1, 9)]
    [InlineData(-0.25f, 2, 8)]
    public void A_shot_at_a_ring_scores_that_rings_points_once(float offset, int ring, int points)
    {
        List<SpyPart> parts = null!;
        SpyPart board = null!;
        using var range = new ShootingRange((_, root) =>
        {
            // The target's centre is beside the line of fire by the offset, so the bullet crosses ring `ring`.
            var centre = new Vector3(offset, ShootingRange.Muzzle.Y, 25f);
            parts = ShootingRange.AddRingTarget(root, "target", centre, Rings);
            // Stands 1.5 behind the rings, well within the same 30-unit step, so it would show a
            // bullet that went on through the target.
            board = ShootingRange.AddPlate(root, "board", centre + new Vector3(0, 0, 1.5f), 0.4f, 0);
        });
        range.Fire();
        Assert.True(range.RunUntilNoBullet(0.5));

        var hit = Assert.Single(parts[ring].Hits);
        Assert.Equal(points, hit.Points);
        Assert.All(parts.Where((_, i) => i != ring).Append(board), p => Assert.Empty(p.Hits));
        Assert.Equal(points, range.Manager.pointsCollected);
        Assert.Equal(points, range.Manager.bPoints);
        Assert.Equal(25f, hit.Point.Z, 3);
        Assert.Equal(1, range.ImpactEffects);
        // The exact list fixes the order as launch, prediction, hit, end. A second report or a
        // late prediction would fail here.
        Assert.Equal(["Shoot", $"FirstDetected:ring_{ring}", $"TargetHited:ring_{ring}", "OnBulletDestroy"], range.Preset!.Calls);
        Assert.False(AS_Bullet.perfectShot);
    }

    /// <summary>
    /// The text is both the row's label and the key of the switch in the test below. A new row
    /// needs its own case there, or nothing stands in the way and the bullet flies on to the far
    /// plate.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Contacts => new()
    {
        // what stands in the line of fire, points reported (a shot that strikes no scoring part is a 0-point miss),
        // impact effect, preset told of a hit
        { "ring worth 9", 9, true, true },
        { "plate worth 0", 0, false, true },
        { "box without a part", 0, true, false },
        { "box tagged Player", 0, false, false },
        { "plate tagged Bullet", 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void The_first_contact_ends_the_bullet_and_reports_the_shot_once(string what, int reported, bool effect, bool toldOfHit)
    {
        var spies = new List<SpyPart>();
        Node? obstacle = null;
        var at = new Vector3(0f, ShootingRange.Muzzle.Y, 25f);
        using var range = new ShootingRange((_, root) =>
        {
            switch (what)
            {
                case "ring worth 9": spies.Add(ShootingRange.AddPlate(root, "ring", at, 0.5f, 9, tag: AS_Bullet.TargetTag)); break;
                case "plate worth 0": spies.Add(ShootingRange.AddPlate(root, "plate", at, 0.5f, 0)); break;
                case "box without a part": obstacle = ShootingRange.AddBox(root, "wall", at, new Vector3(2f, 2f, 0.4f)); break;
                case "box tagged Player": obstacle = ShootingRange.AddBox(root, "stand", at, new Vector3(2f, 2f, 0.4f), tag: "Player"); break;
                case "plate tagged Bullet": spies.Add(ShootingRange.AddPlate(root, "decoy", at, 0.5f, 7, tag: BulletTemplate.Tag)); break;
            }
            // A scoring target far behind: the bullet must never get there.
            spies.Add(ShootingRange.AddPlate(root, "far", at + new Vector3(0, 0, 200f), 1f, 5));
        });
        range.Manager.bPoints = Unreported;
        range.Fire();
        Assert.True(range.RunUntilNoBullet(0.5), "the bullet should end on its first contact");

        Assert.Equal(reported, range.Manager.bPoints);
        Assert.Equal(reported, range.Manager.pointsCollected);
        Assert.Equal(toldOfHit ? 1 : 0, spies.Sum(s => s.Hits.Count));
        // The far plate is added after the switch, so it is last in the list in every row.
        Assert.Empty(spies[^1].Hits);
        Assert.Equal(effect ? 1 : 0, range.ImpactEffects);
        Assert.Equal(toldOfHit ? 1 : 0, range.Preset!.Count("TargetHited"));
        Assert.Equal("OnBulletDestroy", range.Preset.Calls[^1]);
        // Holds for the untagged wall alone, the one box that gets an effect.
        if (obstacle is not null && effect)
        {
            // Placed under the struck node's parent, facing back out of the face toward the shooter.
            var puff = range.Engine.Scene.FindComponent<ParticleEffect>()!.Node;
            Assert.Same(obstacle.Parent, puff.Parent);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, puff.Forward) < 1e-3f, $"effect faces {puff.Forward}");
            // The wall is 0.4 deep, so its near face lies 0.2 in front of its centre, at 24.8.
            Assert.Equal(at.Z - 0.2f, puff.Position.Z, 3);
        }
    }

    public static TheoryData<string, double, float, int> Stretches => new()
    {
        // what stands on the line of fire (z: points, or "wall" for a collider without a part), frame time in
        // seconds, time scale, the points the shot must score: always those of the first surface on its path
        { "40:5 70:9", 1.0 / 60, 1f, 5 },
        { "40:5 70:9", 0.3, 1f, 5 },
        { "40:5 70:9", 0.3, 4f, 5 },
        { "40:9 70:5", 0.3, 4f, 9 },
        { "30:wall 45:9", 1.0 / 60, 1f, 0 },
        { "30:wall 45:9", 0.3, 4f, 0 },
        { "24:0 25:10", 0.3, 4f, 0 },
        { "25:10 26:0", 0.3, 4f, 10 },
        { "400:7 430:3 460:8", 0.3, 4f, 7 },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void The_bullet_strikes_the_first_surface_on_its_path_however_long_its_steps(string layout, double frameTime, float timeScale, int points)
    {
        var parts = new List<SpyPart>();
        using var range = new ShootingRange((_, root) =>
        {
            foreach (var item in layout.Split(' '))
            {
                var fields = item.Split(':');
                float z = float.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture);
                // Each face stands where the bullet's dropping path arrives, so a far one is struck at its middle.
                float t = z / 1500f;
                var at = new Vector3(0f, ShootingRange.Muzzle.Y - 0.5f * 9.81f * t * t, z);
                if (fields[1] == "wall") ShootingRange.AddBox(root, $"wall{z}", at, new Vector3(2f, 2f, 0.4f));
                else parts.Add(ShootingRange.AddPlate(root, $"plate{z}", at, 0.5f, int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture)));
            }
        }, frameTime: frameTime);
        range.Manager.bPoints = Unreported;
        range.Press();
        range.Harness.RunSeconds(1.5);
        range.Engine.Scene.FindComponent<AS_ActionCamera>()!.TimeSetNow(timeScale);
        range.Release();
        Assert.True(range.RunUntilNoBullet(1.0));

        Assert.Equal(points, range.Manager.bPoints);
        Assert.Equal(points > 0 ? 1 : 0, parts.Sum(p => p.Hits.Count(h => h.Points > 0)));
        Assert.True(parts.Sum(p => p.Hits.Count) <= 1, "one bullet, one contact");
    }

    [Theory]
    [InlineData(new[] { 10f, 5f }, new[] { 0, 9 }, 1)]          // the nearest, whatever it is worth
    [InlineData(new[] { 5f, 10f }, new[] { 0, 9 }, 0)]
    [InlineData(new[] { 8f, 3f, 6f }, new[] { 5, 0, 8 }, 1)]
    [InlineData(new[] { 4f, 4f }, new[] { 0, 10 }, 1)]          // two faces at one distance: the one worth more
    [InlineData(new[] { 4f, 4f }, new[] { int.MinValue, 4 }, 1)] // MinValue: a collider without a hittable part
    [InlineData(new[] { 4f, 4f }, new[] { 3, 3 }, 0)]            // then the query's order
    public void The_look_back_takes_the_nearest_contact(float[] distances, int[] points, int chosen)
    {
        var hits = points.Select((p, i) =>
        {
            var node = new Node($"part{i}");
            var collider = node.AddComponent(new DiscCollider());
            if (p != int.MinValue) node.AddComponent(new AS_BulletHiter { points = p });
            return new RayHit(new Vector3(0, 0, distances[i]), -Vector3.UnitZ, distances[i], collider, null);
        }).ToArray();
        Assert.Equal(chosen, AS_Bullet.ChooseContact(hits));
    }

    [Fact]
    public void A_struck_body_is_pushed_along_the_flight_and_keeps_the_effect_with_it()
    {
        Rigidbody body = null!;
        using var range = new ShootingRange((_, root) =>
        {
            var crate = ShootingRange.AddBox(root, "crate", new Vector3(0f, ShootingRange.Muzzle.Y, 25f), new Vector3(1f, 1f, 1f));
            // Gravity is off so that the push is the only source of velocity; one step of it would
            // add about 0.2 downward and fail the Y check.
            body = crate.AddComponent(new Rigidbody { Mass = 10f, UseGravity = false });
        });
        range.Fire();
        Assert.True(range.RunUntilNoBullet(0.5));
        // Two frames at sixty a second span 0.033 s, enough for at least one 0.02 s physics step
        // to run after the contact.
        range.Harness.RunFrames(2);
        // 3,000 for one 0.02 s step on 10 mass units: 6 units/s along the flight.
        Assert.Equal(6f, body.Velocity.Z, 1);
        Assert.Equal(0f, body.Velocity.Y, 2);
        Assert.Same(body.Node.Parent, range.Engine.Scene.FindComponent<ParticleEffect>()!.Node.Parent);
    }

    [Fact]
    public void A_bullet_into_the_sky_is_a_miss_within_half_a_second()
    {
        using var range = new ShootingRange();
        range.Manager.bPoints = Unreported;
        range.Fire();
        var bullet = Assert.Single(range.Bullets);
        double born = range.Engine.Time.TimeAsDouble;
        Assert.True(range.Harness.RunUntil(() => bullet.IsDestroyed, 0.5), "nothing is left on its path: the miss is known at once");
        Assert.InRange(range.Engine.Time.TimeAsDouble - born, 0.05, 0.5);
        Assert.Equal(0, range.Manager.bPoints);
        Assert.Equal(["Shoot"], range.Preset!.Calls);
        Assert.False(AS_Bullet.perfectShot);
    }

    [Fact]
    public void A_bullet_a_cross_wind_carries_onto_a_plate_is_not_given_up_as_a_miss()
    {
        // 40 m/s² of wind over 400 units (0.27 s) carries the round 1.4 m aside: onto this plate, which the line of
        // fire misses by more than its radius.
        const float z = 400f, push = 40f;
        float t = z / 1500f;
        SpyPart plate = null!;
        using var range = new ShootingRange((_, root) => plate = ShootingRange.AddPlate(root, "downwind",
            new Vector3(0.5f * push * t * t, ShootingRange.Muzzle.Y - 0.5f * 9.81f * t * t, z), 0.4f, 6));
        range.Fire();
        Assert.Single(range.Bullets).Node.AddComponent(new CrossWind { acceleration = push });
        Assert.True(range.RunUntilNoBullet(1.0));
        Assert.Single(plate.Hits);
        Assert.Equal(6, range.Manager.pointsCollected);
    }

    [Fact]
    public void A_bullet_with_something_far_on_its_path_drops_under_gravity_for_the_whole_flight()
    {
        // A tall wall just inside three seconds' reach: the bullet flies on, dropping, until it gets there.
        const float wallZ = 4440f;
        using var range = new ShootingRange((_, root) => ShootingRange.AddBox(root, "far wall", new Vector3(0f, 0f, wallZ), new Vector3(400f, 400f, 2f)));
        range.Manager.bPoints = Unreported;
        range.Fire();
        var bullet = Assert.Single(range.Bullets);
        double born = range.Engine.Time.TimeAsDouble;
        var node = bullet.Node;
        Assert.Equal(BulletTemplate.Tag, node.Tag);
        Assert.True(node.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(node.GetComponent<Rigidbody>()!.DetectCollisions);

        // "one second of flight": 1,500 units out and 4.9 down, nose along the flight
        Assert.True(range.Harness.RunUntil(() => range.Engine.Time.TimeAsDouble - born >= 1.0, 2));
        double flown = range.Engine.Time.TimeAsDouble - born;
        var expected = ShootingRange.Muzzle + new Vector3(0f, (float)(-0.5 * 9.81 * flown * flown), (float)(1500 * flown));
        // Physics steps and frames do not line up, so the body is up to one step (30 units) behind the frame's clock.
        Assert.InRange(node.Position.Z, expected.Z - 30.5f, expected.Z + 0.5f);
        float t = (node.Position.Z - ShootingRange.Muzzle.Z) / 1500f;
        Assert.Equal(ShootingRange.Muzzle.Y - 0.5f * 9.81f * t * t, node.Position.Y, 3);
        Assert.True(node.Forward.Y < -0.0005f, "the bullet should nose down as it drops");

        Assert.True(range.Harness.RunUntil(() => bullet.IsDestroyed, 3));
        Assert.InRange(range.Engine.Time.TimeAsDouble - born, (wallZ - 1f) / 1500f, 3.0);
        Assert.Equal(0, range.Manager.bPoints);
        Assert.Equal(0, range.Manager.pointsCollected);
        Assert.Equal("Shoot", range.Preset!.Calls[0]);
        Assert.False(AS_Bullet.perfectShot);
    }

    [Fact]
    public void The_predicted_path_reports_the_target_once_at_launch_while_the_bullet_is_still_at_the_muzzle()
    {
        // 900 units out the path has dropped 1.77 m: the target stands where the path, not the line of sight, arrives.
        float t = 900f / 1500f;
        float arrival = ShootingRange.Muzzle.Y - 0.5f * 9.81f * t * t;
        List<SpyPart> parts = null!;
        using var range = new ShootingRange((_, root) =>
            parts = ShootingRange.AddRingTarget(root, "target", new Vector3(0f, arrival, 900f), Rings));
        // The scope needs about a second to come up, so 1.2 s makes the release count as a shot.
        // Pressing and releasing by hand lets the checks run on the very first frame of flight.
        range.Press();
        range.Harness.RunSeconds(1.2);
        range.Release();
        var bullet = Assert.Single(range.Bullets);
        range.Harness.RunFrames(1);
        Assert.Equal(["Shoot", "FirstDetected:ring_0"], range.Preset!.Calls);
        Assert.True(bullet.detected);
        Assert.Equal(arrival, range.Preset.Points[0].Y, 2);
        // The position recorded with the report is still the muzzle, so the prediction ran before
        // the body first moved.
        Assert.True(Vector3.Distance(ShootingRange.Muzzle, range.Preset.BulletPositions[0]) < 1e-5f);

        Assert.True(range.RunUntilNoBullet(1.0));
        Assert.Equal(1, range.Preset.Count("FirstDetected"));
    }

    [Fact]
    public void Only_the_last_bullet_of_the_level_drives_the_camera_from_its_look_ahead()
    {
        List<SpyPart> parts = null!;
        using var range = new ShootingRange((_, root) =>
            parts = ShootingRange.AddRingTarget(root, "target", new Vector3(0f, ShootingRange.Muzzle.Y, 60f), Rings), bullets: 2);

        // "second-to-last bullet": no look-ahead report; its hit makes the next shot the final one
        range.Fire();
        Assert.True(range.RunUntilNoBullet(0.5));
        // The first bullet meets the same target with one still in stock, so silence here shows
        // that the look-ahead depends on being the last.
        Assert.Equal(0, range.Preset!.Count("TargetDetected"));
        Assert.True(AS_Bullet.isFinalShot);

        // "last bullet": start-up, prediction, look-ahead, hit, end
        range.Preset.Calls.Clear();
        range.Fire();
        Assert.True(range.RunUntilNoBullet(0.5));
        var calls = range.Preset.Calls;
        Assert.Equal(["Shoot", "FirstDetected:ring_0"], calls.Take(2));
        Assert.Equal(["TargetHited:ring_0", "OnBulletDestroy"], calls.TakeLast(2));
        Assert.NotEmpty(calls.Skip(2).SkipLast(2));
        Assert.All(calls.Skip(2).SkipLast(2), c => Assert.Equal("TargetDetected:ring_0", c));
        Assert.Equal(20, range.Manager.pointsCollected);
    }

    [Fact]
    public void In_slow_motion_the_bullet_still_scores_and_its_sound_slows_to_half_pitch()
    {
        List<SpyPart> parts = null!;
        using var range = new ShootingRange((_, root) =>
            parts = ShootingRange.AddRingTarget(root, "target", new Vector3(0f, ShootingRange.Muzzle.Y, 25f), Rings));
        range.Press();
        range.Harness.RunSeconds(1.2);
        range.Release();
        var bullet = Assert.Single(range.Bullets);

        // Physics steps keep their 0.02 s, so at a twentieth of the speed most frames move the bullet not at all.
        range.Engine.Time.TimeScale = 0.05f;
        range.Harness.RunFrames(2);
        var sound = bullet.GetComponent<AudioSource>()!;
        Assert.False(sound.Mute);
        Assert.Equal(AS_SoundOnHit.LowestPitch, sound.Pitch);

        // At 0.05 speed one 0.02 s step takes 0.4 s of real time, or 24 frames, so the limit is
        // far longer than for a normal shot.
        Assert.True(range.RunUntilNoBullet(3.0));
        Assert.Single(parts[0].Hits);
        Assert.Equal(10, range.Manager.pointsCollected);
    }

    [Fact]
    public void In_a_shoot_off_the_hit_records_the_shooters_distance_from_the_mark()
    {
        Longshot.Platform.Scene.Node mark = null!;
        using var range = new ShootingRange((_, root) =>
        {
            ShootingRange.AddPlate(root, "face", new Vector3(0f, ShootingRange.Muzzle.Y, 25f), 1f, 10, tag: AS_Bullet.TargetTag);
            mark = root.CreateChild("mark");
            mark.LocalPosition = new Vector3(0.3f, ShootingRange.Muzzle.Y + 0.4f, 25f);
        }, beforeStart: () => GameManager.isMultiPlayerAI = true);
        // The match opens with the turn strip; the player shoots once it has gone.
        range.Harness.RunSeconds(2.5);
        range.Manager.setType = GameManager.ShootOffSet;
        range.Manager.ShootOffMark = mark;
        range.Fire();
        Assert.True(range.RunUntilNoBullet(0.5));
        Assert.Equal(0.5f, range.Manager.MyScore, 2);
        Assert.Equal(0f, range.Manager.AIScore);
        Assert.Equal(10, range.Manager.bPoints);
    }

    [Fact]
    public void Five_shots_into_the_sky_end_in_the_out_of_bullets_offer_and_a_sixth_never_leaves()
    {
        using var range = new ShootingRange(bullets: 5);
        range.Harness.RunFrames(2);
        for (int shot = 1; shot <= 5; shot++)
        {
            // Set again for each shot, so the 0 of an earlier miss cannot pass for this one's
            // report.
            range.Manager.bPoints = Unreported;
            range.Fire();
            // Four seconds cover the three-second life of a bullet that strikes nothing.
            Assert.True(range.RunUntilNoBullet(4.0), $"shot {shot} should end");
            Assert.Equal(0, range.Manager.bPoints);
            Assert.Equal(5 - shot, range.Manager.numberOfBullets);
            Assert.Equal(shot == 5, range.Manager.isPreLevelFail);
        }
        Assert.Equal(1, range.Manager.preLfShowCount);
        Assert.Equal(0, range.Manager.pointsCollected);

        // "a sixth press at 0 bullets": no scope, no bullet, the count stays at 0
        range.Press();
        // Longer than the second the scope needs, so not being ready comes from the empty stock
        // and not from a short hold.
        range.Harness.RunSeconds(1.5);
        Assert.False(range.Controller.isReadyToShoot);
        range.Release();
        range.Harness.RunFrames(2);
        Assert.Empty(range.Bullets);
        Assert.Equal(0, range.Manager.numberOfBullets);

        // "even a shot asked for directly" is refused at 0
        range.Controller.Shot();
        // Goes round the touch and the scope, so the refusal at 0 has to hold on this path as
        // well.
        range.Harness.RunFrames(2);
        Assert.Empty(range.Bullets);
        Assert.Equal(0, range.Manager.numberOfBullets);
    }
}
