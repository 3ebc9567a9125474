/*
 * Checks the rolling ground around the shooting lane, first as a height function and then as
 * meshes and physics in a running level. The ground must be zero along each sight line in the
 * catalogue, so that no mound hides a target or stops a bullet. The second test builds the mesh
 * and compares its triangles with the pieces cut from it and its corners with the height function.
 * The last one casts rays in the jungle level to show that what is struck matches what is drawn.
 */
using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Range;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Level;

public sealed class GroundReliefTests
{
    [Fact]
    public void The_ground_stays_flat_under_every_target_and_on_every_line_from_the_shooter_to_one()
    {
        // The heights must be zero for the lanes of all levels at once, as one relief is tested
        // against the whole catalogue.
        var relief = new GroundRelief(6f, 17);
        foreach (var level in GameCatalogue.Load().Levels)
        {
            foreach (var target in level.Targets)
            {
                // A band a stride either side of the sight line, out past the target to its stand's back.
                for (int i = 0; i <= 40; i++)
                {
                    // The shooter is at the origin, so i / 40 walks the sight line in equal steps,
                    // 2.5 m apart for a target at 100 m. The last step goes 3 m further in Z.
                    var at = target.Position * (i / 40f) + new Vector3(0f, 0f, i == 40 ? 3f : 0f);
                    foreach (float side in new[] { -2f, 0f, 2f })
                        Assert.Equal(0f, relief.Height(at.X + side, at.Z));
                }
            }
        }
    }

    [Fact]
    public void It_rises_off_the_lane_stays_flat_where_kept_and_draws_only_what_rises_above_the_plane()
    {
        var relief = new GroundRelief(5f, 3);
        relief.KeepFlat(new Vector3(40f, 0f, 60f), 3f);
        Assert.Equal(0f, relief.Height(40f, 60f));
        // 42.9 is just inside the 3 m circle around 40. The flat area has to reach one grid cell
        // further than was asked.
        Assert.Equal(0f, relief.Height(42.9f + GroundRelief.Cell, 60f));
        float highest = 0f;
        for (float x = 30f; x < 200f; x += 5f) highest = MathF.Max(highest, relief.Height(x, 60f));
        // The upper limit is the 5 passed to the constructor. The lower one makes sure that the
        // ground really rises, as flat ground would pass the other checks.
        Assert.InRange(highest, 2f, 5f);

        var (drawn, tiles) = relief.Build("relief", 2400f);
        Assert.NotEmpty(tiles);
        Assert.Equal(drawn.Indices.Length, tiles.Sum(t => t.Indices.Length));
        // The drawn pieces hold every drawn triangle once, each with its own corners, normals and mapping.
        var pieces = GroundRelief.Pieces(drawn, 128f);
        Assert.True(pieces.Count > 1);
        // A triangle is known by the positions of its first two corners and the mapping of its
        // third, since vertex indices change when the mesh is cut.
        var whole = Enumerable.Range(0, drawn.Indices.Length / 3)
            .Select(t => (drawn.Positions[drawn.Indices[t * 3]], drawn.Positions[drawn.Indices[t * 3 + 1]], drawn.Uvs[drawn.Indices[t * 3 + 2]]))
            .ToHashSet();
        var cut = pieces.SelectMany(m => Enumerable.Range(0, m.Indices.Length / 3)
            .Select(t => (m.Positions[m.Indices[t * 3]], m.Positions[m.Indices[t * 3 + 1]], m.Uvs[m.Indices[t * 3 + 2]]))).ToList();
        // The equal count catches a triangle drawn twice, and the set comparison catches one that
        // is lost or altered.
        Assert.Equal(whole.Count, cut.Count);
        Assert.True(whole.SetEquals(cut));
        // A piece may be one cell wider than 128 because a triangle is not split at the border.
        // Only the width along X is measured.
        Assert.All(pieces, m => Assert.True(m.BoundsMax.X - m.BoundsMin.X <= 128f + GroundRelief.Cell && m.VertexCount < drawn.VertexCount));
        foreach (int i in drawn.Indices)
        {
            var p = drawn.Positions[i];
            // The mesh is drawn lower than the height function by Sink, so ground of height zero
            // lies under the plane and does not flicker against it.
            Assert.Equal(relief.Height(p.X, p.Z) - GroundRelief.Sink, p.Y, 4);
            // Nothing of it shows on the lane from behind the shooter on: there it lies under the plane.
            if (MathF.Abs(p.X) < 12f && p.Z is > -40f and < 200f) Assert.True(p.Y <= 0f, $"relief above the lane at {p}");
        }
    }

    [Fact]
    public void A_ray_down_onto_a_mound_strikes_earth_where_it_is_drawn_and_the_contact_shadows_lie_on_flat_ground()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunFrames(1);
        var land = h.Get<GameManager>().jungleTheme!;
        Assert.True(land.ActiveSelf);
        // The corners are reached through the indices, so a vertex that no triangle uses cannot be
        // taken for the peak.
        var peak = land.FindDeep("relief")!.GetComponentsInChildren<MeshRenderer>()
            .SelectMany(r => r.Mesh!.Indices.Select(i => r.Mesh.Positions[i])).MaxBy(p => p.Y);
        Assert.True(peak.Y > 1f, $"the jungle's ground never rises: highest {peak}");
        Assert.True(h.Engine.Physics.Raycast(peak + new Vector3(0, 30f, 0), -Vector3.UnitY, 60f, out var hit));
        // The ray starts 30 m above the peak and must stop at its height to two decimals, which
        // ties the collision shape to the drawn mesh.
        Assert.Equal(peak.Y, hit.Point.Y, 2);
        Assert.Equal(SurfaceKind.Earth, hit.Node.GetComponent<Surface>()?.Kind);

        // Every corner of every contact shadow: nothing of the rolling ground comes up through it.
        var shadows = land.FindDeep("contactShadows")!.GetComponent<MeshRenderer>()!.Mesh!;
        foreach (var corner in shadows.Positions)
        {
            // The mask limits the ray to one layer, so other objects above the corner are not hit.
            // Where the ray finds nothing there is no ground to compare, and the corner is
            // skipped.
            if (!h.Engine.Physics.Raycast(new Vector3(corner.X, 30f, corner.Z), -Vector3.UnitY, 60f, out var under, LayerMask.Only(InGameLayers.CameraIgnore))) continue;
            Assert.True(under.Point.Y <= corner.Y, $"ground at {under.Point} over the shadow at {corner}");
        }
    }
}
