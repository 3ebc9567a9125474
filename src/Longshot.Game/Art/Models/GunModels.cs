/*
 * Assembles rifle models from simple solids, steered by a table of looks. Build picks a look, and
 * the Add helpers append meshes to lists that each become one part with one material; the finished
 * gun is then measured and scaled. The helpers share no fields: they work from the look, the
 * receiver's half height rh and its front face, so a change to either moves whatever is attached
 * there. Z runs along the gun, Y up and X to the right, and side outlines are given as (Z, Y)
 * points.
 */
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// The 20 rifles of the gun shop, in catalogue order, from hunting rifles through tactical rifles to heavy
/// anti-materiel guns. Each model points its muzzle along +Z with its origin at the trigger, the bolt on the right
/// (+X) as the shooter sees it from behind, and is scaled to <see cref="Length"/> from butt to muzzle.
/// Parts: "stock" (furniture), "metal" (receiver, barrel, muzzle, bolt), "scope", "lens" (unlit glass),
/// "magazine", "accent" (rails, trigger, rings) and, where fitted, "bipod".
/// </summary>
public static class GunModels
{
    /// <summary>
    /// Must equal the number of entries in Looks, since Build checks an index against this and then
    /// uses it on the list.
    /// </summary>
    public const int Count = 20;
    public const float Length = 1f;

    /// <summary>
    /// These colours must stay above Looks: static initialisers run in textual order, so a colour
    /// declared below the list would still hold its default value when the list is built.
    /// </summary>
    private static readonly Color4 Blued = Color4.FromHex("#2A2F38");
    private static readonly Color4 Stainless = Color4.FromHex("#9AA3AD");
    private static readonly Color4 Black = Palette.GunBlack;
    private static readonly Color4 Gold = Palette.GoldDark;

