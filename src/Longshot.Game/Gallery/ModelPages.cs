/*
 * Builds the gallery's 3D pages. Each page method gathers models with their captions, creates a
 * GalleryStage whose camera stands as far back as FitDistance works out, and puts the models on
 * turntables, through Row except where they must stand still. Nothing measures the finished row,
 * so the half width given to FitDistance has to agree with the spacing, count and radius used to
 * place it. Each page pairs the stage's captions with its world, so GalleryPager shows and hides
 * both together. Build is an iterator, so pages are made as the caller enumerates it.
 */
using System.Numerics;
using Longshot.Game.Art.Models;
using Longshot.Game.Core.Settings;

namespace Longshot.Game.Gallery;

/// <summary>The game's models on turntables: targets at their true size, props scaled to one size, and the 20 rifles.</summary>
internal static class ModelPages
{
    private const int GunsPerPage = 4;

    public static IEnumerable<GalleryPage> Build(GalleryKit kit)
    {
        yield return Targets(kit);
        yield return Palettes(kit);
        foreach (var page in Props(kit)) yield return page;
        // With 20 rifles, first runs through 0, 4, 8, 12 and 16. A count that isn't a multiple of
        // four gives a shorter last page, which Guns allows for.
        for (int first = 0; first < GunModels.Count; first += GunsPerPage) yield return Guns(kit, first);
    }

    private static GalleryPage Targets(GalleryKit kit)
    {
        var textures = kit.Art.Textures;
        // Six turntables 1.6 apart put the outer centres 4 from the middle (5 * 0.8), and the
        // plinth radius adds 0.62. FitDistance widens that 4.62 by 6% and divides by tan(17°) * 16
        // / 9, which is about 9.0 back. Adding a target or changing the spacing below means
        // changing this sum too.
        var stage = new GalleryStage("Targets stage", kit, new Vector3(0, 1.7f, -FitDistance(5 * 0.8f + 0.62f, 34f)), new Vector3(0, 0.95f, 0), 34f);
        (Model Model, string Caption)[] items =
        [
            (RingTarget.Build("rings_5", RingTarget.EvenRadii(5, 0.5f), textures, values: [10, 8, 6, 4, 2]), "5 rings"),
            (RingTarget.Build("rings_10", RingTarget.EvenRadii(10, 0.55f), textures, values: [10, 9, 8, 7, 6, 5, 4, 3, 2, 1]), "10 rings"),
            (HumanTarget.Build(HumanTargetStyle.Cardboard, textures), "Cardboard man"),
            (HumanTarget.Build(HumanTargetStyle.Steel, textures), "Steel man"),
            (RingTarget.Build("rings_3", RingTarget.EvenRadii(3, 0.32f), textures, centreHeight: 0.8f), "3 rings, low"),
            (RingTarget.Build("rings_plain", RingTarget.EvenRadii(5, 0.4f)), "Untextured"),
        ];
        Row(stage, items, z: 0, spacing: 1.6f, plinthRadius: 0.62f, fit: null, degreesPerSecond: 18f);
        return new GalleryPage("Targets: ring faces and human silhouettes, true size", stage.Captions, stage.World);
    }

    /// <summary>The three target palettes side by side, each with its ring values printed on the bands.</summary>
    private static GalleryPage Palettes(GalleryKit kit)
    {
        var textures = kit.Art.Textures;
        const float spacing = 1.25f;
        // 2.5 is half of the five gaps between six turntables: three palettes times two sets of
        // values. The row below grows with TargetPaletteKind, but this distance doesn't.
        var stage = new GalleryStage("Palettes stage", kit, new Vector3(0, 1.3f, -FitDistance(2.5f * spacing + 0.6f, 34f)), new Vector3(0, 1.1f, 0), 34f);
        var items = new List<(Model Model, string Caption)>();
        foreach (var palette in Enum.GetValues<TargetPaletteKind>())
        {
            foreach (int[] values in new[] { new[] { 10, 8, 6, 4, 2 }, new[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 } })
            {
                // Makes one colour per value, so the ring count, the colours and the printed
                // figures stay in step for 5 rings and for 10.
                var colours = Enumerable.Range(0, values.Length).Select(i => TargetPalettes.RingColor(palette, i, values.Length)).ToList();
                var model = RingTarget.Build($"{palette}_{values.Length}", RingTarget.EvenRadii(values.Length, 0.55f), textures, colours, values: values);
                items.Add((model, $"{TargetPalettes.Title(palette)}, {values.Length} rings"));
            }
        }
        // Square on, standing still, so the bands and the figures can be compared.
        float x0 = -(items.Count - 1) * spacing / 2;
        // Zero speed alone wouldn't turn them to the front: without a start angle, AddTurntable
        // staggers the slots at -30, 7, 44 degrees and so on.
        for (int i = 0; i < items.Count; i++) stage.AddTurntable(items[i].Model, new Vector3(x0 + i * spacing, 0, 0), 0.5f, items[i].Caption, null, 0f, startAngle: 0f);
        return new GalleryPage("Target palettes, with the ring values printed on every band", stage.Captions, stage.World);
    }

