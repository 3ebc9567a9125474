/*
 * Builds small props as named parts, mostly by turning a profile of (radius, height) points around
 * the Y axis or by placing boxes and cylinders. Shading is painted onto a mesh after it is built
 * and before it goes into a part, while the part's colour or texture gives the base look. Pieces
 * are either baked into place in the mesh or, for the fruit and the wood joint, placed by the
 * part's position. Builders that accept textures switch to white or a shade of it when textures
 * are given, so that the texture's own colour shows.
 */
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// The breakable props of the ranges, life size in metres, standing on y = 0 and centred on the Y axis. Parts that
/// fly apart when shot (fruit in a bowl, the planks of a joint) are separate parts placed by their positions.
/// </summary>
public static class PropModels
{
    /// <summary>Bottle variants: 0 a tall green wine bottle, 1 a brown beer bottle with a cap, 2 a clear bottle with a blue label.</summary>
    public static Model Bottle(int variant = 0)
    {
        // Profiles run bottom to top and start and end at radius 0, which closes the solid. Index
        // 4 must stay the top of the straight wall, because the label takes its radius from it.
        Vector2[] profile = variant == 1
            ?
            [
                new(0, 0.004f), new(0.026f, 0), new(0.031f, 0.006f), new(0.032f, 0.02f), new(0.032f, 0.13f), new(0.029f, 0.15f),
                new(0.018f, 0.175f), new(0.012f, 0.195f), new(0.011f, 0.225f), new(0.0125f, 0.23f), new(0.0125f, 0.236f), new(0, 0.236f),
            ]
            :
            [
                new(0, 0.006f), new(0.03f, 0), new(0.036f, 0.006f), new(0.037f, 0.02f), new(0.037f, 0.18f), new(0.034f, 0.2f),
                new(0.024f, 0.222f), new(0.0135f, 0.245f), new(0.012f, 0.285f), new(0.014f, 0.29f), new(0.0145f, 0.3f), new(0, 0.3f),
            ];
        // A variant other than 1 or 2 falls through to the green bottle, here and in the label
        // colour and model name.
        var glassColour = variant switch { 1 => Palette.BottleBrown, 2 => Palette.GlassClear.WithAlpha(0.55f), _ => Palette.BottleGreen };
        var glass = MeshFactory.Lathe("glass", profile, 16);
        // The label stands 0.8 mm outside the wall so the two surfaces don't coincide: 0.0328 on
        // the brown bottle, 0.0378 on the others. Its top, 0.12 or 0.15, stays below the end of
        // the straight wall at 0.13 or 0.18.
        float r = profile[4].X + 0.0008f;
        float labelTop = variant == 1 ? 0.12f : 0.15f;
        var label = MeshFactory.Lathe("label", [new(r, 0.05f), new(r, labelTop)], 16);
        var labelColour = variant switch { 1 => Palette.Paper, 2 => Palette.BlueBottom, _ => Palette.Shade(Palette.Paper, -0.05f) };
        var parts = new List<ModelPart>
        {
            new("glass", glass, glassColour) { Specular = 0.9f },
            new("label", label, labelColour) { Specular = 0.08f },
        };
        if (variant == 1)
        {
            // The cap spans y = 0.234 to 0.242 and is 1 mm wider than the lip, so it covers the
            // top 2 mm of the glass, which ends at 0.236.
            var cap = MeshFactory.Transform(MeshFactory.Cylinder("cap", 0.0135f, 0.0135f, 0.008f, 12), ModelKit.At(0, 0.238f, 0), "cap");
            parts.Add(new ModelPart("cap", cap, Palette.Gold) { Specular = 0.6f });
        }
        return new Model(variant switch { 1 => "bottle_brown", 2 => "bottle_clear", _ => "bottle_green" }, parts);
    }

