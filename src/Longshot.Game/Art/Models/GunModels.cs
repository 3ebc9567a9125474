/*
 * Builds low-detail rifle models in code from a table of looks. Build fills one GunParts with
 * meshes, sorted into lists by material: the family method goes first and sets the heights and
 * places that the barrel, muzzle, trigger, magazine, scope and bipod steps then read. Each list is
 * joined into one named part, and the whole gun is scaled about the origin to a common length.
 * Measures before that last step are in builder units, with Z along the barrel, Y up and X to the
 * right. Texture patterns are optional, and without them plain colours stand in.
 */
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// The 20 rifles of the gun shop, in catalogue order, in five families: bolt-action hunting rifles, heavy sniper
/// rifles on chassis stocks, semi-automatics, bullpups and anti-materiel rifles. Each model points its muzzle along
/// +Z with its origin at the trigger, the bolt on the right (+X) as the shooter sees it from behind, and is scaled to
/// <see cref="Length"/> from butt to muzzle. Parts: "stock" (furniture), "metal" (receiver, barrel, muzzle, bolt),
/// "scope", "lens" (unlit glass), "magazine", "accent" (trigger, rings, rails, turret caps), "rubber" (butt pad,
/// grips, eye cup) and, where fitted, "bipod".
/// </summary>
public static class GunModels
{
    /// <summary>
    /// Must match the number of entries in Looks: the index checks in Build and FamilyOf compare
    /// against this constant and then index the list. An entry added without raising it could not
    /// be reached by number.
    /// </summary>
    public const int Count = 20;
    /// <summary>
    /// Measured over everything in the model, muzzle device and butt pad included, so a longer
    /// barrel or a suppressor makes the rest of the gun thinner and smaller instead of making the
    /// gun longer.
    /// </summary>
    public const float Length = 1f;

    // Builder measures as properties, so the state dump (which lists class-wide fields) stays the art's business.
    /// <summary>Height of the bore above the trigger, in the builder's units.</summary>
    private static float Bore => 0.006f;
    /// <summary>Where the receiver ends and the barrel starts.</summary>
    private static float Front => 0.16f;
    /// <summary>Repeats of the wood texture per builder unit: a stock shows most of one run of grain.</summary>
    private static float GrainScale => 1.9f;

    /// <summary>
    /// These colours must stay above Looks. Static fields are initialised in the order they are
    /// written, so a colour declared below the list would still hold its default value when the
    /// list reads it.
    /// </summary>
    private static readonly Color4 Blued = Color4.FromHex("#252A33");
    /// <summary>
    /// Also acts as a switch: Build compares a look's metal with this colour to give it the highest
    /// gloss, so a look using the same colour for its metal gets that shine whatever its family.
    /// </summary>
    private static readonly Color4 Stainless = Color4.FromHex("#A3ABB4");
    private static readonly Color4 Black = Color4.FromHex("#232529");
    /// <summary>
    /// Serves as receiver metal for some looks and, darkened, as the colour of the bipod on every
    /// gun that has one, so a change here shows on guns whose metal is another colour.
    /// </summary>
    private static readonly Color4 Matte = Color4.FromHex("#3B3F44");
    /// <summary>
    /// Used both as a metal or scope colour in Looks and as the furniture colour of the Tan finish,
    /// so the two match where a gun has both.
    /// </summary>
    private static readonly Color4 Fde = Color4.FromHex("#9E8A66");
    private static readonly Color4 OdGreen = Color4.FromHex("#4F5838");
    /// <summary>
    /// Not part of a look: butt pads, grips, brake ports, handguard slots and bipod feet share this
    /// one colour on all guns.
    /// </summary>
    private static readonly Color4 Rubber = Color4.FromHex("#1B1C1E");
    private static readonly Color4 Gold = Palette.GoldDark;

    /// <summary>The look of each catalogue gun.</summary>
    public static readonly IReadOnlyList<GunLook> Looks =
    [
        new("Garett R20", GunFamily.BoltAction, GunStock.Hunter, GunFinish.Wood, 0.46f, 0.0105f, GunMuzzle.Crown, 0.27f, 0.012f, 0.019f, GunMagazine.Internal, false, false, Blued, Palette.Brass, Black),
        new("Zmalite", GunFamily.BoltAction, GunStock.Hunter, GunFinish.PaleWood, 0.48f, 0.011f, GunMuzzle.Crown, 0.3f, 0.0125f, 0.021f, GunMagazine.Box, false, false, Stainless, Palette.Silver, Black),
        new("Laserez", GunFamily.BoltAction, GunStock.Thumbhole, GunFinish.Black, 0.48f, 0.0115f, GunMuzzle.Crown, 0.31f, 0.013f, 0.022f, GunMagazine.Box, false, false, Black, Palette.RingRed, Palette.Gunmetal),
        new("Sragunova", GunFamily.SemiAuto, GunStock.Thumbhole, GunFinish.DarkWood, 0.56f, 0.0105f, GunMuzzle.FlashHider, 0.24f, 0.012f, 0.018f, GunMagazine.Curved, false, false, Blued, Palette.SteelDark, Black),
        new("Ror rifle", GunFamily.BoltAction, GunStock.Hunter, GunFinish.Olive, 0.5f, 0.012f, GunMuzzle.Brake, 0.32f, 0.013f, 0.023f, GunMagazine.Box, false, false, Matte, Palette.Olive, Black),
        new("Maskin", GunFamily.HeavySniper, GunStock.Skeleton, GunFinish.Tan, 0.52f, 0.0125f, GunMuzzle.Brake, 0.34f, 0.014f, 0.025f, GunMagazine.Box, true, true, Matte, Palette.Tan, Fde),
        new("GT-40", GunFamily.Bullpup, GunStock.Skeleton, GunFinish.Black, 0.5f, 0.0125f, GunMuzzle.Brake, 0.34f, 0.014f, 0.024f, GunMagazine.LongBox, false, true, Palette.Gunmetal, Palette.BlueBottom, Black),
        new("T15 rifle", GunFamily.HeavySniper, GunStock.Thumbhole, GunFinish.CamoWoodland, 0.54f, 0.013f, GunMuzzle.Brake, 0.37f, 0.015f, 0.027f, GunMagazine.Box, true, false, OdGreen, Palette.Olive, OdGreen),
        new("Yastav K07", GunFamily.BoltAction, GunStock.Thumbhole, GunFinish.DarkWood, 0.56f, 0.013f, GunMuzzle.Brake, 0.36f, 0.014f, 0.026f, GunMagazine.Box, false, false, Blued, Gold, Black),
        new("RZ 500 Sniper", GunFamily.HeavySniper, GunStock.Skeleton, GunFinish.CamoSnow, 0.5f, 0.0135f, GunMuzzle.Suppressor, 0.38f, 0.015f, 0.028f, GunMagazine.Box, true, true, Palette.SnowCamo, Palette.Silver, Palette.SnowCamo),
        new("ksvk001", GunFamily.AntiMateriel, GunStock.Heavy, GunFinish.Olive, 0.6f, 0.016f, GunMuzzle.HeavyBrake, 0.4f, 0.016f, 0.03f, GunMagazine.LongBox, true, true, OdGreen, Palette.Gunmetal, Black),
        new("Galil ace", GunFamily.SemiAuto, GunStock.Folding, GunFinish.Tan, 0.42f, 0.012f, GunMuzzle.FlashHider, 0.26f, 0.013f, 0.02f, GunMagazine.Curved, false, true, Black, Palette.Tan, Black),
        new("M4A1", GunFamily.SemiAuto, GunStock.Tube, GunFinish.Black, 0.4f, 0.0115f, GunMuzzle.FlashHider, 0.25f, 0.013f, 0.02f, GunMagazine.Curved, false, true, Black, Palette.Gunmetal, Black),
        new("MP-40", GunFamily.Bullpup, GunStock.Folding, GunFinish.Black, 0.42f, 0.012f, GunMuzzle.Crown, 0.22f, 0.012f, 0.017f, GunMagazine.LongBox, false, false, Blued, Palette.SteelDark, Blued),
        new("Vector", GunFamily.Bullpup, GunStock.Tube, GunFinish.CamoUrban, 0.4f, 0.013f, GunMuzzle.Suppressor, 0.24f, 0.013f, 0.019f, GunMagazine.LongBox, false, true, Palette.Gunmetal, Palette.RingYellow, Palette.Gunmetal),
        new("AKM_15", GunFamily.SemiAuto, GunStock.Hunter, GunFinish.Wood, 0.42f, 0.0115f, GunMuzzle.Brake, 0.28f, 0.013f, 0.021f, GunMagazine.Curved, false, false, Blued, Palette.SteelDark, Black),
        new("Modern Russian AR", GunFamily.SemiAuto, GunStock.Skeleton, GunFinish.Black, 0.46f, 0.0125f, GunMuzzle.Brake, 0.33f, 0.014f, 0.024f, GunMagazine.Curved, true, true, Black, Palette.PurpleBottom, Black),
        new("SAR_17", GunFamily.SemiAuto, GunStock.Tube, GunFinish.CamoDesert, 0.5f, 0.013f, GunMuzzle.Brake, 0.36f, 0.015f, 0.026f, GunMagazine.LongBox, true, true, Fde, Palette.Sand, Palette.Tan),
        new("ak47", GunFamily.SemiAuto, GunStock.Hunter, GunFinish.PaleWood, 0.42f, 0.0115f, GunMuzzle.Brake, 0.28f, 0.013f, 0.021f, GunMagazine.Curved, false, false, Black, Gold, Black),
        new("Mowa R1500", GunFamily.AntiMateriel, GunStock.Heavy, GunFinish.CamoWoodland, 0.64f, 0.017f, GunMuzzle.HeavyBrake, 0.44f, 0.017f, 0.033f, GunMagazine.Box, true, true, Palette.Gunmetal, Gold, Palette.Gunmetal),
    ];