    /// <summary>
    /// Both arrays are filled before the first yield, so asking for the first prop page builds the
    /// props of both.
    /// </summary>
    private static IEnumerable<GalleryPage> Props(GalleryKit kit)
    {
        var textures = kit.Art.Textures;
        (Model, string)[] tableware =
        [
            (PropModels.Bottle(0), "Green bottle"), (PropModels.Bottle(1), "Brown bottle"), (PropModels.Bottle(2), "Clear bottle"),
            (PropModels.Glass(GlassKind.Tumbler), "Tumbler"), (PropModels.Glass(GlassKind.Wine), "Wine glass"), (PropModels.Glass(GlassKind.Mug), "Mug"),
            (PropModels.ClayPot(), "Clay pot"), (PropModels.Candle(), "Candle"),
        ];
        (Model, string)[] fruitAndWood =
        [
            (PropModels.Apple(), "Apple"), (PropModels.Apple(green: true), "Green apple"), (PropModels.Pumpkin(), "Pumpkin"),
            (PropModels.FruitBowl(), "Fruit bowl"), (PropModels.WoodPlank(textures), "Plank"), (PropModels.WoodJoint(textures), "Wood joint"),
            (PropModels.Stand(textures), "Stand"), (PropModels.Rail(textures), "Rail"),
        ];
        yield return PropPage("Props: bottles, glasses, pots and a candle, each scaled to fit", kit, tableware);
        yield return PropPage("Props: fruit and woodwork, each scaled to fit", kit, fruitAndWood);
    }

    private static GalleryPage PropPage(string title, GalleryKit kit, (Model, string)[] items)
    {
        const float spacing = 0.94f, radius = 0.36f;
        // Follows the item count: eight props give 7 * 0.94 / 2 + 0.36 = 3.65, and a camera about
        // 8.1 back.
        float back = FitDistance((items.Length - 1) * spacing / 2 + radius, 30f);
        var stage = new GalleryStage(title, kit, new Vector3(0, 1.5f, -back), new Vector3(0, 0.72f, 0), 30f);
        // A model whose largest side is 0.58 sweeps a circle at most 0.82 across as it turns,
        // which stays inside the 0.94 spacing.
        Row(stage, items, z: 0, spacing, radius, fit: 0.58f, degreesPerSecond: 24f, pedestal: 0.5f);
        return new GalleryPage(title, stage.Captions, stage.World);
    }

    private static GalleryPage Guns(GalleryKit kit, int first)
    {
        var textures = kit.Art.Textures;
        int last = Math.Min(GunModels.Count, first + GunsPerPage);
        // A rifle turning on its spindle sweeps half its length either side: that sets the spacing.
        const float spacing = 1.2f;
        // Counts GunsPerPage, not the rifles on this page, so a shorter last page keeps the same
        // camera distance. Half a fitted rifle is 0.5, giving 1.8 + 0.5 = 2.3.
        float back = FitDistance((GunsPerPage - 1) * spacing / 2 + 0.5f, 30f);
        var stage = new GalleryStage($"Guns stage {first + 1}", kit, new Vector3(0, 1.3f, -back), new Vector3(0, 0.8f, 0), 30f);
        var row = new List<(Model, string)>();
        for (int i = first; i < last; i++) row.Add((GunModels.Build(i, textures), $"{i + 1}. {GunModels.Looks[i].Name}"));
        Row(stage, [.. row], z: 0f, spacing, plinthRadius: 0.3f, fit: 1.0f, degreesPerSecond: 20f, pedestal: 0.62f);
        return new GalleryPage($"Rifles {first + 1} to {last}", stage.Captions, stage.World);
    }

    /// <summary>How far back a camera with this vertical field of view stands to fit a row this wide on a 16:9 screen.</summary>
    private static float FitDistance(float halfWidth, float fieldOfView) =>
        halfWidth * 1.06f / (MathF.Tan(fieldOfView * MathF.PI / 360f) * 16f / 9f);

    private static void Row(GalleryStage stage, (Model Model, string Caption)[] items, float z, float spacing, float plinthRadius, float? fit, float degreesPerSecond, float pedestal = 0f)
    {
        // Centres the row on x = 0: six items 1.6 apart run from -4 to 4, and a single item stands
        // at 0.
        float x0 = -(items.Length - 1) * spacing / 2;
        for (int i = 0; i < items.Length; i++)
        {
            stage.AddTurntable(items[i].Model, new Vector3(x0 + i * spacing, 0, z), plinthRadius, items[i].Caption, fit, degreesPerSecond, pedestal);
        }
    }
}