    public static Model Apple(bool green = false)
    {
        // AppleMesh returns a new mesh on each call, so painting this one leaves other apples
        // unchanged.
        var body = AppleMesh();
        var colour = green ? Palette.AppleGreen : Palette.AppleRed;
        // A lighter blush on one side and darker towards the base; the part colour carries the hue.
        MeshFactory.Paint(body, (p, n) =>
        {
            // Gives 1 on the side facing (-1, 0, -1) and 0 on the opposite side. The tiny X offset
            // is for points on the axis, where X and Z are both 0 and normalising would otherwise
            // give NaN.
            float side = Math.Clamp(0.5f + 0.5f * Vector3.Dot(Vector3.Normalize(new Vector3(p.X, 0, p.Z) + new Vector3(1e-4f, 0, 0)), Vector3.Normalize(new Vector3(-1, 0, -1))), 0, 1);
            // Rises from 0.82 at the base to almost 1 at the shoulder. With the blush added a
            // channel can pass 1, up to about 1.35 for green.
            float k = 0.82f + 0.18f * (p.Y / 0.085f);
            return new Color4(k + side * 0.25f, k + side * 0.35f, k + side * 0.1f);
        });
        // The tilt comes before the move, so the stem leans about its own middle. Its lower end
        // reaches y = 0.073, inside the hollow at the top of the apple.
        var stem = MeshFactory.Transform(MeshFactory.Cylinder("stem", 0.0025f, 0.002f, 0.025f, 6), Matrix4x4.CreateRotationZ(0.25f) * ModelKit.At(0.002f, 0.085f, 0), "stem");
        // The outline starts at the origin, so the turns pivot on the leaf's root: the first lays
        // it nearly flat, the second swings it around the stem, and the move then attaches it.
        var leaf = MeshFactory.Transform(MeshFactory.Extrude("leaf", [new(0, 0), new(0.01f, 0.006f), new(0.024f, 0.005f), new(0.034f, 0), new(0.024f, -0.005f), new(0.01f, -0.006f)], 0.0015f),
            Matrix4x4.CreateRotationX(MathF.PI / 2 - 0.4f) * Matrix4x4.CreateRotationY(0.6f) * ModelKit.At(0.004f, 0.09f, 0), "leaf");
        return new Model(green ? "apple_green" : "apple",
        [
            new("apple", body, colour) { Specular = 0.45f },
            new("stem", stem, Palette.WoodDark),
            new("leaf", leaf, Palette.Stem),
        ]);
    }

    public static Model Pumpkin()
    {
        // The end points replace the ellipse's poles to dent the pumpkin. The lower pole would lie
        // at y = -0.004, under the ground, whereas this point is at 0.016, above the ring next to
        // it at about 0.0003.
        var profile = new List<Vector2> { new(0, 0.016f) };
        for (int i = 1; i < 12; i++)
        {
            // Steps of 15 degrees with both poles left out: i = 6 gives a = 0, the widest ring,
            // with radius 0.21 at y = 0.121.
            float a = -MathF.PI / 2 + MathF.PI * i / 12;
            profile.Add(new Vector2(MathF.Cos(a) * 0.21f, 0.121f + MathF.Sin(a) * 0.125f));
        }
        // The ring before this one is at about y = 0.242, so the top sinks by roughly 2 cm towards
        // the stem.
        profile.Add(new Vector2(0, 0.223f));
        // The absolute sine repeats ten times per turn and the factor stays between 0.93 and 1.
        // The 40 segments of the lathe give four to each repeat; a count not divisible by ten
        // would make the ribs uneven.
        static float Ribs(float a) => 1 - 0.07f * MathF.Sqrt(MathF.Abs(MathF.Sin(a * 5)));
        var body = MeshFactory.Lathe("pumpkin", profile, 40, Ribs);
        MeshFactory.Paint(body, (p, n) =>
        {
            float a = MathF.Atan2(p.Z, p.X);
            // Uses the same ten-fold term as Ribs, so a new rib count has to be entered in both
            // places.
            float groove = MathF.Sqrt(MathF.Abs(MathF.Sin(a * 5)));
            // Where the sine is 0 a vertical wall drops to 0.72. The normal term weakens this
            // towards the top and bottom, so a surface facing straight up only falls to 0.944.
            float k = 1 - 0.28f * (1 - groove) * (1 - 0.8f * MathF.Abs(n.Y));
            return new Color4(k, k * 0.96f, k * 0.9f);
        });
        // The lower end lies at about y = 0.212, below the dent's centre at 0.223, so no gap shows
        // under the tilted stem.
        var stem = MeshFactory.Transform(MeshFactory.Cylinder("stem", 0.022f, 0.014f, 0.07f, 8), Matrix4x4.CreateRotationZ(0.2f) * ModelKit.At(0.006f, 0.246f, 0), "stem");
        return new Model("pumpkin", [new("pumpkin", body, Palette.Pumpkin) { Specular = 0.25f }, new("stem", stem, Palette.Stem)]);
    }