    /// <summary>The look of each catalogue gun.</summary>
    public static readonly IReadOnlyList<GunLook> Looks =
    [
        new("Garett R20", GunStock.Hunter, GunFinish.Wood, 0.44f, 0.0105f, GunMuzzle.Crown, 0.27f, 0.012f, 0.019f, GunMagazine.Internal, false, false, Blued, Palette.Brass, Black),
        new("Zmalite", GunStock.Hunter, GunFinish.PaleWood, 0.46f, 0.011f, GunMuzzle.Crown, 0.3f, 0.0125f, 0.021f, GunMagazine.Box, false, false, Stainless, Palette.Silver, Black),
        new("Laserez", GunStock.Thumbhole, GunFinish.Black, 0.46f, 0.0115f, GunMuzzle.Crown, 0.31f, 0.013f, 0.022f, GunMagazine.Box, false, false, Black, Palette.RingRed, Palette.Gunmetal),
        new("Sragunova", GunStock.Thumbhole, GunFinish.DarkWood, 0.56f, 0.0105f, GunMuzzle.FlashHider, 0.24f, 0.012f, 0.018f, GunMagazine.Curved, false, false, Blued, Palette.SteelDark, Black),
        new("Ror rifle", GunStock.Hunter, GunFinish.Olive, 0.48f, 0.012f, GunMuzzle.Brake, 0.32f, 0.013f, 0.023f, GunMagazine.Box, false, false, Black, Palette.Olive, Black),
        new("Maskin", GunStock.Skeleton, GunFinish.Tan, 0.5f, 0.0125f, GunMuzzle.Brake, 0.34f, 0.014f, 0.025f, GunMagazine.Box, true, false, Palette.Gunmetal, Palette.Tan, Palette.Tan),
        new("GT-40", GunStock.Skeleton, GunFinish.Black, 0.5f, 0.0125f, GunMuzzle.Brake, 0.34f, 0.014f, 0.024f, GunMagazine.LongBox, false, true, Palette.Gunmetal, Palette.BlueBottom, Black),
        new("T15 rifle", GunStock.Thumbhole, GunFinish.CamoWoodland, 0.52f, 0.013f, GunMuzzle.Brake, 0.37f, 0.015f, 0.027f, GunMagazine.Box, true, false, Palette.Olive, Palette.Olive, Palette.Olive),
        new("Yastav K07", GunStock.Thumbhole, GunFinish.DarkWood, 0.56f, 0.013f, GunMuzzle.Brake, 0.36f, 0.014f, 0.026f, GunMagazine.Box, false, false, Black, Gold, Black),
        new("RZ 500 Sniper", GunStock.Skeleton, GunFinish.CamoSnow, 0.5f, 0.0135f, GunMuzzle.Suppressor, 0.38f, 0.015f, 0.028f, GunMagazine.Box, true, true, Palette.SnowCamo, Palette.Silver, Palette.SnowCamo),
        new("ksvk001", GunStock.Heavy, GunFinish.Olive, 0.6f, 0.016f, GunMuzzle.HeavyBrake, 0.4f, 0.016f, 0.03f, GunMagazine.LongBox, true, true, Palette.Olive, Palette.Gunmetal, Black),
        new("Galil ace", GunStock.Folding, GunFinish.Tan, 0.42f, 0.012f, GunMuzzle.FlashHider, 0.26f, 0.013f, 0.02f, GunMagazine.Curved, false, true, Black, Palette.Tan, Black),
        new("M4A1", GunStock.Tube, GunFinish.Black, 0.4f, 0.0115f, GunMuzzle.FlashHider, 0.25f, 0.013f, 0.02f, GunMagazine.Curved, false, true, Black, Palette.Gunmetal, Black),
        new("MP-40", GunStock.Folding, GunFinish.Black, 0.34f, 0.012f, GunMuzzle.Crown, 0.22f, 0.012f, 0.017f, GunMagazine.LongBox, false, false, Blued, Palette.SteelDark, Blued),
        new("Vector", GunStock.Tube, GunFinish.CamoUrban, 0.34f, 0.013f, GunMuzzle.Suppressor, 0.24f, 0.013f, 0.019f, GunMagazine.LongBox, false, true, Palette.Gunmetal, Palette.RingYellow, Palette.Gunmetal),
        new("AKM_15", GunStock.Hunter, GunFinish.Wood, 0.42f, 0.0115f, GunMuzzle.Brake, 0.28f, 0.013f, 0.021f, GunMagazine.Curved, false, false, Blued, Palette.SteelDark, Black),
        new("Modern Russian AR", GunStock.Skeleton, GunFinish.Black, 0.46f, 0.0125f, GunMuzzle.Brake, 0.33f, 0.014f, 0.024f, GunMagazine.Curved, true, true, Black, Palette.PurpleBottom, Black),
        new("SAR_17", GunStock.Tube, GunFinish.CamoDesert, 0.5f, 0.013f, GunMuzzle.Brake, 0.36f, 0.015f, 0.026f, GunMagazine.LongBox, true, true, Palette.Tan, Palette.Sand, Palette.Tan),
        new("ak47", GunStock.Hunter, GunFinish.PaleWood, 0.42f, 0.0115f, GunMuzzle.Brake, 0.28f, 0.013f, 0.021f, GunMagazine.Curved, false, false, Black, Gold, Black),
        new("Mowa R1500", GunStock.Heavy, GunFinish.CamoWoodland, 0.64f, 0.017f, GunMuzzle.HeavyBrake, 0.44f, 0.017f, 0.033f, GunMagazine.Box, true, true, Palette.Gunmetal, Gold, Palette.Gunmetal),
    ];

