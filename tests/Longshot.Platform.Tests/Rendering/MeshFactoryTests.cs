/*
 * Checks generated meshes by geometry instead of stored vertex lists: winding, normals, bounds,
 * counts and areas. Most tests build a mesh, pass it through AssertWellFormed for the rules shared
 * by all surfaces, then test what is special to the shape. Facing is read from GeometricNormal,
 * whose cross product points out of the visible side when a triangle winds clockwise in this
 * left-handed space. Several tests also index vertices directly, so they depend on the order in
 * which the factory writes rings, caps and pieces.
 */
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Slack for comparing radii and for telling side triangles from caps, where float rounding
    /// would defeat an exact test.
    /// </summary>
    private const float Eps = 1e-4f;

    public static TheoryData<string> Solids => new() { "box", "sphere", "cylinder", "cone", "frustum", "capsule", "lathe-vase", "lathe-ribbed", "extrude-square", "bevelled-square", "bevelled-hexagon" };

    /// <summary>
    /// Maps each name in Solids to a mesh, with the name doubling as the mesh name so that failures
    /// identify the shape. In the lathe profiles a point given twice in a row makes a crease,
    /// because the normals on its two sides are not blended. A name added to Solids needs a case
    /// here or the theory throws.
    /// </summary>
    private static Mesh MakeSolid(string kind) => kind switch
    {
        "box" => MeshFactory.Box(kind, new Vector3(2, 1, 0.5f)),
        "sphere" => MeshFactory.Sphere(kind, 0.5f, 12, 8),
        "cylinder" => MeshFactory.Cylinder(kind, 0.5f, 0.5f, 2, 12),
        "cone" => MeshFactory.Cone(kind, 0.5f, 1, 10),
        "frustum" => MeshFactory.Cylinder(kind, 0.6f, 0.2f, 1, 10),
        "capsule" => MeshFactory.Capsule(kind, 0.25f, 1, 12, 3),
        // A closed vase: bottom, bulging side, neck, flat top.
        "lathe-vase" => MeshFactory.Lathe(kind, [new(0, 0), new(0.3f, 0), new(0.3f, 0), new(0.4f, 0.3f), new(0.2f, 0.7f), new(0.2f, 0.7f), new(0, 0.7f)], 12),
        "lathe-ribbed" => MeshFactory.Lathe(kind, [new(0, -0.5f), new(0.35f, -0.4f), new(0.5f, 0), new(0.35f, 0.4f), new(0, 0.5f)], 24, a => 1 - 0.08f * MathF.Abs(MathF.Sin(4 * a))),
        "extrude-square" => MeshFactory.Extrude(kind, [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)], 1),
        "bevelled-square" => MeshFactory.ExtrudeBevelled(kind, [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)], 1, 0.1f),
        "bevelled-hexagon" => MeshFactory.ExtrudeBevelled(kind, [.. Enumerable.Range(0, 6).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3)))], 0.4f, 0.05f, 70, planarUv: 2),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Convex_solids_wind_clockwise_from_outside_with_outward_unit_normals(string kind)
    {
        var mesh = MakeSolid(kind);
        AssertWellFormed(mesh);
        // The middle of the bounds serves as an inside point. For shapes that bulge away from it,
        // every outward normal has a positive dot product with the offset from it, which is why
        // strongly concave shapes are tested elsewhere.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var offset = mesh.Positions[i] - centre;
            // A vertex sitting on the centre has no outward direction to compare with.
            if (offset.Length() < 1e-3f) continue;
            Assert.True(Vector3.Dot(mesh.Normals[i], offset) > 0, $"{kind}: vertex {i} at {mesh.Positions[i]} has inward normal {mesh.Normals[i]}");
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var faceCentre = (a + b + c) / 3;
            // This tests the index order on its own, so a mesh with good normals but swapped
            // indices still fails.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), faceCentre - centre) > 0, $"{kind}: triangle {t / 3} winds inward");
        }
    }

    [Theory]
    [InlineData("box", -1, -0.5f, -0.25f, 1, 0.5f, 0.25f)]
    [InlineData("sphere", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("cylinder", -0.5f, -1, -0.5f, 0.5f, 1, 0.5f)]
    [InlineData("capsule", -0.25f, -0.5f, -0.25f, 0.25f, 0.5f, 0.25f)]
    [InlineData("extrude-square", -1, -1, -0.5f, 1, 1, 0.5f)]
    [InlineData("bevelled-square", -1, -1, -0.5f, 1, 1, 0.5f)]
    public void Solids_are_centred_with_the_asked_size(string kind, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        // The expected corners show what the size arguments mean. The cylinder's height of 2 spans
        // y from -1 to 1, the capsule's height of 1 includes both round ends, and an extrusion of
        // depth 1 spans z from -0.5 to 0.5. The bevelled square has the same bounds as the plain
        // one, so its bevel cuts inward.
        var mesh = MakeSolid(kind);
        AssertNear(new Vector3(x0, y0, z0), mesh.BoundsMin);
        AssertNear(new Vector3(x1, y1, z1), mesh.BoundsMax);
    }

    [Fact]
    public void Vertex_and_triangle_counts_stay_lean()
    {
        // Six faces with four vertices each, unshared because the normals differ at every edge,
        // and two triangles per face.
        Assert.Equal((24, 12), Counts(MeshFactory.Box("b", Vector3.One)));
        Assert.Equal((4, 2), Counts(MeshFactory.Quad("q", 1, 1)));
        Assert.Equal((8, 4), Counts(MeshFactory.Quad("q", 1, 1, doubleSided: true)));
        // One centre vertex plus 32 on the rim, so the rim closes on its first vertex without a
        // duplicate.
        Assert.Equal((33, 32), Counts(MeshFactory.Disc("d", 1, 32)));
        // Each of the two rings has 48 + 1 vertices, the extra one closing the seam with its own
        // texture coordinate, and each segment is a quad of two triangles.
        Assert.Equal((98, 96), Counts(MeshFactory.Annulus("a", 0.5f, 1, 48)));
        Assert.Equal((196, 192), Counts(MeshFactory.Annulus("a", 0.5f, 1, 48, doubleSided: true)));
        // A disc made as an annulus with inner radius 0 drops the degenerate half of each quad.
        Assert.Equal((98, 48), Counts(MeshFactory.Annulus("a", 0, 1, 48)));
        // Two cells per side give a 3 by 3 grid of shared vertices and four quads.
        Assert.Equal((9, 8), Counts(MeshFactory.Plane("p", 1, 1, 2)));
        // Sphere: 9 rings of 13 vertices; one triangle per segment at each pole, two in between.
        Assert.Equal((9 * 13, 12 * 2 + 12 * 2 * 6), Counts(MeshFactory.Sphere("s", 1, 12, 8)));
        // Cylinder: three smooth runs (bottom cap, side, top cap), two rings each.
        Assert.Equal((6 * 11, 10 + 20 + 10), Counts(MeshFactory.Cylinder("c", 1, 1, 1, 10)));
        // Two runs, base cap and side, of two rings with 11 vertices each. Every segment gives one
        // triangle per run, since one end of each run shrinks to a point.
        Assert.Equal((4 * 11, 10 + 10), Counts(MeshFactory.Cone("k", 1, 1, 10)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.9f, 1f)]
    public void Annulus_lies_between_its_radii_facing_the_shooter(float inner, float outer)
    {
        var mesh = MeshFactory.Annulus("ring", inner, outer, 40, doubleSided: true);
        AssertWellFormed(mesh);
        // A double-sided ring stores the whole front copy first and then the back copy, so the
        // index alone tells which normal to expect.
        int half = mesh.VertexCount / 2;
        float min = float.MaxValue, max = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            Assert.Equal(0, p.Z, 6);
            float r = new Vector2(p.X, p.Y).Length();
            Assert.True(r <= outer + Eps && r >= inner - Eps, $"vertex at radius {r} is outside [{inner}, {outer}]");
            // The extremes are tracked because staying within the range is not enough: the ring
            // must also reach both radii.
            min = MathF.Min(min, r);
            max = MathF.Max(max, r);
            // Outer edge at v = 0, inner edge at v = 1, for one strip texture shared by all rings.
            Assert.Equal(MathF.Abs(r - outer) < Eps ? 0 : 1, mesh.Uvs[i].Y);
            Assert.Equal(i < half ? -Vector3.UnitZ : Vector3.UnitZ, mesh.Normals[i]);
        }
        Assert.Equal(inner, min, 4);
        Assert.Equal(outer, max, 4);
        // Front triangles face −Z (towards a shooter at negative Z looking along +Z), the back copy faces +Z.
        int frontTriangles = mesh.TriangleCount / 2;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var g = GeometricNormal(mesh, t);
            Assert.True(t < frontTriangles ? g.Z < 0 : g.Z > 0, $"triangle {t} faces {g}");
        }
        // The covered area matches the true ring within the polygon's shortfall.
        float area = 0;
        // The cross product's length is twice the triangle's area, hence the halving. Only the
        // front copy is summed, or the area would count double.
        for (int t = 0; t < frontTriangles; t++) area += GeometricNormal(mesh, t).Length() / 2;
        float exact = MathF.PI * (outer * outer - inner * inner);
        // With 40 straight segments a circle loses about 0.4 % of its area, and both edges shrink
        // by the same factor, so the sum lands near 0.996 of the exact value and never above it.
        Assert.InRange(area, exact * 0.98f, exact);
    }

    [Fact]
    public void Flat_shapes_face_minus_z_and_the_floor_faces_up()
    {
        foreach (var mesh in new[] { MeshFactory.Quad("q", 2, 1), MeshFactory.Disc("d", 1, 12) })
        {
            AssertWellFormed(mesh);
            for (int t = 0; t < mesh.TriangleCount; t++) Assert.True(GeometricNormal(mesh, t).Z < 0, $"{mesh.Name} triangle {t}");
        }
        // The floor lies in the XZ plane, so its second size argument runs along Z.
        var floor = MeshFactory.Plane("p", 4, 2, 3);
        AssertWellFormed(floor);
        for (int t = 0; t < floor.TriangleCount; t++) Assert.True(GeometricNormal(floor, t).Y > 0);
        AssertNear(new Vector3(-2, 0, -1), floor.BoundsMin);
        AssertNear(new Vector3(2, 0, 1), floor.BoundsMax);
    }

    [Fact]
    public void Lathe_splits_normals_at_a_repeated_point_and_keeps_them_smooth_elsewhere()
    {
        // A cup-less cylinder side with a crease at the shoulder, then a cone to the top.
        var mesh = MeshFactory.Lathe("l", [new(0.5f, 0), new(0.5f, 1), new(0.5f, 1), new(0, 2)], 8);
        AssertWellFormed(mesh);
        // Four profile points, the repeated one counted twice, each make a ring of 8 + 1 vertices.
        // Ring k therefore starts at vertex 9k, which the indices 9 and 18 below rely on.
        Assert.Equal(4 * 9, mesh.VertexCount);
        // Vertex 9 (top of the side run) is straight out; vertex 18 (bottom of the cone run) leans up.
        Assert.Equal(0, mesh.Normals[9].Y, 4);
        // The cone run goes in by 0.5 while rising by 1, so its normal is (2, 1) / √5 with a Y of
        // about 0.447. A normal blended across the crease would also have tilted vertex 9.
        Assert.True(mesh.Normals[18].Y > 0.3f);
        // Both vertices stand at the same place; only their normals differ.
        AssertNear(mesh.Positions[9], mesh.Positions[18]);
    }

    [Fact]
    public void Open_vessel_lathe_has_its_inside_facing_the_hollow()
    {
        // A glass: base, outer wall, rim, inner wall walked downward, inner floor.
        var mesh = MeshFactory.Lathe("glass", [new(0, 0), new(0.3f, 0), new(0.3f, 0), new(0.3f, 1), new(0.3f, 1), new(0.27f, 1), new(0.27f, 1), new(0.27f, 0.1f), new(0.27f, 0.1f), new(0, 0.1f)], 16);
        AssertWellFormed(mesh);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            float r = new Vector2(p.X, p.Z).Length();
            // Vertices on the axis have no radial direction, and normalizing a zero vector would
            // give NaN, so they get zero instead.
            var radialOut = r > 1e-4f ? Vector3.Normalize(new Vector3(p.X, 0, p.Z)) : Vector3.Zero;
            float radial = Vector3.Dot(mesh.Normals[i], radialOut);
            if (MathF.Abs(r - 0.27f) < 1e-3f && p.Y > 0.15f && p.Y < 0.95f) Assert.True(radial < -0.9f, $"inner wall vertex {i} should face the axis");
            if (MathF.Abs(r - 0.3f) < 1e-3f && p.Y > 0.05f && p.Y < 0.95f) Assert.True(radial > 0.9f, $"outer wall vertex {i} should face out");
        }
    }

    [Fact]
    public void Extruded_concave_outline_has_exact_caps_and_outward_sides_in_either_winding()
    {
        // An L made of a 3 by 1 foot and a 1 by 2 upright, area 3 + 2 = 5. Its inner corner at (1,
        // 1) defeats a simple fan or convex hull that covers the notch.
        Vector2[] l = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];
        // The reversed copy has the opposite winding, and both must give the same solid.
        foreach (var outline in new[] { l, l.Reverse().ToArray() })
        {
            var mesh = MeshFactory.Extrude("L", outline, 0.5f);
            AssertWellFormed(mesh);
            // A simple polygon of 6 points splits into 4 triangles, once per cap, and each of the
            // 6 edges adds a quad of two: 8 + 12 = 20.
            Assert.Equal(2 * (6 - 2) + 2 * 6, mesh.TriangleCount);
            float front = 0, back = 0;
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                var g = GeometricNormal(mesh, t);
                // Cap areas are summed per facing. Side triangles have a Z near zero and fall into
                // neither sum.
                if (g.Z < -Eps) front += g.Length() / 2;
                if (g.Z > Eps) back += g.Length() / 2;
                var (a, b, c) = Triangle(mesh, t);
                if (MathF.Abs(g.Z) < Eps)
                {
                    // A side quad: its normal points away from the polygon (test against a point just outside it).
                    var mid = (a + b + c) / 3;
                    // Steps 0.01 from the triangle's middle along its normal. The step is short
                    // enough not to cross the notch, so landing inside the L means the normal
                    // points into the solid.
                    var probe = new Vector2(mid.X, mid.Y) + 0.01f * Vector2.Normalize(new Vector2(g.X, g.Y));
                    Assert.False(InsideL(probe), $"side triangle {t} faces into the solid");
                }
            }
            Assert.Equal(5, front, 3);
            Assert.Equal(5, back, 3);
        }

        // The strict comparisons cover the two overlapping arms of the L.
        static bool InsideL(Vector2 p) => p.X > 0 && p.Y > 0 && ((p.X < 3 && p.Y < 1) || (p.X < 1 && p.Y < 3));
    }

    [Fact]
    public void Extrude_smooths_gentle_corners_only()
    {
        var round = new List<Vector2>();
        // Sixteen sides turn by 22.5° at each corner, under the limit of 30°, while the square
        // turns by 90°.
        for (int i = 0; i < 16; i++) round.Add(new Vector2(MathF.Cos(i * MathF.Tau / 16), MathF.Sin(i * MathF.Tau / 16)));
        var smooth = MeshFactory.Extrude("round", round, 1, smoothAngle: 30);
        var hard = MeshFactory.Extrude("square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 1, smoothAngle: 30);
        AssertWellFormed(smooth);
        AssertWellFormed(hard);
        // On the round outline a side vertex's normal points along its own radius; on the square it stays the face normal.
        for (int i = 32; i < smooth.VertexCount; i++)
        {
            // The first 32 vertices belong to the two caps of 16, whose normals lie along Z, so
            // the loop starts after them.
            var p = smooth.Positions[i];
            Assert.True(Vector3.Dot(smooth.Normals[i], Vector3.Normalize(new Vector3(p.X, p.Y, 0))) > 0.999f);
        }
        for (int i = 8; i < hard.VertexCount; i++)
        {
            // The sum is 1 only for a normal along X or Y. One smoothed across a square corner
            // would be (0.707, 0.707) and sum to 1.414. The first 8 vertices, the caps, are
            // skipped.
            var n = hard.Normals[i];
            Assert.Equal(1, MathF.Abs(n.X) + MathF.Abs(n.Y), 4);
        }
    }

    [Fact]
    public void Merge_places_pieces_keeps_mirrored_pieces_outward_and_fills_missing_colours_white()
    {
        var red = new Color4(1, 0, 0);
        var a = MeshFactory.Paint(MeshFactory.Box("a", Vector3.One), red);
        var b = MeshFactory.Sphere("b", 0.5f, 8, 6);
        // A negative scale turns triangles inside out, so the merge has to swap their index order.
        // The matrices multiply left to right, mirror first and then move, which puts the sphere's
        // centre at x = 3.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0);
        var merged = MeshFactory.Merge("m", (a, Matrix4x4.CreateRotationY(0.5f)), (b, mirror));
        Assert.Equal(a.VertexCount + b.VertexCount, merged.VertexCount);
        Assert.Equal(a.TriangleCount + b.TriangleCount, merged.TriangleCount);
        AssertWellFormed(merged);
        // Pieces are appended in order, so the first vertex comes from the painted box and the
        // last from the sphere, which has no colours of its own.
        Assert.Equal(red, merged.Colors![0]);
        Assert.Equal(Color4.White, merged.Colors[^1]);
        // The sphere reaches x = 3 + 0.5, and taking 1 off gives the 2.5 compared here.
        AssertNear(new Vector3(2.5f, -0.5f, -0.5f), new Vector3(merged.BoundsMax.X - 1, merged.BoundsMin.Y, b.BoundsMin.Z));
        var sphereCentre = new Vector3(3, 0, 0);
        for (int t = a.TriangleCount; t < merged.TriangleCount; t++)
        {
            var (p, q, r) = Triangle(merged, t);
            Assert.True(Vector3.Dot(GeometricNormal(merged, t), (p + q + r) / 3 - sphereCentre) > 0, $"mirrored triangle {t} winds inward");
        }
        // Non-uniform scale: normals follow the inverse transpose, not the scale itself.
        var squashed = MeshFactory.Transform(MeshFactory.Sphere("s", 1, 16, 12), Matrix4x4.CreateScale(4, 1, 1));
        AssertWellFormed(squashed);
    }

    [Fact]
    public void Paint_by_function_sees_position_and_normal()
    {
        var mesh = MeshFactory.Paint(MeshFactory.Box("b", Vector3.One), (p, n) => n.Y > 0.5f ? Color4.White : Color4.Black);
        // Only the four top-face vertices have a normal with Y above 0.5. The side faces share
        // those corner positions but keep their own normals, so they stay black.
        Assert.Equal(4, mesh.Colors!.Count(c => c == Color4.White));
    }

    public static TheoryData<string> BadArguments => new() { "box", "sphere", "cylinder", "capsule", "annulus", "lathe", "lathe-negative", "extrude" };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Impossible_shapes_are_refused_with_the_mesh_name(string kind)
    {
        // Each case breaks one rule: a box without height, a sphere with a single ring, a cylinder
        // with both radii zero, a capsule of height 1 shorter than its two end radii, an inner
        // radius above the outer, a profile of one point, a negative radius, and an outline of two
        // points.
        Action make = kind switch
        {
            "box" => () => MeshFactory.Box("bad", new Vector3(1, 0, 1)),
            "sphere" => () => MeshFactory.Sphere("bad", 1, 8, 1),
            "cylinder" => () => MeshFactory.Cylinder("bad", 0, 0, 1),
            "capsule" => () => MeshFactory.Capsule("bad", 1, 1),
            "annulus" => () => MeshFactory.Annulus("bad", 1, 0.5f),
            "lathe" => () => MeshFactory.Lathe("bad", [new(1, 0)]),
            "lathe-negative" => () => MeshFactory.Lathe("bad", [new(-1, 0), new(1, 1)]),
            "extrude" => () => MeshFactory.Extrude("bad", [new(0, 0), new(1, 0)], 1),
            _ => throw new ArgumentException(kind),
        };
        // ThrowsAny also accepts subclasses of ArgumentException, and the factory is called only
        // inside the delegate so that the throw is caught here.
        var error = Assert.ThrowsAny<ArgumentException>(make);
        Assert.Contains("bad", error.Message);
    }

    /// <summary>No degenerate triangles, unit normals, and each triangle's winding agrees with its vertex normals.</summary>
    private static void AssertWellFormed(Mesh mesh)
    {
        for (int i = 0; i < mesh.VertexCount; i++) Assert.Equal(1, mesh.Normals[i].Length(), 3);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var g = GeometricNormal(mesh, t);
            Assert.True(g.Length() > 1e-7f, $"{mesh.Name}: triangle {t} is degenerate");
            // The sum needs no normalizing because only the sign of the dot product matters.
            // Summing also lets one vertex of a smooth surface lean away without failing the
            // triangle.
            var n = mesh.Normals[mesh.Indices[t * 3]] + mesh.Normals[mesh.Indices[t * 3 + 1]] + mesh.Normals[mesh.Indices[t * 3 + 2]];
            Assert.True(Vector3.Dot(g, n) > 0, $"{mesh.Name}: triangle {t} winds against its normals");
        }
    }

    private static (Vector3, Vector3, Vector3) Triangle(Mesh m, int t) =>
        (m.Positions[m.Indices[t * 3]], m.Positions[m.Indices[t * 3 + 1]], m.Positions[m.Indices[t * 3 + 2]]);

    /// <summary>
    /// Left unnormalized on purpose of its callers: the length is twice the area, which the area
    /// sums and the degenerate test use, and the sign of a component gives the facing.
    /// </summary>
    private static Vector3 GeometricNormal(Mesh m, int t)
    {
        var (a, b, c) = Triangle(m, t);
        return Vector3.Cross(b - a, c - a);
    }

    private static (int, int) Counts(Mesh m) => (m.VertexCount, m.TriangleCount);

    /// <summary>
    /// Compares by distance, so the tolerance of 0.001 covers all three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