    /// <summary>Gun <paramref name="index"/> (0 to 19) of the catalogue; textures give wooden and camouflaged furniture its pattern.</summary>
    public static Model Build(int index, ModelTextures? textures = null)
    {
        // The cast turns a negative index into a very large number, so one comparison rejects both
        // ends: -1 becomes 4294967295, which is not below 20.
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"Guns are numbered 0 to {Count - 1}, not {index}.");
        return Build(Looks[index], textures);
    }

    /// <summary>The family of gun <paramref name="index"/>, or bolt-action for an index out of the catalogue.</summary>
    public static GunFamily FamilyOf(int index) => (uint)index < Count ? Looks[index].Family : GunFamily.BoltAction;

    /// <summary>
    /// Makes new meshes on every call and keeps nothing between calls, so a caller that shows the
    /// same gun often should hold on to the result. Any look can be passed, not only those in the
    /// catalogue; a null look throws, while null textures give plain colours.
    /// </summary>
    public static Model Build(GunLook look, ModelTextures? textures = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        // The scratch object for this one gun: it carries the look, the mesh lists and the
        // measures that one step leaves for the next.
        var g = new GunParts(look);
        // The family method has to run before all the steps below, because it sets ReceiverBottom
        // for the trigger and magazine, ScopeBase for the scope, and the optional MagazineAt and
        // BipodAt.
        switch (look.Family)
        {
            case GunFamily.BoltAction: BoltAction(g); break;
            case GunFamily.HeavySniper: HeavySniper(g); break;
            case GunFamily.SemiAuto: SemiAuto(g); break;
            case GunFamily.Bullpup: Bullpup(g); break;
            // Takes AntiMateriel and also any value outside the enum, so an unknown family still
            // gives a complete gun.
            default: AntiMateriel(g); break;
        }
        // Barrel comes before Muzzle because it stores MuzzleEnd and MuzzleRadius, which every
        // muzzle device is placed by or sized from.
        Barrel(g);
        Muzzle(g);
        Trigger(g);
        Magazine(g);
        Scope(g);
        // Only the anti-materiel family stands on open legs; the others carry them folded. This
        // must come before the lists are joined, since it adds to Rubber as well as to Bipod.
        if (look.Bipod) Bipod(g, open: look.Family == GunFamily.AntiMateriel);

        // Decides only the gloss of the stock here, 0.3 for wood and 0.1 for the rest. SemiAuto
        // asks the same question through IsWood, so a new wooden finish has to be added in both
        // places.
        bool wood = look.Finish is GunFinish.Wood or GunFinish.PaleWood or GunFinish.DarkWood;
        var (finishColour, finishTexture) = Finish(look.Finish, textures);
        // Blued steel on hunting rifles shines; the tactical families wear a matte coat; stainless is brightest.
        float metalGloss = look.Metal == Stainless ? 0.75f : look.Family == GunFamily.BoltAction ? 0.62f : 0.3f;
        // Everything in one list ends up in one mesh with one colour and gloss, so the list a
        // piece is added to decides how it looks. The magazine takes 0.7 of the metal's gloss:
        // 0.62 on a blued hunting rifle gives 0.434, and 0.3 on a tactical one gives 0.21. An
        // internal magazine keeps the exact metal colour, as it belongs to the receiver.
        var parts = new List<ModelPart>
        {
            // Oiled wood glints a little; painted polymer and camouflage hardly at all.
            new("stock", ModelKit.Join("stock", [.. g.Stock]), finishColour, finishTexture) { Specular = wood ? 0.3f : 0.1f },
            new("metal", ModelKit.Join("metal", [.. g.Metal]), look.Metal) { Specular = metalGloss },
            new("scope", ModelKit.Join("scope", [.. g.Scope]), look.ScopeColour) { Specular = 0.45f },
            new("lens", ModelKit.Join("lens", [.. g.Lens]), LensTint, null, unlit: true),
            new("magazine", ModelKit.Join("magazine", [.. g.Mag]), look.Magazine == GunMagazine.Internal ? look.Metal : Palette.Shade(look.Metal, 0.05f)) { Specular = metalGloss * 0.7f },
            new("accent", ModelKit.Join("accent", [.. g.Accent]), look.Accent) { Specular = 0.5f },
            new("rubber", ModelKit.Join("rubber", [.. g.Rubber]), Rubber) { Specular = 0.06f },
        };
        // The bipod part exists only when legs were built, so code that looks for it by name must
        // allow for its absence.
        if (g.Bipod.Count > 0) parts.Add(new ModelPart("bipod", ModelKit.Join("bipod", [.. g.Bipod]), Palette.Shade(Matte, -0.1f)) { Specular = 0.35f });

        // Scale to the common length, keeping the trigger at the origin.
        var model = new Model(look.Name, parts);
        // Bounds are taken over the finished parts because the true ends depend on the choices
        // made: the butt pad at the back, and the crown, brake or suppressor at the front.
        var (min, max) = model.Bounds();
        // Worked for the first gun: the pad reaches about -0.458 and the crown 0.16 + 0.46 + 0.003
        // = 0.623, a span of 1.081, so k is about 0.925. The suppressed RZ 500 Sniper spans about
        // 1.292 and shrinks by about 0.774.
        float k = Length / (max.Z - min.Z);
        // One factor on all three axes keeps the proportions, and scaling about the origin leaves
        // the trigger where it is.
        var scale = Matrix4x4.CreateScale(k);
        // The scale is baked into the vertices and not put in the part's own Scale; the with-copy
        // carries over name, colour, texture and gloss, so anything set on a part above survives.
        return new Model(look.Name, [.. parts.Select(p => p with { Mesh = MeshFactory.Transform(p.Mesh, scale, p.Mesh.Name) })]);
    }

    /// <summary>Coated glass: a deep blue that reads as a lens without glowing like a lamp.</summary>
    private static readonly Color4 LensTint = Color4.FromHex("#3F7FB8");

    /// <summary>
    /// Pairs a tint with a texture. With textures the tint is white, so the pattern shows its own
    /// colours; without them a flat colour near the pattern is used. Black, olive and tan are plain
    /// either way. Camo is read by position, 0 woodland, 1 desert, 2 snow and 3 urban, so it needs
    /// at least four entries in that order; the last arm also takes values outside the enum.
    /// </summary>
    private static (Color4, Texture?) Finish(GunFinish finish, ModelTextures? t) => finish switch
    {
        GunFinish.Wood => t is null ? (Palette.Wood, null) : (Palette.White, t.Wood),
        GunFinish.PaleWood => t is null ? (Palette.WoodLight, null) : (Palette.White, t.PaleWood),
        GunFinish.DarkWood => t is null ? (Palette.WoodDark, null) : (Palette.White, t.DarkWood),
        GunFinish.Black => (Color4.FromHex("#2E3034"), null),
        GunFinish.Olive => (OdGreen, null),
        GunFinish.Tan => (Fde, null),
        GunFinish.CamoWoodland => t is null ? (Palette.Olive, null) : (Palette.White, t.Camo[0]),
        GunFinish.CamoDesert => t is null ? (Palette.Sand, null) : (Palette.White, t.Camo[1]),
        GunFinish.CamoSnow => t is null ? (Palette.SnowCamo, null) : (Palette.White, t.Camo[2]),
        _ => t is null ? (Palette.Steel, null) : (Palette.White, t.Camo[3]),
    };

    /// <summary>
    /// Tells SemiAuto whether to build the older style of gun, so for that family the finish
    /// changes the shape and not just the colour.
    /// </summary>
    private static bool IsWood(GunLook look) => look.Finish is GunFinish.Wood or GunFinish.PaleWood or GunFinish.DarkWood;

    /// <summary>A hunting rifle: a round receiver sunk in a one-piece stock with comb, pistol grip and forend, a bolt handle with its knob.</summary>
    private static void BoltAction(GunParts g)
    {
        // Of the look, this family reads only the barrel length and whether the stock is
        // Thumbhole. It leaves BipodAt and MagazineAt unset, so Bipod and Magazine use their own
        // default places.
        var look = g.Look;
        g.ReceiverTop = 0.026f;
        // The trigger guard hangs from this height. The stock's underside is lower, at -0.036, so
        // the top of the guard is buried in the stock and no gap shows.
        g.ReceiverBottom = -0.018f;
        // The round action and its tang, the bolt shroud behind it, the handle turned down on the right.
        g.Metal.Add(ModelKit.TurnedZ("receiver", [new(0, -0.1f), new(0.014f, -0.1f), new(0.019f, -0.092f), new(0.02f, -0.085f), new(0.02f, Front - 0.006f), new(0.017f, Front), new(0, Front)], Bore, 0, 18));
        // TurnedZ profiles are pairs of radius and Z, listed from back to front. Starting and
        // ending at radius 0 closes both ends. The shroud stops at -0.1, exactly where the
        // receiver begins.
        g.Metal.Add(ModelKit.TurnedZ("shroud", [new(0, -0.128f), new(0.008f, -0.128f), new(0.012f, -0.12f), new(0.013f, -0.1f), new(0, -0.1f)], Bore, 0, 14));
        // The rod starts at X 0.016, inside the receiver's radius of 0.02, so the joint is hidden.
        // Its far end lies within the knob's sphere, so moving one means moving the other.
        g.Metal.Add(ModelKit.Rod("bolt", new Vector3(0.016f, Bore + 0.004f, -0.07f), new Vector3(0.052f, -0.016f, -0.084f), 0.0045f));
        g.Metal.Add(MeshFactory.Transform(MeshFactory.Sphere("knob", 0.0115f, 12, 8), ModelKit.At(0.056f, -0.019f, -0.086f), "knob"));
        // The box sits mostly inside the round receiver; only its upper right corner, about 0.025
        // from the bore's axis against a radius of 0.02, breaks through and shows as the port.
        g.Metal.Add(ModelKit.BevelBox("port", new Vector3(0.012f, Bore + 0.012f, 0.01f), new Vector3(0.012f, 0.01f, 0.075f), 0.002f));
        // The forend ends at 48 percent of the barrel: a 0.46 barrel gives 0.16 + 0.2208 = 0.3808.
        // The outlines below run forward from a fixed point at 0.12 to this tip, so tip - 0.02 has
        // to stay beyond 0.12.
        float tip = Front + look.BarrelLength * 0.48f;
        // Only Thumbhole is tested; any other stock value gets the one-piece hunting stock.
        if (look.Stock == GunStock.Thumbhole)
        {
            // Thumbhole: a bar from the action to the comb, and under it the butt, grip and forend as one.
            g.Stock.Add(ModelKit.Slab("comb", [new(-0.1f, 0.008f), new(-0.2f, 0.03f), new(-0.34f, 0.034f), new(-0.42f, 0.028f), new(-0.44f, 0.02f), new(-0.43f, 0.0f), new(-0.34f, 0.008f), new(-0.22f, 0.006f), new(-0.12f, -0.012f)], 0.04f, 0.008f, 40, grain: GrainScale));
            // Slab outlines are pairs of Z and Y around the side view, given a width across X. One
            // outline cannot hold a hole, so the thumbhole is the gap left between this slab and
            // the comb: at Z -0.2 the comb's lower edge is near 0.002 and this one's upper edge is
            // at -0.03.
            g.Stock.Add(ModelKit.Slab("stock",
            [
                new(-0.435f, 0.004f), new(-0.445f, -0.1f), new(-0.42f, -0.114f), new(-0.3f, -0.078f), new(-0.2f, -0.06f), new(-0.15f, -0.068f),
                new(-0.128f, -0.112f), new(-0.096f, -0.112f), new(-0.078f, -0.064f), new(-0.05f, -0.036f), new(0.12f, -0.036f), new(tip - 0.02f, -0.028f),
                new(tip, -0.016f), new(tip - 0.008f, -0.004f), new(-0.07f, -0.004f), new(-0.1f, -0.018f), new(-0.13f, -0.04f), new(-0.2f, -0.03f),
                new(-0.32f, -0.01f), new(-0.4f, 0.0f),
            ], 0.042f, 0.008f, 40, grain: GrainScale));
        }
        else
        {
            // Runs from the tang back over the comb, down the butt, then forward along the belly,
            // round the pistol grip and out to the tip. The last points return just above the
            // bore's underside, so the barrel lies sunk in the forend.
            g.Stock.Add(ModelKit.Slab("stock",
            [
                new(-0.09f, 0.0f), new(-0.2f, 0.018f), new(-0.3f, 0.03f), new(-0.41f, 0.026f), new(-0.437f, 0.02f), new(-0.445f, -0.1f),
                new(-0.42f, -0.113f), new(-0.3f, -0.076f), new(-0.19f, -0.054f), new(-0.15f, -0.064f), new(-0.127f, -0.11f), new(-0.096f, -0.11f),
                new(-0.077f, -0.062f), new(-0.05f, -0.036f), new(0.12f, -0.036f), new(tip - 0.02f, -0.028f), new(tip, -0.016f), new(tip - 0.008f, -0.004f),
                new(-0.06f, -0.004f),
            ], 0.042f, 0.008f, 40, grain: GrainScale));
        }
        // Shared by both stocks, whose butts follow nearly the same slope from -0.437 to -0.445,
        // so that slope cannot be moved in one outline alone. The pad is 0.001 wider than the
        // stock and stands out as a thin lip.
        g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.437f, 0.021f), new(-0.452f, 0.022f), new(-0.458f, -0.104f), new(-0.445f, -0.103f)], 0.043f, 0.005f, 30));
        g.Rubber.Add(ModelKit.BevelBox("gripcap", new Vector3(0, -0.113f, -0.111f), new Vector3(0.03f, 0.006f, 0.03f), 0.002f));
        // This swivel follows the forend tip, while the rear one stays put under the butt, which
        // has the same shape for every barrel length.
        g.Accent.Add(MeshFactory.Transform(MeshFactory.Cylinder("swivel", 0.004f, 0.004f, 0.01f, 8), ModelKit.At(0, -0.04f, tip - 0.04f), "swivel"));
        g.Accent.Add(MeshFactory.Transform(MeshFactory.Cylinder("swivel", 0.004f, 0.004f, 0.01f, 8), ModelKit.At(0, -0.105f, -0.38f), "swivel"));
        // There is no rail on this family, so the scope's bases stand directly on the receiver.
        g.ScopeBase = g.ReceiverTop;
    }

    /// <summary>A tactical bolt rifle: a flat receiver on an aluminium chassis with an adjustable cheek and butt, a free-floated handguard, a folded bipod.</summary>
    private static void HeavySniper(GunParts g)
    {
        // The chassis comes from the family alone: the look's Stock value has no effect here, and
        // only the barrel's length and radius change the shape.
        var look = g.Look;
        g.ReceiverTop = 0.03f;
        g.ReceiverBottom = -0.03f;
        g.Metal.Add(ModelKit.TurnedZ("receiver", [new(0, -0.11f), new(0.016f, -0.11f), new(0.021f, -0.1f), new(0.021f, Front), new(0, Front)], Bore, 0, 18));
        g.Metal.Add(ModelKit.Rod("bolt", new Vector3(0.017f, Bore + 0.004f, -0.075f), new Vector3(0.058f, -0.008f, -0.09f), 0.005f));
        g.Metal.Add(MeshFactory.Transform(MeshFactory.Sphere("knob", 0.014f, 12, 8), ModelKit.At(0.062f, -0.011f, -0.092f), "knob"));
        // The chassis: the action's bed, the grip's frame and the skeleton stock, all machined aluminium.
        g.Stock.Add(ModelKit.Slab("chassis", [new(-0.115f, -0.008f), new(Front + 0.02f, -0.008f), new(Front + 0.02f, -0.03f), new(0.09f, -0.036f), new(-0.05f, -0.036f), new(-0.06f, -0.03f), new(-0.115f, -0.03f)], 0.046f, 0.006f));
        // The outline goes back along the top, down the butt, forward along the lower strut and
        // then returns along the inside, which leaves an open frame. The chassis, ending at the
        // same Z of -0.115, closes the front.
        g.Stock.Add(ModelKit.Slab("butt",
        [
            new(-0.115f, -0.008f), new(-0.4f, -0.004f), new(-0.4f, 0.012f), new(-0.44f, 0.012f), new(-0.44f, -0.118f), new(-0.41f, -0.12f),
            new(-0.38f, -0.09f), new(-0.3f, -0.07f), new(-0.16f, -0.05f), new(-0.115f, -0.03f), new(-0.16f, -0.036f), new(-0.3f, -0.052f),
            new(-0.36f, -0.06f), new(-0.37f, -0.03f), new(-0.3f, -0.022f), new(-0.16f, -0.022f),
        ], 0.04f, 0.006f));
        // The cheek riser on its two posts, and the pad with its spacer.
        g.Stock.Add(ModelKit.Slab("cheek", [new(-0.2f, 0.028f), new(-0.36f, 0.03f), new(-0.37f, 0.045f), new(-0.35f, 0.052f), new(-0.22f, 0.05f), new(-0.2f, 0.04f)], 0.042f, 0.007f, 40));
        foreach (float z in new[] { -0.24f, -0.33f }) g.Metal.Add(ModelKit.TubeZ("post", z - 0.004f, z + 0.004f, 0.0045f, 0.012f, 0, 8));
        // Each rod runs from the butt's top edge to just inside the riser's underside near 0.0285.
        // The Z values repeat those of the collars above and must stay within the riser, which
        // spans -0.2 to -0.37.
        foreach (float z in new[] { -0.24f, -0.33f }) g.Metal.Add(ModelKit.Rod("post", new Vector3(0, -0.006f, z), new Vector3(0, 0.03f, z), 0.0045f));
        g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.44f, 0.014f), new(-0.458f, 0.014f), new(-0.458f, -0.12f), new(-0.44f, -0.12f)], 0.044f, 0.005f));
        g.Rubber.Add(Grip("grip", -0.03f));
        // A long octagonal handguard floats the barrel; slots along its side.
        float hg = look.BarrelLength * 0.6f, r = look.BarrelRadius + 0.017f;
        // A cylinder with 8 segments is the octagon. It is turned by half a side, 22.5 degrees,
        // while still upright, so that flats and not edges face up and sideways; only then is it
        // laid along Z and moved. The order of the three matrices matters, as they apply from left
        // to right.
        g.Stock.Add(MeshFactory.Transform(MeshFactory.Cylinder("handguard", r, r, hg, 8), Matrix4x4.CreateRotationY(MathF.PI / 8) * ModelKit.YToZ * ModelKit.At(0, Bore - 0.002f, Front + 0.02f + hg / 2), "handguard"));
        // The flats of an octagon lie at about 0.92 of its corner radius, so 0.93 puts the slots
        // just at the right-hand face. Pitch and length follow the handguard: for a 0.54 barrel hg
        // is 0.324, so slots of about 0.046 stand 0.072 apart.
        for (int i = 0; i < 4; i++) g.Rubber.Add(ModelKit.BevelBox("slot", new Vector3(r * 0.93f, Bore - 0.002f, Front + 0.06f + i * hg / 4.5f), new Vector3(0.004f, 0.007f, hg / 7f), 0.001f));
        // The length is counted from the rail's start at -0.11, so it ends at Front + 0.01 + hg,
        // 0.01 short of the handguard's front edge.
        g.Accent.Add(Rail(new Vector3(0, g.ReceiverTop - 0.006f, -0.11f), Front + 0.02f + hg + 0.1f, 18));
        // The rail's teeth reach 0.0035 above ReceiverTop. Scope sinks its bases 0.006 below
        // ScopeBase, down to ReceiverTop itself, so they are seated in the rail and do not float
        // over it.
        g.ScopeBase = g.ReceiverTop + 0.006f;
        g.BipodAt = Front + hg * 0.92f;
    }

    /// <summary>A semi-automatic: upper and lower receivers, pistol grip, a handguard (railed, or wood on the older guns), a charging handle.</summary>
    private static void SemiAuto(GunParts g)
    {
        var look = g.Look;
        g.ReceiverTop = 0.03f;
        g.ReceiverBottom = -0.034f;
        // Picks the receiver, the side details, the grain and the scope height. The handguard is
        // chosen apart from this, by RailedHandguard, so the two can be combined freely.
        bool classic = IsWood(look);
        // Upper (with the dust cover on the classic guns) and the lower's magazine well.
        if (classic)
        {
            g.Metal.Add(ModelKit.Slab("receiver", [new(-0.1f, 0.012f), new(-0.085f, 0.03f), new(Front - 0.01f, 0.026f), new(Front, 0.016f), new(Front, -0.03f), new(-0.1f, -0.03f)], 0.04f, 0.004f, 40));
            g.Metal.Add(ModelKit.Slab("lever", [new(0.0f, 0.006f), new(0.11f, 0.008f), new(0.11f, -0.004f), new(0.0f, -0.002f)], 0.004f, 0.0012f, x: 0.021f));
            g.Metal.Add(ModelKit.Rod("charger", new Vector3(0.02f, 0.012f, 0.12f), new Vector3(0.036f, 0.012f, 0.13f), 0.004f));
            // At 42 percent of the barrel the block stands just past the wooden forend, which
            // takes 40 percent: on a 0.42 barrel about 0.336 against 0.328. The gas tube ends at
            // the same place, so the two factors have to change together.
            g.Metal.Add(ModelKit.BevelBox("gasblock", new Vector3(0, Bore + 0.006f, Front + look.BarrelLength * 0.42f), new Vector3(0.024f, 0.03f, 0.03f), 0.004f));
            g.Metal.Add(ModelKit.TubeZ("gastube", Front, Front + look.BarrelLength * 0.42f, 0.008f, Bore + 0.018f, 0, 10));
            g.Metal.Add(ModelKit.BevelBox("sight", new Vector3(0, Bore + 0.028f, Front + look.BarrelLength * 0.9f), new Vector3(0.006f, 0.03f, 0.012f), 0.002f));
        }
        else
        {
            g.Metal.Add(ModelKit.Slab("upper", [new(-0.1f, 0.0f), new(-0.1f, 0.03f), new(Front, 0.03f), new(Front, 0.0f)], 0.04f, 0.005f));
            g.Metal.Add(ModelKit.Slab("lower", [new(-0.09f, 0.0f), new(0.11f, 0.0f), new(0.11f, -0.034f), new(0.02f, -0.038f), new(-0.06f, -0.03f), new(-0.09f, -0.012f)], 0.036f, 0.005f));
            g.Rubber.Add(ModelKit.BevelBox("port", new Vector3(0.02f, 0.014f, 0.02f), new Vector3(0.004f, 0.012f, 0.06f), 0.001f));
            g.Metal.Add(ModelKit.BevelBox("charger", new Vector3(0, 0.026f, -0.11f), new Vector3(0.03f, 0.008f, 0.018f), 0.002f));
            // The rail stops exactly at Front, where the handguard's own rail takes over if there
            // is one.
            g.Accent.Add(Rail(new Vector3(0, 0.03f, -0.1f), Front + 0.1f, 12));
        }
        // The grip starts 0.004 above the receiver's underside, so the two overlap and no seam
        // opens between them.
        g.Rubber.Add(Grip("grip", g.ReceiverBottom + 0.004f));
        // The forend: a railed octagon or a wooden handguard with its top cover.
        float hg = look.BarrelLength * (look.RailedHandguard ? 0.55f : 0.4f);
        if (look.RailedHandguard)
        {
            float r = look.BarrelRadius + 0.016f;
            g.Stock.Add(MeshFactory.Transform(MeshFactory.Cylinder("handguard", r, r, hg, 8), Matrix4x4.CreateRotationY(MathF.PI / 8) * ModelKit.YToZ * ModelKit.At(0, Bore, Front + hg / 2), "handguard"));
            g.Accent.Add(Rail(new Vector3(0, Bore + r - 0.001f, Front), hg, 10));
            // Built at the origin and turned half round so its teeth point down, then moved under
            // the handguard; turning it after the move would swing it round the world axis. At 70
            // percent of the length, starting 15 percent in, it sits centred.
            g.Accent.Add(MeshFactory.Transform(Rail(Vector3.Zero, hg * 0.7f, 7), Matrix4x4.CreateRotationZ(MathF.PI) * ModelKit.At(0, Bore - r + 0.001f, Front + hg * 0.15f), "rail"));
        }
        else
        {
            // Begins 0.06 behind Front so that it wraps the receiver's nose. Grain is asked for
            // only on wood.
            g.Stock.Add(ModelKit.Slab("forend", [new(Front - 0.06f, -0.002f), new(Front + hg, -0.002f), new(Front + hg, -0.026f), new(Front + hg - 0.01f, -0.032f), new(Front - 0.04f, -0.032f), new(Front - 0.06f, -0.02f)], 0.04f, 0.007f, 40, grain: classic ? GrainScale : 0));
            g.Stock.Add(ModelKit.Slab("cover", [new(Front - 0.02f, Bore + 0.008f), new(Front + hg * 0.8f, Bore + 0.008f), new(Front + hg * 0.8f, Bore + 0.026f), new(Front - 0.02f, Bore + 0.026f)], 0.024f, 0.006f, 40, grain: classic ? GrainScale : 0));
        }
        switch (look.Stock)
        {
            case GunStock.Tube:
                // The tube runs from the back of the receiver into the butt slab below, which is
                // wider and taller than the tube and so hides its end.
                g.Metal.Add(ModelKit.TubeZ("buffer", -0.33f, -0.1f, 0.015f, 0.012f, 0, 14));
                g.Stock.Add(ModelKit.Slab("stock", [new(-0.22f, 0.03f), new(-0.38f, 0.034f), new(-0.39f, -0.1f), new(-0.37f, -0.104f), new(-0.3f, -0.05f), new(-0.26f, -0.012f), new(-0.22f, -0.008f)], 0.042f, 0.007f, 30));
                g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.385f, 0.034f), new(-0.4f, 0.034f), new(-0.4f, -0.104f), new(-0.388f, -0.104f)], 0.044f, 0.004f));
                break;
            case GunStock.Folding:
                g.Metal.Add(ModelKit.BevelBox("hinge", new Vector3(0, 0.005f, -0.108f), new Vector3(0.03f, 0.04f, 0.016f), 0.004f));
                foreach (float y in new[] { 0.016f, -0.03f }) g.Metal.Add(ModelKit.TubeZ("strut", -0.37f, -0.11f, 0.0055f, y, 0, 8));
                g.Stock.Add(ModelKit.Slab("stock", [new(-0.2f, 0.024f), new(-0.37f, 0.03f), new(-0.38f, -0.098f), new(-0.35f, -0.098f), new(-0.34f, -0.06f), new(-0.33f, -0.02f), new(-0.2f, -0.04f)], 0.032f, 0.006f, 30));
                g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.375f, 0.03f), new(-0.39f, 0.03f), new(-0.39f, -0.098f), new(-0.378f, -0.098f)], 0.034f, 0.004f));
                break;
            case GunStock.Thumbhole:
                // A long-range marksman's skeleton stock of wood: the comb bar and the butt with its open thumbhole.
                g.Stock.Add(ModelKit.Slab("comb", [new(-0.1f, 0.0f), new(-0.1f, 0.028f), new(-0.38f, 0.03f), new(-0.42f, 0.024f), new(-0.41f, 0.004f), new(-0.2f, 0.006f)], 0.036f, 0.007f, 40, grain: GrainScale));
                g.Stock.Add(ModelKit.Slab("butt", [new(-0.32f, 0.006f), new(-0.41f, 0.004f), new(-0.43f, -0.1f), new(-0.4f, -0.112f), new(-0.2f, -0.05f), new(-0.1f, -0.03f), new(-0.1f, -0.012f), new(-0.2f, -0.03f), new(-0.3f, -0.05f)], 0.04f, 0.007f, 40, grain: GrainScale));
                g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.425f, 0.024f), new(-0.44f, 0.024f), new(-0.445f, -0.1f), new(-0.432f, -0.1f)], 0.042f, 0.004f));
                break;
            case GunStock.Skeleton:
                g.Metal.Add(ModelKit.BevelBox("hinge", new Vector3(0, 0.005f, -0.108f), new Vector3(0.03f, 0.04f, 0.016f), 0.004f));
                g.Stock.Add(ModelKit.Slab("stock", [new(-0.11f, 0.026f), new(-0.38f, 0.032f), new(-0.4f, 0.02f), new(-0.4f, -0.11f), new(-0.37f, -0.112f), new(-0.25f, -0.05f), new(-0.11f, -0.02f), new(-0.11f, -0.006f), new(-0.25f, -0.03f), new(-0.35f, -0.07f), new(-0.36f, 0.006f), new(-0.11f, 0.006f)], 0.04f, 0.006f));
                g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.4f, 0.02f), new(-0.415f, 0.02f), new(-0.415f, -0.11f), new(-0.4f, -0.11f)], 0.042f, 0.004f));
                break;
            // Hunter, Heavy and any other value end here with the solid butt, so every stock value
            // gives the gun a back end. Its plate is metal, unlike the rubber pads of the other
            // stocks.
            default:
                // The classic fixed butt, its grain along its length.
                g.Stock.Add(ModelKit.Slab("stock", [new(-0.1f, 0.014f), new(-0.4f, -0.008f), new(-0.41f, -0.1f), new(-0.38f, -0.106f), new(-0.2f, -0.045f), new(-0.1f, -0.026f)], 0.038f, 0.007f, 30, grain: GrainScale));
                g.Metal.Add(ModelKit.Slab("buttplate", [new(-0.4f, -0.008f), new(-0.414f, -0.01f), new(-0.424f, -0.1f), new(-0.41f, -0.1f)], 0.04f, 0.003f));
                break;
        }
        // Adds room for the rail on the modern receiver, whose teeth rise 0.0095 above it; the
        // older receiver has no rail and uses a slightly lower seat.
        g.ScopeBase = g.ReceiverTop + (classic ? 0.008f : 0.01f);
        g.BipodAt = Front + hg * 0.9f;
    }

    /// <summary>A bullpup: the action and magazine sit behind the grip in one long body that is also the butt.</summary>
    private static void Bullpup(GunParts g)
    {
        // The look's Stock value is not read: the body slab is receiver housing, stock and butt in
        // one.
        var look = g.Look;
        g.ReceiverTop = 0.032f;
        g.ReceiverBottom = -0.034f;
        g.Stock.Add(ModelKit.Slab("body",
        [
            new(-0.4f, 0.026f), new(-0.1f, 0.03f), new(0.12f, 0.03f), new(0.15f, 0.022f), new(0.15f, -0.02f), new(0.1f, -0.034f), new(0.03f, -0.034f),
            new(0.03f, -0.046f), new(-0.06f, -0.046f), new(-0.09f, -0.034f), new(-0.26f, -0.034f), new(-0.3f, -0.05f), new(-0.38f, -0.1f), new(-0.4f, -0.1f),
        ], 0.05f, 0.009f, 35));
        g.Stock.Add(ModelKit.Slab("cheek", [new(-0.22f, 0.03f), new(-0.38f, 0.027f), new(-0.37f, 0.046f), new(-0.24f, 0.048f)], 0.044f, 0.008f, 40));
        g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.4f, 0.028f), new(-0.415f, 0.028f), new(-0.415f, -0.1f), new(-0.4f, -0.1f)], 0.052f, 0.005f));
        // The grip forward with its long guard; the ejection port and bolt handle far back.
        g.Rubber.Add(ModelKit.Slab("grip", [new(-0.02f, -0.04f), new(0.022f, -0.04f), new(0.02f, -0.12f), new(0.006f, -0.132f), new(-0.03f, -0.128f), new(-0.04f, -0.1f)], 0.032f, 0.007f, 35));
        g.Metal.Add(ModelKit.BevelBox("port", new Vector3(0.025f, 0.008f, -0.2f), new Vector3(0.004f, 0.016f, 0.07f), 0.001f));
        g.Metal.Add(ModelKit.Rod("bolt", new Vector3(0.024f, 0.014f, -0.2f), new Vector3(0.046f, 0.014f, -0.21f), 0.0045f));
        g.Metal.Add(MeshFactory.Transform(MeshFactory.Sphere("knob", 0.009f, 10, 6), ModelKit.At(0.05f, 0.014f, -0.212f), "knob"));
        g.Metal.Add(ModelKit.TubeZ("collar", 0.15f, 0.17f, look.BarrelRadius + 0.008f, Bore, 0, 14));
        float hg = look.BarrelLength * (look.RailedHandguard ? 0.45f : 0.3f), r = look.BarrelRadius + 0.014f;
        g.Stock.Add(MeshFactory.Transform(MeshFactory.Cylinder("handguard", r, r, hg, 8), Matrix4x4.CreateRotationY(MathF.PI / 8) * ModelKit.YToZ * ModelKit.At(0, Bore, Front + 0.01f + hg / 2), "handguard"));
        // The rail starts at -0.2, so 0.2 + Front brings it to the front of the receiver, and hg
        // is added only for a railed guard. With a 0.5 barrel and rails, hg is 0.225 and the rail
        // is 0.605 long, ending at 0.405.
        g.Accent.Add(Rail(new Vector3(0, 0.03f, -0.2f), 0.2f + Front + 0.02f + (look.RailedHandguard ? hg : 0f), 14));
        g.ScopeBase = g.ReceiverTop + 0.004f;
        // This is the only family that sets it. It moves the magazine behind the grip, under a
        // stretch of the body whose underside is level with ReceiverBottom.
        g.MagazineAt = -0.18f;
        g.BipodAt = Front + hg * 0.9f;
    }

    /// <summary>An anti-materiel rifle: a deep receiver over half the barrel, a great box magazine, a heavy brake, an open bipod and a monopod.</summary>
    private static void AntiMateriel(GunParts g)
    {
        var look = g.Look;
        g.ReceiverTop = 0.04f;
        g.ReceiverBottom = -0.04f;
        // The front end of the receiver, 34 percent along the barrel: 0.16 + 0.64 * 0.34 = 0.3776
        // for the longest gun. The vents, rail and bipod are all placed from it.
        float shroud = Front + look.BarrelLength * 0.34f;
        g.Metal.Add(ModelKit.Slab("upper", [new(-0.13f, 0.0f), new(-0.13f, 0.034f), new(-0.1f, 0.04f), new(shroud - 0.03f, 0.04f), new(shroud, 0.026f), new(shroud, -0.012f), new(-0.13f, -0.012f)], 0.06f, 0.008f));
        g.Metal.Add(ModelKit.Slab("lower", [new(-0.13f, -0.012f), new(0.13f, -0.012f), new(0.13f, -0.04f), new(0.04f, -0.046f), new(-0.06f, -0.04f), new(-0.13f, -0.03f)], 0.054f, 0.007f));
        // The vents share the length between Front and the shroud's end, less 0.04 for margins, so
        // their spacing follows the barrel: about 0.0355 for a 0.64 barrel. They are set in the
        // right-hand wall only.
        for (int i = 0; i < 5; i++) g.Rubber.Add(ModelKit.BevelBox("vent", new Vector3(0.03f, 0.014f, Front + 0.01f + i * (shroud - Front - 0.04f) / 5f), new Vector3(0.004f, 0.014f, 0.018f), 0.001f));
        g.Metal.Add(ModelKit.Rod("bolt", new Vector3(0.03f, 0.018f, -0.06f), new Vector3(0.07f, 0.006f, -0.075f), 0.0065f));
        g.Metal.Add(MeshFactory.Transform(MeshFactory.Sphere("knob", 0.016f, 12, 8), ModelKit.At(0.075f, 0.004f, -0.077f), "knob"));
        // An open frame in one outline, going out along the outer edge and back along the inner
        // one; the receiver's rear face at -0.13 closes it.
        g.Stock.Add(ModelKit.Slab("butt",
        [
            new(-0.13f, 0.03f), new(-0.44f, 0.034f), new(-0.47f, 0.03f), new(-0.47f, -0.13f), new(-0.44f, -0.14f), new(-0.2f, -0.075f), new(-0.13f, -0.04f),
            new(-0.2f, -0.05f), new(-0.38f, -0.095f), new(-0.4f, -0.06f), new(-0.4f, 0.0f), new(-0.13f, 0.0f),
        ], 0.05f, 0.008f));
        g.Stock.Add(ModelKit.Slab("cheek", [new(-0.2f, 0.034f), new(-0.37f, 0.036f), new(-0.38f, 0.062f), new(-0.22f, 0.06f)], 0.046f, 0.008f, 40));
        g.Rubber.Add(ModelKit.Slab("buttpad", [new(-0.47f, 0.032f), new(-0.49f, 0.032f), new(-0.49f, -0.138f), new(-0.47f, -0.132f)], 0.056f, 0.006f));
        g.Rubber.Add(Grip("grip", g.ReceiverBottom + 0.004f));
        g.Rubber.Add(ModelKit.Slab("reargrip", [new(-0.34f, -0.085f), new(-0.3f, -0.072f), new(-0.31f, -0.12f), new(-0.34f, -0.122f)], 0.034f, 0.006f, 30));
        // The monopod under the butt, its foot on the ground.
        g.Metal.Add(ModelKit.Rod("monopod", new Vector3(0, -0.09f, -0.42f), new Vector3(0, -0.2f, -0.42f), 0.008f));
        g.Rubber.Add(ModelKit.TubeZ("monofoot", -0.435f, -0.405f, 0.012f, -0.205f, 0, 10));
        g.Accent.Add(Rail(new Vector3(0, 0.04f, -0.12f), shroud + 0.08f, 18));
        g.ScopeBase = g.ReceiverTop + 0.006f;
        g.BipodAt = shroud - 0.01f;
    }

    /// <summary>A pistol grip hung under the receiver behind the trigger, rounded where the hand closes.</summary>
    private static Mesh Grip(string name, float top) => ModelKit.Slab(name,
        [new(-0.04f, top), new(-0.088f, top), new(-0.128f, top - 0.095f), new(-0.118f, top - 0.108f), new(-0.082f, top - 0.104f), new(-0.066f, top - 0.06f), new(-0.048f, top - 0.03f)], 0.034f, 0.007f, 35);

    /// <summary>The barrel: a chamber shoulder, then a taper to the muzzle.</summary>
    private static void Barrel(GunParts g)
    {
        var look = g.Look;
        float r = look.BarrelRadius, end = Front + look.BarrelLength;
        // Goes by family and not by radius: these two keep 92 percent of the barrel's thickness at
        // the muzzle, the others 72 percent.
        bool heavy = look.Family is GunFamily.HeavySniper or GunFamily.AntiMateriel;
        float taper = heavy ? 0.92f : 0.72f;
        // Starts 0.004 behind Front so the chamber end is buried in the receiver. The radius steps
        // from 1.5 down to 1.2 times the barrel's within the first 0.08, then tapers evenly to the
        // muzzle.
        g.Metal.Add(ModelKit.TurnedZ("barrel",
        [
            new(0, Front - 0.004f), new(r * 1.5f, Front - 0.004f), new(r * 1.5f, Front + 0.03f), new(r * 1.25f, Front + 0.05f), new(r * 1.2f, Front + 0.08f),
            new(r * taper, end - 0.004f), new(r * taper * 0.85f, end), new(0, end),
        ], Bore, 0, 16));
        // Left for Muzzle, which needs the end and the tapered radius: a radius of 0.0105 becomes
        // 0.00756 on a light barrel.
        g.MuzzleEnd = end;
        g.MuzzleRadius = r * taper;
    }

    /// <summary>
    /// Adds the device at the barrel's end and may only run after Barrel. Each device starts at or
    /// a little behind the end, so it overlaps the barrel, and reaches past it by 0.003 for a crown
    /// up to 0.174 for a suppressor; that extra length counts when the gun is scaled.
    /// </summary>
    private static void Muzzle(GunParts g)
    {
        var look = g.Look;
        float r = g.MuzzleRadius, end = g.MuzzleEnd;
        switch (look.Muzzle)
        {
            case GunMuzzle.Brake:
                // A ported brake: a body with three slots cut each side.
                g.Metal.Add(ModelKit.TurnedZ("brake", [new(0, end - 0.004f), new(r * 1.55f, end - 0.004f), new(r * 1.6f, end), new(r * 1.6f, end + 0.056f), new(r * 1.4f, end + 0.06f), new(0, end + 0.06f)], Bore, 0, 14));
                // Each box passes right through the brake and is a little wider than it, 3.3
                // against 3.2 radii, so its dark ends show on both sides as slots without any
                // cutting.
                for (int i = 0; i < 3; i++) g.Rubber.Add(ModelKit.BevelBox("port", new Vector3(0, Bore, end + 0.012f + i * 0.015f), new Vector3(r * 3.3f, r * 1.7f, 0.007f), 0.001f));
                break;
            case GunMuzzle.Suppressor:
                // Has a fixed radius of 0.021 whatever the barrel, so a much thicker barrel would
                // come through its wall.
                g.Metal.Add(ModelKit.TurnedZ("suppressor", [new(0, end - 0.012f), new(0.017f, end - 0.012f), new(0.021f, end - 0.004f), new(0.021f, end + 0.166f), new(0.017f, end + 0.174f), new(0, end + 0.174f)], Bore, 0, 16));
                break;
            case GunMuzzle.FlashHider:
                // Only 8 segments, so the hider looks faceted beside the round barrel.
                g.Metal.Add(ModelKit.TurnedZ("hider", [new(0, end - 0.002f), new(r * 1.3f, end - 0.002f), new(r * 1.35f, end + 0.01f), new(r * 1.6f, end + 0.05f), new(r * 1.45f, end + 0.055f), new(0, end + 0.055f)], Bore, 0, 8));
                break;
            case GunMuzzle.HeavyBrake:
                g.Metal.Add(ModelKit.BevelBox("brake_block", new Vector3(0, Bore, end + 0.045f), new Vector3(0.05f, 0.032f, 0.09f), 0.006f));
                // The baffles stand out from the block by 0.011 on each side and 0.005 above and
                // below, which gives the ribbed outline.
                for (int i = 0; i < 3; i++) g.Metal.Add(ModelKit.BevelBox("baffle", new Vector3(0, Bore, end + 0.014f + i * 0.03f), new Vector3(0.072f, 0.042f, 0.01f), 0.003f));
                break;
            default:
                g.Metal.Add(ModelKit.TurnedZ("crown", [new(0, end - 0.006f), new(r * 1.05f, end - 0.006f), new(r * 1.05f, end), new(r * 0.6f, end + 0.003f), new(0, end + 0.003f)], Bore, 0, 14));
                break;
        }
    }

    /// <summary>The trigger and its guard, under the receiver at the origin (a bullpup's sit ahead of its magazine, the same place).</summary>
    private static void Trigger(GunParts g)
    {
        float y = g.ReceiverBottom;
        // The outline follows the outer edge of the guard and returns along the inner edge,
        // leaving the opening for the finger. It hangs from ReceiverBottom, so it follows the
        // height each family sets.
        g.Metal.Add(ModelKit.Slab("guard",
        [
            new(-0.055f, y), new(0.035f, y), new(0.033f, y - 0.008f), new(0.02f, y - 0.04f), new(-0.008f, y - 0.045f), new(-0.045f, y - 0.044f), new(-0.055f, y - 0.035f),
            new(-0.047f, y - 0.034f), new(-0.04f, y - 0.037f), new(-0.006f, y - 0.038f), new(0.014f, y - 0.034f), new(0.024f, y - 0.006f), new(-0.047f, y - 0.006f),
        ], 0.012f, 0.002f, 40));
        g.Accent.Add(ModelKit.Slab("trigger", [new(-0.006f, y - 0.002f), new(0.004f, y - 0.002f), new(-0.004f, y - 0.02f), new(-0.014f, y - 0.028f), new(-0.017f, y - 0.025f), new(-0.012f, y - 0.016f)], 0.006f, 0.0012f, 30));
    }

    /// <summary>
    /// Hangs the magazine from ReceiverBottom, so it runs after the family method. Every case adds
    /// at least one mesh to Mag, so the magazine part has geometry even when the magazine is
    /// internal.
    /// </summary>
    private static void Magazine(GunParts g)
    {
        var look = g.Look;
        // The top reaches 0.004 into the receiver to hide the joint. Without a place from the
        // family, the magazine sits at 0.045, just ahead of the trigger.
        float y = g.ReceiverBottom + 0.004f, z = g.MagazineAt ?? 0.045f;
        // Widens both straight magazines for the large calibre and deepens the Box from 0.055 to
        // 0.085; a LongBox is 0.12 deep either way.
        bool big = look.Family == GunFamily.AntiMateriel;
        switch (look.Magazine)
        {
            case GunMagazine.Box:
                g.Mag.Add(ModelKit.Slab("magazine", [new(z - 0.028f, y), new(z + 0.036f, y), new(z + 0.032f, y - (big ? 0.085f : 0.055f)), new(z - 0.03f, y - (big ? 0.085f : 0.055f))], big ? 0.05f : 0.032f, 0.004f));
                g.Mag.Add(ModelKit.BevelBox("baseplate", new Vector3(0, y - (big ? 0.088f : 0.058f), z + 0.002f), new Vector3(big ? 0.054f : 0.036f, 0.008f, 0.07f), 0.002f));
                break;
            case GunMagazine.LongBox:
                g.Mag.Add(ModelKit.Slab("magazine", [new(z - 0.022f, y), new(z + 0.034f, y), new(z + 0.04f, y - 0.12f), new(z - 0.016f, y - 0.12f)], big ? 0.05f : 0.03f, 0.004f));
                g.Mag.Add(ModelKit.BevelBox("baseplate", new Vector3(0, y - 0.123f, z + 0.012f), new Vector3(big ? 0.054f : 0.034f, 0.008f, 0.064f), 0.002f));
                break;
            case GunMagazine.Curved:
                g.Mag.Add(ModelKit.Slab("magazine",
                [
                    new(z - 0.015f, y), new(z + 0.045f, y), new(z + 0.063f, y - 0.05f), new(z + 0.09f, y - 0.1f), new(z + 0.12f, y - 0.14f),
                    new(z + 0.073f, y - 0.165f), new(z + 0.047f, y - 0.12f), new(z + 0.02f, y - 0.07f), new(z - 0.005f, y - 0.03f),
                ], 0.03f, 0.004f, 25));
                // Each rib is 0.035 lower and 0.022 further forward than the last, to follow the
                // curve, and at 0.033 wide it stands 0.0015 proud of each side.
                for (int i = 0; i < 3; i++) g.Mag.Add(ModelKit.BevelBox("rib", new Vector3(0, y - 0.04f - i * 0.035f, z + 0.035f + i * 0.022f), new Vector3(0.033f, 0.01f, 0.03f), 0.002f));
                break;
            default:
                // The floorplate goes into Metal so that it matches the receiver; only the small
                // floor box below counts as the magazine part.
                g.Metal.Add(ModelKit.Slab("floorplate", [new(z - 0.04f, y - 0.034f), new(z + 0.04f, y - 0.034f), new(z + 0.036f, y - 0.044f), new(z - 0.036f, y - 0.044f)], 0.03f, 0.003f));
                g.Mag.Add(ModelKit.BevelBox("floor", new Vector3(0, y - 0.02f, z), new Vector3(0.02f, 0.01f, 0.05f), 0.002f));
                break;
        }
    }

    /// <summary>The scope: eye cup, eyepiece bell, tube with the turret saddle and its three knobs, objective bell, rings on bases.</summary>
    private static void Scope(GunParts g)
    {
        var look = g.Look;
        // The eyepiece is the larger of two measures, so it suits both a thick tube and a large
        // objective. With 0.012 and 0.019 it is max(0.0174, 0.0152) = 0.0174; with 0.017 and 0.033
        // it is max(0.02465, 0.0264) = 0.0264.
        float length = look.ScopeLength, rt = look.ScopeRadius, ro = look.ObjectiveRadius, re = MathF.Max(rt * 1.45f, ro * 0.8f);
        // Lifts the axis so that the wider of the two bells clears ScopeBase by 0.006: 0.026 +
        // 0.019 + 0.006 = 0.051 on the first gun. Both have to be compared, since on a small scope
        // the eyepiece can be the wider one.
        float y = g.ScopeBase + MathF.Max(ro, re) + 0.006f;
        // The eye end is at the same place on every gun, so a longer scope grows forward only.
        const float z0 = -0.15f;
        g.ScopeAxis = y;
        // The fixed end sections take 0.219 of the length, so ScopeLength has to be greater than
        // that or the profile would run backwards; the shortest in the catalogue, 0.22, leaves
        // 0.001 of plain tube. The last points turn back inside the rim to form the recess for the
        // front lens.
        g.Scope.Add(ModelKit.TurnedZ("scope",
        [
            new(0, z0 + 0.012f), new(re * 0.92f, z0 + 0.012f), new(re, z0 + 0.02f), new(re, z0 + 0.05f), new(re * 0.97f, z0 + 0.055f), new(rt * 1.06f, z0 + 0.085f),
            new(rt * 1.06f, z0 + 0.1f), new(rt, z0 + 0.104f), new(rt, z0 + length - 0.115f), new(rt * 1.04f, z0 + length - 0.11f), new(ro, z0 + length - 0.045f),
            // The objective's rim, and inside it the lens sits a little back in the bell.
            new(ro, z0 + length - 0.004f), new(ro * 0.95f, z0 + length), new(ro * 0.86f, z0 + length), new(ro * 0.86f, z0 + length), new(ro * 0.86f, z0 + length - 0.012f), new(0, z0 + length - 0.012f),
        ], y, 0, 20));
        // An open rubber eye cup round the eyepiece.
        g.Rubber.Add(ModelKit.TurnedZ("eyecup", [new(re * 0.84f, z0), new(re * 1.02f, z0 + 0.004f), new(re * 1.02f, z0 + 0.014f)], y, 0, 20));
        // The power ring's grip ridges.
        for (int i = 0; i < 4; i++) g.Scope.Add(ModelKit.TubeZ("ridge", z0 + 0.064f + i * 0.006f, z0 + 0.067f + i * 0.006f, rt * 1.16f, y, 0, 16));
        float mid = z0 + length * 0.45f;
        // The block is 2.5 tube radii across, so its faces lie at 1.25 radii. The knobs below
        // start from that figure plus half their own height, which sets them flush on the faces;
        // change it here and there together.
        g.Scope.Add(ModelKit.BevelBox("saddle", new Vector3(0, y, mid), new Vector3(rt * 2.5f, rt * 2.5f, 0.038f), 0.004f));
        g.Scope.Add(MeshFactory.Transform(MeshFactory.Cylinder("elevation", 0.011f, 0.011f, 0.018f, 16), ModelKit.At(0, y + rt * 1.25f + 0.009f, mid), "elevation"));
        g.Accent.Add(MeshFactory.Transform(MeshFactory.Cylinder("elevation_cap", 0.0115f, 0.0105f, 0.006f, 16), ModelKit.At(0, y + rt * 1.25f + 0.021f, mid), "elevation_cap"));
        // The cylinder is laid along X before it is moved. Windage is on the shooter's right and
        // the parallax knob, which has no cap, on the left.
        g.Scope.Add(MeshFactory.Transform(MeshFactory.Cylinder("windage", 0.01f, 0.01f, 0.016f, 16), ModelKit.YToX * ModelKit.At(rt * 1.25f + 0.008f, y, mid), "windage"));
        g.Accent.Add(MeshFactory.Transform(MeshFactory.Cylinder("windage_cap", 0.0105f, 0.0095f, 0.005f, 16), ModelKit.YToX * ModelKit.At(rt * 1.25f + 0.018f, y, mid), "windage_cap"));
        g.Scope.Add(MeshFactory.Transform(MeshFactory.Cylinder("parallax", 0.009f, 0.009f, 0.012f, 14), ModelKit.YToX * ModelKit.At(-rt * 1.25f - 0.006f, y, mid), "parallax"));
        // Lenses: the eyepiece faces the shooter, the objective the range, each a little inside its bell.
        g.Lens.Add(MeshFactory.Transform(MeshFactory.Disc("eyepiece", re * 0.8f, 20), ModelKit.At(0, y, z0 + 0.004f), "eyepiece"));
        // Turned half round so that it faces down the range, as the eyepiece disc already faces
        // the shooter. It lies 0.008 behind the rim and just ahead of the recess's floor, so the
        // floor does not cover it.
        g.Lens.Add(MeshFactory.Transform(MeshFactory.Disc("objective", ro * 0.86f, 20), Matrix4x4.CreateRotationY(MathF.PI) * ModelKit.At(0, y, z0 + length - 0.008f), "objective"));
        // Rings with their clamp caps, on bases down to the receiver or rail.
        float tubeStart = z0 + 0.104f, tubeEnd = z0 + length - 0.11f;
        // The rings sit 0.012 in from the ends of the plain tube, so they spread with the scope:
        // at -0.034 and 0.168 for a length of 0.44.
        foreach (float z in new[] { tubeStart + 0.012f, tubeEnd - 0.012f })
        {
            g.Accent.Add(ModelKit.TurnedZ("ring", [new(0, z - 0.009f), new(rt + 0.003f, z - 0.009f), new(rt + 0.005f, z - 0.007f), new(rt + 0.005f, z + 0.007f), new(rt + 0.003f, z + 0.009f), new(0, z + 0.009f)], y, 0, 16));
            float baseTop = y - rt, baseLow = g.ScopeBase - 0.004f;
            // Fills the space between tube and receiver whatever the scope's height, and the extra
            // 0.004 sinks it 0.002 into each. On the first gun it runs from 0.020 to 0.041.
            g.Accent.Add(ModelKit.BevelBox("base", new Vector3(0, (baseTop + baseLow) / 2, z), new Vector3(0.022f, baseTop - baseLow + 0.004f, 0.018f), 0.003f));
            g.Accent.Add(ModelKit.BevelBox("clamp", new Vector3(0.014f, baseLow + 0.006f, z), new Vector3(0.008f, 0.01f, 0.014f), 0.002f));
        }
    }

    /// <summary>A bipod on the handguard, its legs folded forward along the barrel or open on the ground.</summary>
    private static void Bipod(GunParts g, bool open)
    {
        var look = g.Look;
        // The fallback serves a family that leaves BipodAt unset, as BoltAction does; 42 percent
        // of the barrel is then used.
        float z = g.BipodAt ?? Front + look.BarrelLength * 0.42f;
        float under = Bore - look.BarrelRadius - 0.02f;
        g.Bipod.Add(ModelKit.BevelBox("clamp", new Vector3(0, under, z), new Vector3(0.034f, 0.02f, 0.032f), 0.004f));
        foreach (float side in new[] { -1f, 1f })
        {
            var top = new Vector3(side * 0.013f, under - 0.006f, z);
            // Open feet spread 0.08 to each side and reach down to a fixed -0.22, whatever the
            // barrel; folded ones stay close together and point 0.2 forward. These are builder
            // units, so the final scale changes the real drop.
            var foot = open ? new Vector3(side * 0.08f, -0.22f, z + 0.05f) : new Vector3(side * 0.013f, under - 0.016f, z + 0.2f);
            // Each leg is a thick upper tube and a thinner lower one. The upper ends at 55 percent
            // and the lower starts at 50, so they overlap like a telescopic leg and leave no gap.
            g.Bipod.Add(ModelKit.Rod("leg", top, Vector3.Lerp(top, foot, 0.55f), 0.0075f, segments: 10));
            g.Bipod.Add(ModelKit.Rod("leg", Vector3.Lerp(top, foot, 0.5f), foot, 0.0055f, segments: 10));
            // The feet go into Rubber, so they belong to the rubber part and would stay visible if
            // only the bipod part were hidden.
            g.Rubber.Add(MeshFactory.Transform(MeshFactory.Sphere("foot", 0.0095f, 10, 6), ModelKit.At(foot), "foot"));
        }
    }

    /// <summary>A picatinny rail: a strip with cross teeth.</summary>
    private static Mesh Rail(Vector3 start, float length, int teeth)
    {
        // The start is the middle of the rail's underside at its rear end, and the strip runs from
        // there along +Z, so callers pass the surface it rests on.
        var pieces = new List<Mesh> { ModelKit.BoxAt("rail", start + new Vector3(0, 0.003f, length / 2), new Vector3(0.02f, 0.006f, length)) };
        for (int i = 0; i < teeth; i++)
        {
            // Divides the length into equal cells and puts a tooth in the middle of each, which
            // leaves the same half gap at both ends. A rail of 0.26 with 12 teeth has cells of
            // about 0.0217 and teeth of about 0.0119.
            float z = start.Z + length * (i + 0.5f) / teeth;
            // The tooth begins 0.0005 below the strip's top so that the two overlap, and rises to
            // 0.0095 above the start, the height the scope seats allow for.
            pieces.Add(ModelKit.BoxAt("tooth", new Vector3(start.X, start.Y + 0.0075f, z), new Vector3(0.022f, 0.004f, length / teeth * 0.55f)));
        }
        return ModelKit.Join("rail", [.. pieces]);
    }
}