    /// <summary>A candle in a brass dish; "flame" is unlit so it glows.</summary>
    public static Model Candle()
    {
        // Where a profile repeats a point, both copies must move together, or an extra band opens
        // between them.
        var holder = MeshFactory.Lathe("holder", [new(0, 0), new(0.045f, 0), new(0.045f, 0), new(0.05f, 0.008f), new(0.047f, 0.013f), new(0.03f, 0.01f), new(0, 0.01f)], 20);
        // Stands on the dish's inner floor at y = 0.01. The top sinks from 0.168 at the edge to
        // 0.162 on the axis, a small pool around the wick.
        var wax = MeshFactory.Lathe("wax", [new(0, 0.01f), new(0.025f, 0.01f), new(0.025f, 0.01f), new(0.025f, 0.16f), new(0.022f, 0.168f), new(0.012f, 0.165f), new(0, 0.162f)], 16);
        MeshFactory.Paint(wax, (p, n) =>
        {
            // Warmer and a touch darker towards the dish, as a lit candle looks.
            float low = 1 - p.Y / 0.17f;
            // Blue falls furthest and red least, which warms the tone: at the base, y = 0.01, low
            // is 0.94 and the factors are about 0.89, 0.86 and 0.81.
            return new Color4(1 - 0.12f * low, 1 - 0.15f * low, 1 - 0.2f * low);
        });
        // Spans y = 0.162 to 0.182, from the bottom of the wax pool into the flame, which begins
        // at 0.168.
        var wick = MeshFactory.Transform(MeshFactory.Cylinder("wick", 0.0022f, 0.0018f, 0.02f, 6), ModelKit.At(0, 0.172f, 0), "wick");
        var flame = MeshFactory.Lathe("flame", [new(0, 0.168f), new(0.008f, 0.175f), new(0.0115f, 0.186f), new(0.0085f, 0.2f), new(0.0035f, 0.212f), new(0, 0.22f)], 12);
        // The blend reaches white at y = 0.218, just short of the tip at 0.22, so the clamp is
        // needed there.
        MeshFactory.Paint(flame, (p, n) => Color4.Lerp(Palette.FlameCore, Palette.White, Math.Clamp((p.Y - 0.168f) / 0.05f, 0, 1)));
        return new Model("candle",
        [
            new("holder", holder, Palette.Brass) { Specular = 0.65f },
            new("wax", wax, Palette.Wax) { Specular = 0.2f },
            new("wick", wick, Palette.Ink),
            new("flame", flame, Palette.Flame, null, unlit: true),
        ]);
    }