    /// <summary>Gun <paramref name="index"/> (0 to 19) of the catalogue; textures give wooden and camouflaged furniture its pattern.</summary>
    public static Model Build(int index, ModelTextures? textures = null)
    {
        // Casting to uint makes a negative index very large, so the single test covers both ends.
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"Guns are numbered 0 to {Count - 1}, not {index}.");
        return Build(Looks[index], textures);
    }

    /// <summary>
    /// Works in unscaled builder units until the last step. Without textures, wooden and
    /// camouflaged finishes fall back to plain colours, so a gun can be built before any texture
    /// exists.
    /// </summary>
    public static Model Build(GunLook look, ModelTextures? textures = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        var stock = new List<Mesh>();
        var metal = new List<Mesh>();
        var scope = new List<Mesh>();
        var lens = new List<Mesh>();
        var mag = new List<Mesh>();
        var accent = new List<Mesh>();
        var bipod = new List<Mesh>();

        // The barrel starts at the receiver's front face. A barrel length of 0.44 puts its end at
        // Z = 0.60, and muzzle devices reach further forward from there.
        const float front = 0.16f;
        float muzzleEnd = front + look.BarrelLength;
        // Decides just between the bolt handle and the charging handle; Hunter and Thumbhole
        // stocks get the bolt.
        bool military = look.Stock is GunStock.Tube or GunStock.Folding or GunStock.Skeleton or GunStock.Heavy;

        // Receiver: a chamfered slab, deeper on heavy rifles.
        float rh = look.Stock == GunStock.Heavy ? 0.04f : 0.03f;
        // The slab runs from -rh to rh, so it is 0.08 deep on heavy rifles and 0.06 on others.
        // Stocks, magazines and scopes are positioned from these faces.
        metal.Add(ModelKit.Side("receiver", [new(-0.085f, rh * 0.7f), new(-0.07f, rh), new(front - 0.01f, rh), new(front, rh * 0.6f), new(front, -rh), new(-0.085f, -rh)], 0.044f));
        // Trigger guard and trigger.
        accent.Add(ModelKit.Side("guard", [new(-0.055f, -rh), new(0.03f, -rh), new(0.028f, -rh - 0.03f), new(0.0f, -rh - 0.045f), new(-0.04f, -rh - 0.045f), new(-0.055f, -rh - 0.035f), new(-0.048f, -rh - 0.032f), new(-0.037f, -rh - 0.037f), new(-0.002f, -rh - 0.037f), new(0.02f, -rh - 0.026f), new(0.02f, -rh - 0.004f), new(-0.048f, -rh - 0.004f)], 0.012f));
        // The trigger ends at Z = 0, the model's origin, and hangs 0.025 below the receiver,
        // leaving 0.012 to the inner floor of the guard.
        accent.Add(ModelKit.Side("trigger", [new(-0.01f, -rh), new(0.0f, -rh), new(-0.012f, -rh - 0.025f), new(-0.018f, -rh - 0.022f)], 0.006f));

        // Barrel, tapering towards the muzzle.
        metal.Add(ModelKit.TubeZ("barrel", front, muzzleEnd, look.BarrelRadius, 0.006f, 0, 12, look.BarrelRadius * 0.8f));
        // The barrel narrows to 0.8 of its radius at this end, and AddMuzzle repeats that factor
        // to fit its devices, so change both together.
        AddMuzzle(look, metal, muzzleEnd);

        // Bolt handle on the right for bolt-action rifles; a charging handle for the others.
        if (!military)
        {
            // The rod starts at X = 0.02, inside the receiver wall at 0.022, so no gap shows at
            // its root; the knob covers its outer end.
            metal.Add(ModelKit.Rod("bolt", new Vector3(0.02f, 0.012f, -0.01f), new Vector3(0.065f, -0.012f, -0.025f), 0.005f));
            metal.Add(MeshFactory.Transform(MeshFactory.Sphere("knob", 0.011f, 10, 6), ModelKit.At(0.067f, -0.014f, -0.026f), "knob"));
        }
        else
        {
            // Centred at 0.028 and 0.014 wide, the handle spans X from 0.021 to 0.035 and so
            // begins just inside the wall.
            metal.Add(ModelKit.BoxAt("charger", new Vector3(0.028f, 0.012f, 0.09f), new Vector3(0.014f, 0.01f, 0.03f)));
        }

        // The helpers append without reading what the lists already hold, so their order affects
        // the order of meshes and not the shape.
        AddStock(look, stock, metal, accent, rh);
        AddForend(look, stock, accent, front, rh);
        AddMagazine(look, mag, rh);
        AddScope(look, scope, lens, accent, rh);
        if (look.Bipod) AddBipod(look, bipod, front);

        // A finish that comes with a camouflage texture gets the dull 0.12 highlight below. The
        // same finish without textures is a plain colour and gets 0.3, like wood and polymer.
        var (finishColour, finishTexture) = Finish(look.Finish, textures);
        // Each look puts at least one mesh in all the lists but the bipod's, so these six parts
        // are unconditional. An internal magazine shows as a floorplate in the receiver's own
        // metal, while the others are shaded slightly differently to stand apart.
        var parts = new List<ModelPart>
        {
            // Oiled wood and lacquer glint a little, blued steel and scope tubes more: the highlights draw the shape.
            new("stock", ModelKit.Join("stock", [.. stock]), finishColour, finishTexture) { Specular = finishTexture is null || look.Finish is GunFinish.Wood or GunFinish.PaleWood or GunFinish.DarkWood ? 0.3f : 0.12f },
            new("metal", ModelKit.Join("metal", [.. metal]), look.Metal) { Specular = 0.55f },
            new("scope", ModelKit.Join("scope", [.. scope]), look.ScopeColour) { Specular = 0.6f },
            new("lens", ModelKit.Join("lens", [.. lens]), Palette.LensBlue, null, unlit: true),
            new("magazine", ModelKit.Join("magazine", [.. mag]), look.Magazine == GunMagazine.Internal ? look.Metal : Palette.Shade(look.Metal, 0.06f)) { Specular = 0.4f },
            new("accent", ModelKit.Join("accent", [.. accent]), look.Accent) { Specular = 0.5f },
        };
        // The list stays empty when no bipod is fitted, and then the part is left out altogether.
        if (bipod.Count > 0) parts.Add(new ModelPart("bipod", ModelKit.Join("bipod", [.. bipod]), Palette.Shade(look.Metal, -0.1f)) { Specular = 0.45f });

        // Scale to the common length, keeping the trigger at the origin.
        var model = new Model(look.Name, parts);
        // This first model serves for measuring. Its Z extent includes the butt pad and muzzle
        // device, not just the barrel.
        var (min, max) = model.Bounds();
        // For the first look the gun runs from -0.448 to 0.604, so k is 1 / 1.052, about 0.95. The
        // last one spans 1.355 and gets about 0.74, so its thickness and height shrink more as
        // well.
        float k = Length / (max.Z - min.Z);
        var scale = Matrix4x4.CreateScale(k);
        // Scaling the vertices about the origin leaves the trigger there, and the copies keep each
        // part's colour, texture and highlight.
        return new Model(look.Name, [.. parts.Select(p => p with { Mesh = MeshFactory.Transform(p.Mesh, scale, p.Mesh.Name) })]);
    }

    /// <summary>
    /// Textured finishes return white so that the pattern is not tinted. The indices into Camo fix
    /// its order as woodland, desert, snow, urban; the last arm also takes any value not named
    /// above.
    /// </summary>
    private static (Color4, Texture?) Finish(GunFinish finish, ModelTextures? t) => finish switch
    {
        GunFinish.Wood => t is null ? (Palette.Wood, null) : (Palette.White, t.Wood),
        GunFinish.PaleWood => t is null ? (Palette.WoodLight, null) : (Palette.White, t.PaleWood),
        GunFinish.DarkWood => t is null ? (Palette.WoodDark, null) : (Palette.White, t.DarkWood),
        GunFinish.Black => (Palette.Polymer, null),
        GunFinish.Olive => (Palette.Olive, null),
        GunFinish.Tan => (Palette.Tan, null),
        GunFinish.CamoWoodland => t is null ? (Palette.Olive, null) : (Palette.White, t.Camo[0]),
        GunFinish.CamoDesert => t is null ? (Palette.Sand, null) : (Palette.White, t.Camo[1]),
        GunFinish.CamoSnow => t is null ? (Palette.SnowCamo, null) : (Palette.White, t.Camo[2]),
        _ => t is null ? (Palette.Steel, null) : (Palette.White, t.Camo[3]),
    };

    /// <summary>
    /// Devices begin at or slightly behind the barrel's end, overlapping it so that no seam opens.
    /// Their sizes follow the narrowed barrel radius, except the suppressor and heavy brake, which
    /// have fixed sizes.
    /// </summary>
    private static void AddMuzzle(GunLook look, List<Mesh> metal, float end)
    {
        float r = look.BarrelRadius * 0.8f;
        switch (look.Muzzle)
        {
            case GunMuzzle.Brake:
                // Three collars 0.011 long sit 0.016 apart from start to start, leaving gaps of
                // 0.005. The thinner core added next fills the gaps, so they read as vents.
                for (int i = 0; i < 3; i++) metal.Add(ModelKit.TubeZ("brake", end + i * 0.016f, end + i * 0.016f + 0.011f, r * 1.7f, 0.006f, 0, 10));
                metal.Add(ModelKit.TubeZ("brake_core", end - 0.002f, end + 0.045f, r * 1.2f, 0.006f, 0, 10));
                break;
            case GunMuzzle.Suppressor:
                // With its cap this adds 0.178 beyond the barrel, which counts towards the
                // measured length and so makes the rest of the gun come out smaller.
                metal.Add(ModelKit.TubeZ("suppressor", end - 0.01f, end + 0.17f, 0.021f, 0.006f, 0, 14));
                metal.Add(ModelKit.TubeZ("suppressor_cap", end + 0.17f, end + 0.178f, 0.017f, 0.006f, 0, 14));
                break;
            case GunMuzzle.FlashHider:
                // The end radius is larger than the start radius, so the tube flares towards the
                // front.
                metal.Add(ModelKit.TubeZ("hider", end - 0.002f, end + 0.055f, r * 1.35f, 0.006f, 0, 8, r * 1.55f));
                break;
            case GunMuzzle.HeavyBrake:
                metal.Add(ModelKit.BoxAt("brake_block", new Vector3(0, 0.006f, end + 0.04f), new Vector3(0.058f, 0.034f, 0.08f)));
                // The baffles are centred 0.012, 0.039 and 0.066 past the barrel. They stand out
                // from the block by 0.006 at each side and 0.003 above and below.
                for (int i = 0; i < 3; i++) metal.Add(ModelKit.BoxAt("baffle", new Vector3(0, 0.006f, end + 0.012f + i * 0.027f), new Vector3(0.07f, 0.04f, 0.009f)));
                break;
            default:
                // A thin collar straddling the barrel's end; muzzle values without a case of their
                // own land here too.
                metal.Add(ModelKit.TubeZ("crown", end - 0.004f, end + 0.004f, r * 1.1f, 0.006f, 0, 12));
                break;
        }
    }

    /// <summary>
    /// Pieces go to the list whose material they should wear: furniture to stock, tubes and struts
    /// to metal, butt pads to accent.
    /// </summary>
    private static void AddStock(GunLook look, List<Mesh> stock, List<Mesh> metal, List<Mesh> accent, float rh)
    {
        // Equal to the receiver's width, so full-width stocks lie flush with its sides.
        const float t = 0.044f;
        // The separate pistol grip starts 0.005 above the receiver's underside to overlap it, and
        // follows rh down on heavy rifles.
        Mesh Grip(string name) => ModelKit.Side(name, [new(-0.042f, -rh + 0.005f), new(-0.085f, -rh + 0.005f), new(-0.125f, -rh - 0.1f), new(-0.112f, -rh - 0.112f), new(-0.078f, -rh - 0.106f)], 0.036f, smoothAngle: 35);
        switch (look.Stock)
        {
            case GunStock.Hunter:
                // One outline covers butt, wrist and grip. It starts at Z = -0.07, inside the
                // receiver whose rear face is at -0.085, so the joint is hidden.
                stock.Add(ModelKit.Side("stock",
                [
                    new(-0.07f, rh * 0.7f), new(-0.2f, 0.02f), new(-0.42f, 0.016f), new(-0.437f, -0.005f), new(-0.432f, -0.11f), new(-0.412f, -0.118f),
                    new(-0.23f, -0.066f), new(-0.165f, -0.1f), new(-0.128f, -0.1f), new(-0.096f, -0.046f), new(-0.07f, -rh),
                ], t, smoothAngle: 35));
                // The pad repeats the two rear points of the stock outline, so move them together.
                // It is 2 percent wider to stand proud of the wood.
                accent.Add(ModelKit.Side("buttpad", [new(-0.437f, -0.005f), new(-0.448f, -0.003f), new(-0.444f, -0.114f), new(-0.432f, -0.11f)], t * 1.02f));
                break;
            case GunStock.Thumbhole:
                stock.Add(ModelKit.Side("stock",
                [
                    new(-0.07f, rh * 0.7f), new(-0.2f, 0.024f), new(-0.42f, 0.018f), new(-0.437f, -0.004f), new(-0.432f, -0.112f), new(-0.412f, -0.12f),
                    new(-0.25f, -0.075f), new(-0.215f, -0.035f), new(-0.205f, -0.008f), new(-0.12f, -0.004f), new(-0.09f, -0.02f), new(-0.07f, -rh),
                ], t, smoothAngle: 35));
                // The thumb hole is not cut out: it is the space left between the underside of the
                // main outline and the top edge of this second piece.
                stock.Add(ModelKit.Side("grip", [new(-0.235f, -0.07f), new(-0.2f, -0.058f), new(-0.13f, -0.04f), new(-0.092f, -0.032f), new(-0.1f, -0.06f), new(-0.13f, -0.104f), new(-0.17f, -0.105f)], t, smoothAngle: 35));
                accent.Add(ModelKit.Side("buttpad", [new(-0.437f, -0.004f), new(-0.448f, -0.002f), new(-0.444f, -0.116f), new(-0.432f, -0.112f)], t * 1.02f));
                break;
            case GunStock.Skeleton:
                // Comb and lower bar meet the butt at Z = -0.41 and leave the middle open. The
                // cheek piece rests on the comb.
                stock.Add(ModelKit.Side("comb", [new(-0.08f, rh * 0.8f), new(-0.41f, 0.03f), new(-0.41f, 0.005f), new(-0.08f, -0.01f)], t * 0.8f));
                stock.Add(ModelKit.Side("cheek", [new(-0.2f, 0.028f), new(-0.34f, 0.03f), new(-0.34f, 0.05f), new(-0.22f, 0.048f)], t * 0.8f));
                stock.Add(ModelKit.Side("butt", [new(-0.41f, 0.035f), new(-0.445f, 0.035f), new(-0.445f, -0.125f), new(-0.41f, -0.125f)], t));
                stock.Add(ModelKit.Side("lower", [new(-0.41f, -0.1f), new(-0.41f, -0.122f), new(-0.2f, -0.08f), new(-0.12f, -0.05f), new(-0.12f, -0.03f), new(-0.2f, -0.058f)], t * 0.7f));
                stock.Add(Grip("grip"));
                break;
            case GunStock.Tube:
                // The tube reaches from inside the receiver to Z = -0.3, while the stock begins at
                // -0.2. That leaves bare metal in front and 0.1 of overlap behind.
                metal.Add(ModelKit.TubeZ("buffer", -0.3f, -0.08f, 0.017f, 0.0f, 0, 12));
                stock.Add(ModelKit.Side("stock", [new(-0.2f, 0.03f), new(-0.385f, 0.034f), new(-0.39f, -0.105f), new(-0.37f, -0.105f), new(-0.25f, -0.03f), new(-0.2f, -0.02f)], t, smoothAngle: 30));
                accent.Add(ModelKit.Side("buttpad", [new(-0.39f, 0.034f), new(-0.4f, 0.034f), new(-0.4f, -0.105f), new(-0.39f, -0.105f)], t * 1.02f));
                stock.Add(Grip("grip"));
                break;
            case GunStock.Folding:
                // Two heights by two sides give four struts. They end inside the receiver at one
                // end and inside the butt plate at the other.
                foreach (float y in new[] { 0.012f, -0.05f })
                {
                    foreach (float x in new[] { -0.013f, 0.013f }) metal.Add(ModelKit.TubeZ("strut", -0.38f, -0.08f, 0.0055f, y, x, 6));
                }
                metal.Add(ModelKit.Side("buttplate", [new(-0.372f, 0.03f), new(-0.392f, 0.03f), new(-0.392f, -0.1f), new(-0.372f, -0.1f)], t));
                stock.Add(Grip("grip"));
                break;
            // Takes Heavy and any stock without a case above.
            default:
                // Heavy: a deep skeleton stock with a monopod under the butt.
                stock.Add(ModelKit.Side("comb", [new(-0.085f, rh), new(-0.44f, 0.04f), new(-0.44f, 0.01f), new(-0.085f, -0.01f)], t));
                stock.Add(ModelKit.Side("cheek", [new(-0.2f, 0.04f), new(-0.36f, 0.04f), new(-0.36f, 0.066f), new(-0.22f, 0.063f)], t));
                stock.Add(ModelKit.Side("butt", [new(-0.44f, 0.045f), new(-0.475f, 0.045f), new(-0.475f, -0.14f), new(-0.44f, -0.14f)], t * 1.1f));
                stock.Add(ModelKit.Side("lower", [new(-0.44f, -0.11f), new(-0.44f, -0.14f), new(-0.2f, -0.09f), new(-0.12f, -0.06f), new(-0.12f, -0.035f), new(-0.2f, -0.065f)], t * 0.8f));
                stock.Add(Grip("grip"));
                // The rod starts inside the lower bar and ends at Y = -0.2, the height AddBipod
                // uses for its feet, so keep the two equal.
                metal.Add(ModelKit.Rod("monopod", new Vector3(0, -0.13f, -0.4f), new Vector3(0, -0.2f, -0.4f), 0.007f));
                break;
        }
    }

    private static void AddForend(GunLook look, List<Mesh> stock, List<Mesh> accent, float front, float rh)
    {
        // The fore-end covers about half the barrel, which must stay more than the 0.42 at which
        // AddBipod hangs its clamp.
        float length = look.BarrelLength * (look.RailedHandguard ? 0.55f : 0.5f);
        if (look.RailedHandguard)
        {
            float r = look.BarrelRadius + 0.014f;
            // Transforms apply from left to right: turn about the cylinder's own axis, lay it
            // along Z, then move it. The turn is half a facet, 360 / 8 / 2 = 22.5 degrees, so it
            // goes with the side count of 8.
            var guard = MeshFactory.Transform(MeshFactory.Cylinder("handguard", r, r, length, 8), Matrix4x4.CreateRotationY(MathF.PI / 8) * ModelKit.YToZ * ModelKit.At(0, 0.006f, front + length / 2), "handguard");
            stock.Add(guard);
            accent.Add(Rail(new Vector3(0, 0.006f + r, front), length, 8));
            // Starts at Z = -0.08 and is front + 0.07 = 0.23 long, so it stops at 0.15, where the
            // receiver's flat top ends.
            accent.Add(Rail(new Vector3(0, rh, -0.08f), front + 0.07f, 8));
        }
        else
        {
            float end = front + length;
            // At 0.05 this is wider than the 0.044 receiver, so it wraps around the receiver's
            // lower sides as it runs back beneath it to Z = -0.07.
            stock.Add(ModelKit.Side("forend", [new(-0.07f, -rh * 0.2f), new(end - 0.02f, -0.004f), new(end, -0.012f), new(end - 0.01f, -0.035f), new(front, -rh - 0.014f), new(-0.07f, -rh)], 0.05f, smoothAngle: 35));
        }
    }

    /// <summary>
    /// The outlines hang from the receiver's underside at -rh, so they drop with a deeper receiver.
    /// Depth below it is 0.055 for Box, 0.12 for LongBox and 0.165 for Curved.
    /// </summary>
    private static void AddMagazine(GunLook look, List<Mesh> mag, float rh)
    {
        switch (look.Magazine)
        {
            case GunMagazine.Box:
                mag.Add(ModelKit.Side("magazine", [new(0.02f, -rh), new(0.085f, -rh), new(0.08f, -rh - 0.055f), new(0.018f, -rh - 0.055f)], 0.032f));
                break;
            case GunMagazine.LongBox:
                mag.Add(ModelKit.Side("magazine", [new(0.03f, -rh), new(0.085f, -rh), new(0.09f, -rh - 0.12f), new(0.035f, -rh - 0.12f)], 0.03f));
                break;
            case GunMagazine.Curved:
                // The points run down the front edge and back up the rear one. Both edges lean
                // towards the muzzle, which makes the curve.
                mag.Add(ModelKit.Side("magazine",
                [
                    new(0.03f, -rh), new(0.09f, -rh), new(0.108f, -rh - 0.05f), new(0.135f, -rh - 0.1f), new(0.165f, -rh - 0.14f),
                    new(0.118f, -rh - 0.165f), new(0.092f, -rh - 0.12f), new(0.065f, -rh - 0.07f), new(0.04f, -rh - 0.03f),
                ], 0.03f, smoothAngle: 25));
                break;
            default:
                // An internal magazine shows just this 0.01 plate, which also keeps the magazine
                // part from being empty.
                mag.Add(ModelKit.Side("floorplate", [new(0.0f, -rh), new(0.08f, -rh), new(0.076f, -rh - 0.01f), new(0.004f, -rh - 0.01f)], 0.03f));
                break;
        }
    }

    private static void AddScope(GunLook look, List<Mesh> scope, List<Mesh> lens, List<Mesh> accent, float rh)
    {
        // The eyepiece radius is the larger of two ratios: for a 0.012 tube and a 0.019 objective,
        // 0.0174 wins over 0.0152.
        float length = look.ScopeLength, rt = look.ScopeRadius, ro = look.ObjectiveRadius, re = MathF.Max(rt * 1.45f, ro * 0.8f);
        // The wider end decides the height, so either clears the receiver by 0.008. In the same
        // example the axis is at 0.03 + 0.019 + 0.008 = 0.057.
        float y = rh + MathF.Max(ro, re) + 0.008f;
        float z0 = -0.15f;
        // Points are (radius, distance from the rear). The plain tube runs from 0.085 to length -
        // 0.11, so a scope must be longer than 0.195; the shortest in Looks is 0.22.
        Vector2[] profile =
        [
            new(0, 0), new(re, 0), new(re, 0), new(re, 0.055f), new(rt, 0.085f), new(rt, length - 0.11f), new(ro, length - 0.035f),
            new(ro, length), new(ro, length), new(0, length),
        ];
        scope.Add(MeshFactory.Transform(MeshFactory.Lathe("scope", profile, 16), ModelKit.YToZ * ModelKit.At(0, y, z0), "scope"));
        // Turrets: elevation on top, windage on the right.
        float mid = z0 + length * 0.45f;
        // Turret centres are set so that each sinks 0.002 into the tube instead of merely touching
        // its curved wall.
        scope.Add(MeshFactory.Transform(MeshFactory.Cylinder("elevation", 0.011f, 0.011f, 0.02f, 12), ModelKit.At(0, y + rt + 0.008f, mid), "elevation"));
        scope.Add(MeshFactory.Transform(MeshFactory.Cylinder("windage", 0.01f, 0.01f, 0.018f, 12), ModelKit.YToX * ModelKit.At(rt + 0.007f, y, mid), "windage"));
        // The eyepiece faces the shooter, the objective faces the range.
        lens.Add(MeshFactory.Transform(MeshFactory.Disc("eyepiece", re * 0.78f, 16), ModelKit.At(0, y, z0 - 0.0005f), "eyepiece"));
        // The half turn points this disc down the range, opposite to the eyepiece. Both sit 0.0005
        // outside the tube's closed ends, as discs in the same plane would flicker against them.
        lens.Add(MeshFactory.Transform(MeshFactory.Disc("objective", ro * 0.82f, 16), Matrix4x4.CreateRotationY(MathF.PI) * ModelKit.At(0, y, z0 + length + 0.0005f), "objective"));
        // Rings and their bases down to the receiver.
        foreach (float t in new[] { 0.32f, 0.68f })
        {
            // Spaces the rings at 32 and 68 percent of the plain tube, whose length is the scope's
            // less 0.085 and 0.11. That keeps their centres off the widening ends.
            float z = z0 + 0.085f + (length - 0.195f) * t;
            accent.Add(ModelKit.TubeZ("ring", z - 0.009f, z + 0.009f, rt + 0.003f, y, 0, 12));
            // Fills the gap from the receiver's top to the tube's underside and sinks 0.002 into
            // each. With the tube's underside at 0.045 and rh at 0.03, the block spans 0.028 to
            // 0.047.
            accent.Add(ModelKit.BoxAt("base", new Vector3(0, (rh + y - rt) / 2, z), new Vector3(0.02f, y - rt - rh + 0.004f, 0.016f)));
        }
    }

    private static void AddBipod(GunLook look, List<Mesh> bipod, float front)
    {
        // The clamp sits 42 percent along the barrel, beneath the fore-end.
        float z = front + look.BarrelLength * 0.42f;
        bipod.Add(ModelKit.BoxAt("clamp", new Vector3(0, -look.BarrelRadius - 0.012f, z), new Vector3(0.03f, 0.018f, 0.03f)));
        foreach (float side in new[] { -1f, 1f })
        {
            var top = new Vector3(side * 0.012f, -look.BarrelRadius - 0.018f, z);
            // Feet spread to 0.075 on each side and stand 0.06 ahead of the clamp. Their height is
            // fixed and does not follow barrel or receiver size, so thicker barrels get slightly
            // shorter legs.
            var foot = new Vector3(side * 0.075f, -0.2f, z + 0.06f);
            bipod.Add(ModelKit.Rod("leg", top, foot, 0.006f));
            bipod.Add(MeshFactory.Transform(MeshFactory.Sphere("foot", 0.01f, 8, 5), ModelKit.At(foot), "foot"));
        }
    }

    /// <summary>A picatinny rail: a strip with cross teeth.</summary>
    private static Mesh Rail(Vector3 start, float length, int teeth)
    {
        // Start is the rear end of the rail's underside: the strip is centred half its height and
        // half its length away, so it rests on that point and runs forward.
        var pieces = new List<Mesh> { ModelKit.BoxAt("rail", start + new Vector3(0, 0.003f, length / 2), new Vector3(0.02f, 0.006f, length)) };
        for (int i = 0; i < teeth; i++)
        {
            // Each tooth sits in the middle of an equal share of the length. For 0.23 and 8 teeth
            // the pitch is 0.02875, with the first centre 0.0144 from the start.
            float z = start.Z + length * (i + 0.5f) / teeth;
            // A tooth fills 55 percent of its pitch, leaving slots between, and dips 0.0005 into
            // the strip so that no gap shows.
            pieces.Add(ModelKit.BoxAt("tooth", new Vector3(start.X, start.Y + 0.0075f, z), new Vector3(0.022f, 0.004f, length / teeth * 0.55f)));
        }
        return ModelKit.Join("rail", [.. pieces]);
    }
}
