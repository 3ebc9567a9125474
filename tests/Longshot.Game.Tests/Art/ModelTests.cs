/*
 * Builds the guns, targets and props in code and checks their geometry, without drawing anything.
 * Most model tests follow one path: build a model, pass it to the shared mesh check, then compare
 * the bounds, normals, colours or positions of its named parts. They rely on common axes: Y is up,
 * a gun's muzzle points along +Z, and a target's face looks along −Z towards the shooter. One set
 * of textures, itself tested at the end, serves all the tests that need textures.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

public class ModelTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; the textures are
    /// then created once for all of them.
    /// </summary>
    private static readonly ModelTextures Textures = ModelTextures.Create();

    [Fact]
    public void Twenty_guns_are_one_unit_long_well_formed_lean_and_all_different()
    {
        var signatures = new HashSet<string>();
        for (int i = 0; i < GunModels.Count; i++)
        {
            var gun = GunModels.Build(i, Textures);
            MeshChecks.AssertWellFormed(gun);
            Assert.Equal(GunModels.Looks[i].Name, gun.Name);
            var (min, max) = gun.Bounds();
            // The last argument is a number of decimal places, so the length must agree to about a
            // thousandth of a unit.
            Assert.Equal(GunModels.Length, max.Z - min.Z, 3);
            Assert.True(gun.VertexCount >= 400 && gun.VertexCount <= 6000, $"{gun.Name}: {gun.VertexCount} vertices, {gun.TriangleCount} triangles");
            foreach (string part in new[] { "stock", "metal", "scope", "lens", "magazine", "accent", "rubber" }) Assert.True(gun.HasPart(part), $"{gun.Name} lacks {part}");
            Assert.True(gun.Part("lens").Unlit);
            // Muzzle forward: the barrel reaches the front of the model, which is the longer side of the trigger.
            Assert.Equal(max.Z, gun.Part("metal").Mesh.BoundsMax.Z, 4);
            // Z = 0 lies at the trigger, so a gun spanning -0.4 to 0.6 passes and one spanning
            // -0.6 to 0.4 is back to front.
            Assert.True(max.Z > -min.Z, $"{gun.Name}: the muzzle should point along +Z");
            // The scope sits above the receiver.
            Assert.True(gun.Part("scope").Mesh.BoundsMin.Y > gun.Part("metal").Mesh.BoundsMin.Y);
            // Describes the look part by part and leaves out the gun's own name, so two guns that
            // differ in name alone collide. Extents are rounded to three decimals, so a smaller
            // difference in shape does not count.
            var signature = string.Join("|", gun.Parts.Select(p => $"{p.Name}:{p.Mesh.VertexCount}:{p.Color}:{p.Texture?.Name}:{p.Mesh.BoundsMax.Z:F3}:{p.Mesh.BoundsMin.Y:F3}"));
            Assert.True(signatures.Add(signature), $"gun {i} ({gun.Name}) looks the same as an earlier one");
        }
        // The loop follows Count, so this is what pins the upper limit: index 20 must already be
        // out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => GunModels.Build(20));
    }

    [Fact]
    public void Guns_of_a_higher_class_carry_bipods_and_bigger_scopes()
    {
        var first = GunModels.Build(0);
        var last = GunModels.Build(GunModels.Count - 1);
        Assert.False(first.HasPart("bipod"));
        Assert.True(last.HasPart("bipod"));
        // These comparisons rely on the catalogue's order, with the lowest class first and the
        // highest last.
        Assert.True(GunModels.Looks[^1].ObjectiveRadius > GunModels.Looks[0].ObjectiveRadius);
        Assert.True(GunModels.Looks[^1].BarrelLength > GunModels.Looks[0].BarrelLength);
    }

    [Fact]
    public void Every_family_is_in_the_catalogue_and_shows_its_silhouette()
    {
        // Equal counts mean that no family is without a gun, since the distinct families in the
        // catalogue can only be enum values.
        Assert.Equal(Enum.GetValues<GunFamily>().Length, GunModels.Looks.Select(l => l.Family).Distinct().Count());
        foreach (var (look, i) in GunModels.Looks.Select((l, i) => (l, i)))
        {
            var gun = GunModels.Build(i, Textures);
            output.WriteLine($"{look.Name} ({look.Family}): {gun.VertexCount} vertices, {gun.TriangleCount} triangles");
            var stock = gun.Part("stock").Mesh;
            var magazine = gun.Part("magazine").Mesh;
            switch (look.Family)
            {
                case GunFamily.Bullpup:
                    // The magazine behind the trigger, in the butt.
                    Assert.True(magazine.BoundsMax.Z < 0, $"{look.Name}: a bullpup's magazine sits behind the grip");
                    break;
                case GunFamily.AntiMateriel:
                    // Open bipod legs reach as low as the butt's monopod.
                    Assert.True(gun.Part("bipod").Mesh.BoundsMin.Y < stock.BoundsMin.Y, $"{look.Name}: the bipod stands open");
                    break;
                // The guard matters: a heavy sniper without a bipod has no such part to fetch, so
                // it falls through to the magazine check below.
                case GunFamily.HeavySniper when look.Bipod:
                    // Folded legs lie along the handguard, above the grip's foot.
                    Assert.True(gun.Part("bipod").Mesh.BoundsMin.Y > gun.Part("rubber").Mesh.BoundsMin.Y, $"{look.Name}: the bipod is folded");
                    break;
                default:
                    // The grip is near Z = 0; the margin lets a magazine reach up to 0.1 behind
                    // that point.
                    Assert.True(magazine.BoundsMin.Z > -0.1f, $"{look.Name}: the magazine sits ahead of the grip");
                    break;
            }
        }
    }

    [Fact]
    public void Wooden_stocks_carry_their_grain_along_their_length()
    {
        // These indices must name guns whose stock has a texture, or the null check below fails.
        foreach (int i in new[] { 0, 3, 15 })
        {
            var stock = GunModels.Build(i, Textures).Part("stock");
            Assert.NotNull(stock.Texture);
            var mesh = stock.Mesh;
            // u follows the length (z) alone: the same everywhere across a section, whatever the height or side.
            int a = Array.IndexOf(mesh.Positions, mesh.Positions.MinBy(p => p.Z));
            // The rearmost and foremost vertices give the longest baseline for the slope. Where
            // several share the same Z, any of them will do, because u must be equal there.
            int b = Array.IndexOf(mesh.Positions, mesh.Positions.MaxBy(p => p.Z));
            // Texture repeats per unit of length. The sign is free, as the grain may run either
            // way, but a value near zero would mean that u ignores the length.
            float k = (mesh.Uvs[b].X - mesh.Uvs[a].X) / (mesh.Positions[b].Z - mesh.Positions[a].Z);
            Assert.True(MathF.Abs(k) > 1f, $"{GunModels.Looks[i].Name}: the grain should run along the stock");
            // Each vertex must lie on the straight line through those two ends: with k = 2, a
            // vertex 0.25 ahead of the rearmost one needs a u that is 0.5 higher.
            for (int v = 0; v < mesh.VertexCount; v++)
                Assert.True(MathF.Abs(mesh.Uvs[v].X - mesh.Uvs[a].X - k * (mesh.Positions[v].Z - mesh.Positions[a].Z)) < 1e-3f, $"{GunModels.Looks[i].Name}: vertex {v} breaks the grain");
        }
    }

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(5, 0.4f)]
    [InlineData(10, 0.5f)]
    public void Ring_target_has_one_part_per_ring_at_its_radii_facing_the_shooter(int rings, float outer)
    {
        var radii = RingTarget.EvenRadii(rings, outer);
        var target = RingTarget.Build("t", radii, Textures);
        MeshChecks.AssertWellFormed(target);
        // The rings, the paper they are printed on, its frame, the backing board and the stand.
        Assert.Equal(rings + 4, target.Parts.Count);
        for (int i = 0; i < rings; i++)
        {
            var part = target.Part(RingTarget.RingName(i));
            Assert.Same(Textures.RingStroke, part.Texture);
            Assert.Equal(RingTarget.ClassicColor(i, rings), part.Color);
            // Distances are taken in the mesh's own space, which is centred on the bullseye; the
            // height above the ground is in the part's Position.
            var r = part.Mesh.Positions.Select(p => new Vector2(p.X, p.Y).Length()).ToArray();
            // Ring 0 reaches the centre and every other ring starts where the one before it ends,
            // so the face has neither gaps nor overlaps.
            Assert.Equal(i == 0 ? 0 : radii[i - 1], r.Min(), 4);
            Assert.Equal(radii[i], r.Max(), 4);
            Assert.All(part.Mesh.Positions, p => Assert.Equal(0, p.Z, 6));
            // Front half faces −Z, towards the shooter; the back copy faces away.
            Assert.Equal(-Vector3.UnitZ, part.Mesh.Normals[0]);
            Assert.Contains(part.Mesh.Normals, n => n == Vector3.UnitZ);
            Assert.Equal(new Vector3(0, 1.2f, 0), part.Position);
        }
        // Sheet, frame and board are behind the face, never in front of it, and far enough back that the depth
        // test keeps them apart at 100 units.
        foreach (var layer in new[] { "paper", "frame", "board" }) Assert.True(target.Part(layer).Mesh.BoundsMin.Z >= RingTarget.PaperGap - 1e-5f, layer);
        Assert.True(target.Part("stand").Mesh.BoundsMin.Y < 0.01f);
    }

    [Fact]
    public void Ring_colours_run_yellow_red_blue_black_white_from_the_centre()
    {
        Color4[] expected = [Palette.RingYellow, Palette.RingYellow, Palette.RingRed, Palette.RingRed, Palette.RingBlue, Palette.RingBlue, Palette.RingBlack, Palette.RingBlack, Palette.RingWhite, Palette.RingWhite];
        Assert.Equal(expected, Enumerable.Range(0, 10).Select(i => RingTarget.ClassicColor(i, 10)));
        // With fewer rings the colours still spread over the whole face: the last of three is
        // black, where a fixed two rings per colour would make it red.
        Assert.Equal(Palette.RingYellow, RingTarget.ClassicColor(0, 3));
        Assert.Equal(Palette.RingBlack, RingTarget.ClassicColor(2, 3));
    }

    [Fact]
    public void Ring_target_refuses_radii_that_do_not_grow_and_takes_custom_colours()
    {
        // Three refusals: a radius equal to the one before, no radii at all, and one colour for
        // two rings.
        Assert.Throws<ArgumentException>(() => RingTarget.Build("t", [0.2f, 0.2f]));
        Assert.Throws<ArgumentException>(() => RingTarget.Build("t", []));
        Assert.Throws<ArgumentException>(() => RingTarget.Build("t", [0.1f, 0.2f], colors: [Palette.RingRed]));
        var custom = RingTarget.Build("t", [0.1f, 0.25f], colors: [Palette.RingBlue, Palette.RingRed], stand: false);
        Assert.Equal(Palette.RingRed, custom.Part("ring_1").Color);
        Assert.False(custom.HasPart("stand"));
        // Without a stand the rings stay at the origin instead of being raised to 1.2, so the
        // caller can place the target freely.
        Assert.Equal(Vector3.Zero, custom.Part("ring_0").Position);
    }

    [Theory]
    [InlineData(HumanTargetStyle.Cardboard)]
    [InlineData(HumanTargetStyle.Steel)]
    public void Human_target_has_its_head_as_a_separate_part_above_the_body(HumanTargetStyle style)
    {
        var human = HumanTarget.Build(style, Textures);
        MeshChecks.AssertWellFormed(human);
        var body = human.Part("body").Mesh;
        var head = human.Part("head").Mesh;
        // The tolerance allows the head to touch the body but not to sink into it, which keeps the
        // two hit areas apart.
        Assert.True(head.BoundsMin.Y >= body.BoundsMax.Y - 1e-3f, "the head sits on top of the body");
        Assert.Equal(HumanTarget.HeadCentre.Y + HumanTarget.HeadRadius, head.BoundsMax.Y, 3);
        Assert.Equal(0, body.BoundsMin.Y, 4);
        Assert.InRange(head.BoundsMax.Y, 1.7f, 1.8f);
        // The silhouette must reach equally far to the left and right of X = 0.
        Assert.Equal(-body.BoundsMax.X, body.BoundsMin.X, 4);
        // The front cap faces the shooter.
        Assert.Contains(body.Normals, n => n == -Vector3.UnitZ);
        Assert.True(human.Part("stand").Mesh.BoundsMin.Z > body.BoundsMax.Z - 1e-4f, "the stand stays behind the silhouette");
    }

    /// <summary>
    /// Each name needs an arm in MakeProp; one without it fails its case with an ArgumentException.
    /// </summary>
    public static TheoryData<string> Props => new() { "bottle0", "bottle1", "bottle2", "apple", "pumpkin", "candle", "bowl", "pot", "tumbler", "wine", "mug", "plank", "joint", "stand", "rail" };

    /// <summary>
    /// Turns a theory's text argument into a freshly built model, so the test cases carry plain
    /// names instead of whole models.
    /// </summary>
    private static Model MakeProp(string kind) => kind switch
    {
        "bottle0" => PropModels.Bottle(0),
        "bottle1" => PropModels.Bottle(1),
        "bottle2" => PropModels.Bottle(2),
        "apple" => PropModels.Apple(),
        "pumpkin" => PropModels.Pumpkin(),
        "candle" => PropModels.Candle(),
        "bowl" => PropModels.FruitBowl(),
        "pot" => PropModels.ClayPot(),
        "tumbler" => PropModels.Glass(GlassKind.Tumbler),
        "wine" => PropModels.Glass(GlassKind.Wine),
        "mug" => PropModels.Glass(GlassKind.Mug),
        "plank" => PropModels.WoodPlank(Textures),
        "joint" => PropModels.WoodJoint(Textures),
        "stand" => PropModels.Stand(Textures),
        "rail" => PropModels.Rail(Textures),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void Props_are_well_formed_and_lean(string kind)
    {
        var prop = MakeProp(kind);
        MeshChecks.AssertWellFormed(prop);
        Assert.InRange(prop.VertexCount, 20, 1500);
        var (min, max) = prop.Bounds();
        // Every axis is tested by itself, so a prop that has collapsed into a sheet is caught
        // whichever way it faces.
        Assert.True(max.X - min.X > 0.01f && max.Y - min.Y > 0.01f && max.Z - min.Z > 0.01f, $"{kind} is flat: {min}..{max}");
    }

    [Theory]
    [InlineData("bottle0")]
    [InlineData("apple")]
    [InlineData("pumpkin")]
    [InlineData("candle")]
    [InlineData("pot")]
    [InlineData("wine")]
    [InlineData("stand")]
    public void Standing_props_rest_on_the_ground_around_the_y_axis(string kind)
    {
        var (min, max) = MakeProp(kind).Bounds();
        Assert.Equal(0, min.Y, 3);
        // The sum of the two bounds is twice the centre's offset: -0.05 and 0.06 give 0.01, an
        // offset of 0.005, and the limit allows 0.01.
        Assert.True(MathF.Abs(min.X + max.X) < 0.02f && MathF.Abs(min.Z + max.Z) < 0.02f, $"{kind} is off centre: {min}..{max}");
    }

    [Fact]
    public void Breakable_props_split_into_the_parts_that_fly()
    {
        var bowl = PropModels.FruitBowl();
        Assert.Equal(5, bowl.Parts.Count(p => p.Name.StartsWith("fruit_", StringComparison.Ordinal)));
        // Fruit sits inside the bowl's rim.
        float rim = bowl.Part("bowl").Mesh.BoundsMax.X;
        // Takes the bowl's reach along X as the rim's radius and tests where each part is placed,
        // not how far its mesh extends.
        Assert.All(bowl.Parts.Where(p => p.Name != "bowl"), p => Assert.True(new Vector2(p.Position.X, p.Position.Z).Length() < rim));

        var joint = PropModels.WoodJoint(Textures);
        Assert.True(joint.Part("plank_left").Position.X < 0 && joint.Part("plank_right").Position.X > 0);
        // Negative Z is the side the shooter sees.
        Assert.True(joint.Part("joint").Position.Z < 0, "the joint plate is on the shooter's side");

        var candle = PropModels.Candle();
        Assert.True(candle.Part("flame").Unlit);
        // The flame may dip up to 0.01 into the wax, but no further.
        Assert.True(candle.Part("flame").Mesh.BoundsMin.Y >= candle.Part("wax").Mesh.BoundsMax.Y - 0.01f);

        Assert.True(PropModels.Bottle(0).Part("glass").Color.A < 1, "bottle glass is see-through");
    }

    [Fact]
    public void Model_textures_tile_and_ring_textures_outline_the_outer_edge()
    {
        Assert.All(Textures.All, t => Assert.True(t.Repeat, $"{t.Name} should tile"));
        // Pins the size of the set, so adding or removing a texture means changing this number
        // too.
        Assert.Equal(12, Textures.All.Count());
        // The outlined ring is dark along v = 0 (the outer edge) and white inside; the plain one is light throughout.
        Assert.True(Textures.RingStroke.GetPixel(0, 0).R < 0.4f);
        Assert.True(Textures.RingStroke.GetPixel(0, 16).R > 0.9f);
        Assert.True(Textures.RingPlain.GetPixel(0, 0).R > 0.9f);
        // A tiling texture's opposite edges match closely.
        foreach (var texture in new[] { Textures.Wood, Textures.Grass })
        {
            // Adds up the green difference between the left and right edges of each row, then
            // between the top and bottom edges of each column.
            float seam = 0;
            for (int y = 0; y < texture.Height; y++) seam += MathF.Abs(texture.GetPixel(0, y).G - texture.GetPixel(texture.Width - 1, y).G);
            for (int x = 0; x < texture.Width; x++) seam += MathF.Abs(texture.GetPixel(x, 0).G - texture.GetPixel(x, texture.Height - 1).G);
            // There is one pair per row and one per column, so dividing by height plus width gives
            // the mean step across the seam.
            float mean = seam / (texture.Width + texture.Height);
            Assert.True(mean < 0.08f, $"{texture.Name} seam differs by {mean}");
        }
        // One pixel is enough to tell the camouflage textures apart, as long as all four differ at
        // that spot.
        Assert.Equal(4, Textures.Camo.Select(t => t.GetPixel(10, 10)).Distinct().Count());
    }
}