    /// <summary>A ceramic bowl with five pieces of fruit ("fruit_0" to "fruit_4"), each its own part.</summary>
    public static Model FruitBowl()
    {
        // Goes up the outside to the rim at y = 0.106 and back down the inside to a floor at 0.03,
        // giving the wall real thickness.
        var bowl = MeshFactory.Lathe("bowl",
        [
            new(0, 0), new(0.055f, 0), new(0.055f, 0), new(0.055f, 0.012f), new(0.055f, 0.012f), new(0.09f, 0.03f), new(0.14f, 0.07f),
            new(0.162f, 0.1f), new(0.166f, 0.106f), new(0.156f, 0.106f), new(0.134f, 0.076f), new(0.08f, 0.04f), new(0, 0.03f),
        ], 28);
        MeshFactory.Paint(bowl, (p, n) => p.Y > 0.075f && p.Y < 0.092f && n.Y < 0.8f && new Vector2(p.X, p.Z).Length() > 0.14f
            ? new Color4(0.35f, 0.6f, 1f) : new Color4(1, 1, 1));
        var parts = new List<ModelPart> { new("bowl", bowl, Palette.Ceramic) { Specular = 0.5f } };
        // Two parts share this mesh, and so do the two oranges. Red and green must therefore come
        // from the part colours; painting the mesh would change both apples.
        var apple = AppleMesh();
        var orange = MeshFactory.Sphere("orange", 0.04f, 12, 8);
        var grapes = GrapeBunch();
        (Mesh Mesh, Color4 Colour, Vector3 At, float Turn)[] fruit =
        [
            (apple, Palette.AppleRed, new Vector3(-0.055f, 0.035f, 0.02f), 0.4f),
            (orange, Palette.Orange, new Vector3(0.05f, 0.075f, -0.03f), 0),
            (apple, Palette.AppleGreen, new Vector3(0.02f, 0.038f, 0.065f), 1.7f),
            (orange, Palette.Orange, new Vector3(-0.01f, 0.08f, -0.07f), 0),
            (grapes, Palette.Grape, new Vector3(0.005f, 0.105f, 0.005f), 0.3f),
        ];
        for (int i = 0; i < fruit.Length; i++)
        {
            var (mesh, colour, at, turn) = fruit[i];
            // The index in the array becomes the part name, so reordering the fruit changes which
            // piece "fruit_0" is. Position and turn stay on the part, which lets shared meshes sit
            // in different places.
            parts.Add(new ModelPart($"fruit_{i}", mesh, colour, null, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn), Vector3.One) { Specular = 0.35f });
        }
        return new Model("fruit_bowl", parts);
    }

    /// <summary>A terracotta pot with a darker rim and a painted band.</summary>
    public static Model ClayPot()
    {
        // The inside ends at y = 0.255, about 5 cm below the rim at 0.306; the pot has no cavity
        // beneath that.
        var pot = MeshFactory.Lathe("pot",
        [
            new(0, 0), new(0.07f, 0), new(0.07f, 0), new(0.075f, 0.01f), new(0.1f, 0.08f), new(0.115f, 0.16f), new(0.106f, 0.23f),
            new(0.086f, 0.27f), new(0.081f, 0.284f), new(0.081f, 0.284f), new(0.097f, 0.292f), new(0.097f, 0.306f), new(0.097f, 0.306f),
            new(0.078f, 0.306f), new(0.078f, 0.306f), new(0.071f, 0.283f), new(0.07f, 0.255f), new(0.07f, 0.255f), new(0, 0.255f),
        ], 24);
        MeshFactory.Paint(pot, (p, n) =>
        {
            // The limit lies just under the lip's lower edge at 0.284, and leaves out the inner
            // wall's point at exactly 0.283.
            if (p.Y > 0.283f) return new Color4(0.8f, 0.78f, 0.76f);
            // Catches the widest ring of the profile, at y = 0.16. Moving that ring out of this
            // range would lose the band.
            if (p.Y > 0.15f && p.Y < 0.175f) return new Color4(0.5f, 0.42f, 0.38f);
            if (p.Y > 0.185f && p.Y < 0.192f) return new Color4(1.2f, 1.1f, 0.9f);
            return new Color4(1, 1, 1);
        });
        return new Model("clay_pot", [new("pot", pot, Palette.Clay) { Specular = 0.06f }]);
    }

    /// <summary>
    /// Each kind has its own model name and parts; only the wine glass and the mug have a "liquid"
    /// part, and only the mug has "foam".
    /// </summary>
    public static Model Glass(GlassKind kind = GlassKind.Tumbler)
    {
        switch (kind)
        {
            case GlassKind.Wine:
            {
                // Foot, stem and outer bowl go up to the rim at 0.17, then the inner wall returns
                // to the axis at 0.082.
                var glass = MeshFactory.Lathe("glass",
                [
                    new(0, 0), new(0.035f, 0), new(0.036f, 0.003f), new(0.006f, 0.008f), new(0.0042f, 0.012f), new(0.0042f, 0.07f), new(0.02f, 0.085f),
                    new(0.036f, 0.11f), new(0.038f, 0.14f), new(0.035f, 0.17f), new(0.035f, 0.17f), new(0.033f, 0.17f), new(0.033f, 0.17f),
                    new(0.0355f, 0.14f), new(0.0335f, 0.11f), new(0.018f, 0.088f), new(0, 0.082f),
                ], 18);
                // Starts 1 mm above the bowl's inner floor. The level top at y = 0.118 has radius
                // 0.0325 against an inner wall of about 0.034, so its edge stays clear of the
                // glass.
                var wine = MeshFactory.Lathe("liquid", [new(0, 0.083f), new(0.018f, 0.089f), new(0.031f, 0.106f), new(0.0325f, 0.118f), new(0.0325f, 0.118f), new(0, 0.118f)], 18);
                return new Model("glass_wine", [new("liquid", wine, Color4.FromHex("#8E1230").WithAlpha(0.9f)) { Specular = 0.5f }, new("glass", glass, Palette.GlassClear) { Specular = 0.9f }]);
            }
            case GlassKind.Mug:
            {
                var glass = MeshFactory.Lathe("glass",
                [
                    new(0, 0), new(0.04f, 0), new(0.04f, 0), new(0.042f, 0.008f), new(0.042f, 0.14f), new(0.042f, 0.14f), new(0.037f, 0.14f),
                    new(0.037f, 0.14f), new(0.036f, 0.015f), new(0.036f, 0.015f), new(0, 0.015f),
                ], 18);
                var handlePieces = new List<Mesh>();
                for (int i = 0; i < 6; i++)
                {
                    // Six rods follow a half ellipse from -90 to 90 degrees. The ends lie on the
                    // wall at x = 0.042, y = 0.035 and 0.115, and the middle reaches x = 0.077.
                    float a0 = -MathF.PI / 2 + MathF.PI * i / 6, a1 = -MathF.PI / 2 + MathF.PI * (i + 1) / 6;
                    var p0 = new Vector3(0.042f + MathF.Cos(a0) * 0.035f, 0.075f + MathF.Sin(a0) * 0.04f, 0);
                    var p1 = new Vector3(0.042f + MathF.Cos(a1) * 0.035f, 0.075f + MathF.Sin(a1) * 0.04f, 0);
                    // The factor 1.1 lengthens each rod by a tenth about its middle, which closes
                    // the wedges where neighbouring rods meet at an angle.
                    handlePieces.Add(ModelKit.Rod("handle", p0, p1, 0.007f, 1.1f));
                }
                // Keeps 0.5 mm inside the inner wall's narrowest radius, 0.036, and 1 mm above the
                // floor. The foam starts at y = 0.11, where the beer ends, so both heights must
                // change together.
                var beer = MeshFactory.Lathe("liquid", [new(0, 0.016f), new(0.0355f, 0.016f), new(0.0355f, 0.016f), new(0.0355f, 0.11f), new(0.0355f, 0.11f), new(0, 0.11f)], 18);
                var foam = MeshFactory.Lathe("foam", [new(0, 0.11f), new(0.0355f, 0.11f), new(0.0355f, 0.11f), new(0.0355f, 0.128f), new(0.02f, 0.134f), new(0, 0.135f)], 18);
                // The handle is merged into the glass, so the two share one material and move as
                // one part.
                return new Model("glass_mug",
                [
                    new("liquid", beer, Color4.FromHex("#F2A81D").WithAlpha(0.9f)),
                    new("foam", foam, Palette.Paper),
                    new("glass", ModelKit.Join("glass", [glass, .. handlePieces]), Palette.GlassClear) { Specular = 0.9f },
                ]);
            }
            // Takes the tumbler and any value without a case of its own.
            default:
            {
                var glass = MeshFactory.Lathe("glass",
                [
                    new(0, 0), new(0.034f, 0), new(0.036f, 0.005f), new(0.042f, 0.11f), new(0.042f, 0.11f), new(0.038f, 0.11f),
                    new(0.038f, 0.11f), new(0.0335f, 0.014f), new(0, 0.014f),
                ], 18);
                return new Model("glass_tumbler", [new("glass", glass, Palette.GlassClear) { Specular = 0.9f }]);
            }
        }
    }

    /// <summary>A plank <paramref name="length"/> along X, centred, wood-textured when textures are given.</summary>
    public static Model WoodPlank(ModelTextures? textures = null, float length = 1f, float width = 0.15f, float thickness = 0.03f)
    {
        // The box is centred on the origin, so at the default width it spans y = -0.075 to 0.075;
        // a caller that wants it standing on the ground must lift it by half its width.
        var plank = MeshFactory.Box("plank", new Vector3(length, width, thickness));
        return new Model("wood_plank", [new("plank", plank, textures is null ? Palette.Wood : Palette.White, textures?.Wood)]);
    }

    /// <summary>
    /// Two planks butted together end to end and held by a bolted "joint" plate in front of the seam; shooting the
    /// joint lets "plank_left" and "plank_right" fall.
    /// </summary>
    public static Model WoodJoint(ModelTextures? textures = null)
    {
        const float length = 0.6f, width = 0.14f, thickness = 0.035f;
        var plank = MeshFactory.Box("plank", new Vector3(length, width, thickness));
        // At 0.17 the plate is taller than the planks, which are 0.14, and overhangs them by 1.5
        // cm above and below.
        var plate = MeshFactory.Box("plate", new Vector3(0.17f, 0.17f, 0.02f));
        var bolts = new List<Mesh> { plate };
        foreach (var (x, y) in new[] { (-0.055f, -0.055f), (0.055f, -0.055f), (-0.055f, 0.055f), (0.055f, 0.055f) })
        {
            // The quarter turn points the narrower end towards -Z, the front. The bolt spans z =
            // -0.008 to -0.02, so 2 mm are sunk in the plate, whose face is at -0.01, and 1 cm
            // stands out.
            var bolt = MeshFactory.Transform(MeshFactory.Cylinder("bolt", 0.012f, 0.01f, 0.012f, 8), Matrix4x4.CreateRotationX(-MathF.PI / 2) * ModelKit.At(x, y, -0.014f), "bolt");
            bolts.Add(bolt);
        }
        var joint = ModelKit.Join("joint", [.. bolts]);
        var wood = textures is null ? Palette.Wood : Palette.White;
        // Moving each plank by half its length makes them meet at x = 0. The joint moves by half
        // of both thicknesses, 0.0275, so the plate's back touches the planks' front at z =
        // -0.0175; the 0.02 there must match the plate's depth.
        return new Model("wood_joint",
        [
            new("plank_left", plank, wood, textures?.Wood, new Vector3(-length / 2, 0, 0), Quaternion.Identity, Vector3.One),
            new("plank_right", plank, wood, textures?.PaleWood, new Vector3(length / 2, 0, 0), Quaternion.Identity, Vector3.One),
            new("joint", joint, textures is null ? Palette.SteelDark : Palette.Shade(Palette.White, -0.3f), textures?.Steel, new Vector3(0, 0, -(thickness + 0.02f) / 2), Quaternion.Identity, Vector3.One) { Specular = 0.45f },
        ]);
    }

    /// <summary>A post with a shelf on top for props, <paramref name="height"/> tall, on a cross of feet.</summary>
    public static Model Stand(ModelTextures? textures = null, float height = 1f)
    {
        var post = ModelKit.BoxAt("post", new Vector3(0, height / 2, 0), new Vector3(0.07f, height, 0.07f));
        // The shelf rests on the post, so its upper face is at height + 0.03: a prop on a default
        // stand belongs at y = 1.03, not 1.
        var shelf = ModelKit.BoxAt("shelf", new Vector3(0, height + 0.015f, 0), new Vector3(0.28f, 0.03f, 0.22f));
        var feet = ModelKit.Join("base",
            ModelKit.BoxAt("foot_x", new Vector3(0, 0.025f, 0), new Vector3(0.5f, 0.05f, 0.07f)),
            ModelKit.BoxAt("foot_z", new Vector3(0, 0.025f, 0), new Vector3(0.07f, 0.05f, 0.5f)));
        var wood = textures is null ? Palette.Wood : Palette.White;
        return new Model("stand",
        [
            new("post", ModelKit.Join("post", post, shelf), wood, textures?.Wood),
            new("base", feet, textures is null ? Palette.WoodDark : Palette.Shade(Palette.White, -0.2f), textures?.DarkWood),
        ]);
    }

    /// <summary>A rail for moving targets: two steel tracks on sleepers, <paramref name="length"/> along X.</summary>
    public static Model Rail(ModelTextures? textures = null, float length = 6f)
    {
        var pieces = new List<Mesh>
        {
            ModelKit.BoxAt("track_front", new Vector3(0, 0.06f, -0.12f), new Vector3(length, 0.03f, 0.03f)),
            ModelKit.BoxAt("track_back", new Vector3(0, 0.06f, 0.12f), new Vector3(length, 0.03f, 0.03f)),
        };
        var sleepers = new List<Mesh>();
        // Rounds down but keeps at least two sleepers: length 2 gives 3, and length 1 gives 1,
        // raised to 2.
        int count = Math.Max(2, (int)(length / 0.6f));
        for (int i = 0; i < count; i++)
        {
            // The half step centres each sleeper in its equal share of the rail. With length 2 and
            // 3 sleepers, x is -0.667, 0 and 0.667.
            float x = -length / 2 + length * (i + 0.5f) / count;
            sleepers.Add(ModelKit.BoxAt("sleeper", new Vector3(x, 0.022f, 0), new Vector3(0.1f, 0.045f, 0.4f)));
        }
        return new Model("rail",
        [
            new("track", ModelKit.Join("track", [.. pieces]), textures is null ? Palette.Steel : Palette.White, textures?.Steel) { Specular = 0.5f },
            new("sleepers", ModelKit.Join("sleepers", [.. sleepers]), textures is null ? Palette.WoodDark : Palette.White, textures?.DarkWood),
        ]);
    }

    private static Mesh AppleMesh()
    {
        // The last points fall from the shoulder at y = 0.083 to 0.072 on the axis, forming the
        // hollow that holds the stem.
        Vector2[] profile =
        [
            new(0, 0.01f), new(0.012f, 0.002f), new(0.026f, 0), new(0.04f, 0.014f), new(0.047f, 0.036f), new(0.046f, 0.058f),
            new(0.037f, 0.076f), new(0.02f, 0.083f), new(0.008f, 0.08f), new(0, 0.072f),
        ];
        // Five shallow lobes per turn, with a factor between 0.965 and 1.035, keep the apple from
        // being perfectly round.
        return MeshFactory.Lathe("apple", profile, 16, a => 1 + 0.035f * MathF.Sin(a * 5));
    }

    private static Mesh GrapeBunch()
    {
        var grape = MeshFactory.Sphere("grape", 0.013f, 6, 4);
        var pieces = new List<(Mesh, Matrix4x4)>();
        for (int layer = 0; layer < 4; layer++)
        {
            // Layers hold 5, 4, 3 and 2 grapes, 14 in total, and the ring shrinks with them from
            // 0.039 to 0.018, so the bunch tapers downwards.
            int n = 5 - layer;
            float ring = 0.004f + 0.007f * n;
            for (int i = 0; i < n; i++)
            {
                // Adding the layer number turns each layer one radian further than the one above,
                // so the grapes don't line up in columns.
                float a = MathF.Tau * i / n + layer;
                pieces.Add((grape, ModelKit.At(MathF.Cos(a) * ring, -layer * 0.018f + 0.03f, MathF.Sin(a) * ring)));
            }
        }
        // Merging makes the bunch a single mesh, so in the bowl it is one piece of fruit.
        return MeshFactory.Merge("grapes", [.. pieces]);
    }
}
