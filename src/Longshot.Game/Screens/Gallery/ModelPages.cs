/*
 * Builds four gallery pages, one each for targets and props and two for rifles. Each page method
 * creates its own GalleryStage, pairs models with captions and hands them to Row, which spaces
 * them evenly and has the stage add a turntable for each. The finished page takes its captions and
 * world from that stage, so all rows must be added to the stage the page is made from.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;

namespace Longshot.Game.Screens.Gallery;

/// <summary>The game's models on turntables: targets at their true size, props scaled to one size, and the 20 rifles.</summary>
internal static class ModelPages
{
    /// <summary>
    /// An iterator: each page is built only when the caller reaches it, and enumerating the result
    /// again would build new stages.
    /// </summary>
    public static IEnumerable<GalleryPage> Build(GameArt art)
    {
        yield return Targets(art.Textures);
        yield return Props(art.Textures);
        yield return Guns(art.Textures, 0);
        yield return Guns(art.Textures, 10);
    }

    private static GalleryPage Targets(ModelTextures textures)
    {
        var stage = new GalleryStage("Targets stage", new Vector3(0, 2.3f, -8.2f), new Vector3(0, 1.0f, 0), 40f);
        (Model Model, string Caption)[] items =
        [
            (RingTarget.Build("rings_5", RingTarget.EvenRadii(5, 0.5f), textures), "5 rings"),
            (RingTarget.Build("rings_10", RingTarget.EvenRadii(10, 0.55f), textures), "10 rings"),
            (HumanTarget.Build(HumanTargetStyle.Cardboard, textures), "Cardboard man"),
            (HumanTarget.Build(HumanTargetStyle.Steel, textures), "Steel man"),
            (RingTarget.Build("rings_3", RingTarget.EvenRadii(3, 0.32f), textures, centreHeight: 0.8f), "3 rings, low"),
            (RingTarget.Build("rings_plain", RingTarget.EvenRadii(5, 0.4f)), "Untextured"),
        ];
        // A null fit leaves the model scale at 1, which keeps the sizes comparable as the page
        // title promises.
        Row(stage, items, z: 0, spacing: 1.75f, plinthRadius: 0.62f, fit: null, degreesPerSecond: 18f);
        return new GalleryPage("Targets: ring faces and human silhouettes, true size", stage.Captions, stage.World);
    }

    private static GalleryPage Props(ModelTextures textures)
    {
        var stage = new GalleryStage("Props stage", new Vector3(0, 3.1f, -7.6f), new Vector3(0, 0.35f, 0.9f), 40f);
        (Model, string)[] front =
        [
            (PropModels.Bottle(0), "Green bottle"), (PropModels.Bottle(1), "Brown bottle"), (PropModels.Bottle(2), "Clear bottle"),
            (PropModels.Apple(), "Apple"), (PropModels.Apple(green: true), "Green apple"), (PropModels.Pumpkin(), "Pumpkin"),
            (PropModels.Candle(), "Candle"), (PropModels.FruitBowl(), "Fruit bowl"),
        ];
        (Model, string)[] back =
        [
            (PropModels.ClayPot(), "Clay pot"), (PropModels.Glass(GlassKind.Tumbler), "Tumbler"), (PropModels.Glass(GlassKind.Wine), "Wine glass"),
            (PropModels.Glass(GlassKind.Mug), "Mug"), (PropModels.WoodPlank(textures), "Plank"), (PropModels.WoodJoint(textures), "Wood joint"),
            (PropModels.Stand(textures), "Stand"), (PropModels.Rail(textures), "Rail"),
        ];
        // Fit limits the longest side, so a tall bottle and a wide bowl both end up 0.62 across
        // their largest dimension.
        Row(stage, front, z: 0, spacing: 1.2f, plinthRadius: 0.46f, fit: 0.62f, degreesPerSecond: 24f);
        Row(stage, back, z: 2.0f, spacing: 1.2f, plinthRadius: 0.46f, fit: 0.7f, degreesPerSecond: 24f);
        return new GalleryPage("Props: breakable things, each scaled to fit", stage.Captions, stage.World);
    }

    /// <summary>
    /// Shows ten rifles starting at the zero-based index first, so GunModels must have entries up
    /// to first + 9. With first = 10 it builds indices 10 to 19, captioned and titled as 11 to 20.
    /// </summary>
    private static GalleryPage Guns(ModelTextures textures, int first)
    {
        var stage = new GalleryStage($"Guns stage {first + 1}", new Vector3(0, 2.9f, -5.9f), new Vector3(0, 0.3f, 0.85f), 42f);
        var front = new List<(Model, string)>();
        var back = new List<(Model, string)>();
        // The first five go to the back row and the rest to the front: for first = 10, indices 10
        // to 14 stand behind 15 to 19.
        for (int i = first; i < first + 10; i++)
        {
            var item = (GunModels.Build(i, textures), $"{i + 1}. {GunModels.Looks[i].Name}");
            (i - first < 5 ? back : front).Add(item);
        }
        // The raised camera looks from negative z, so the row at 1.8 is farther away and appears
        // above the front one, putting the lower numbers on top.
        Row(stage, [.. back], z: 1.8f, spacing: 1.45f, plinthRadius: 0.55f, fit: 1.0f, degreesPerSecond: 20f);
        Row(stage, [.. front], z: 0f, spacing: 1.45f, plinthRadius: 0.55f, fit: 1.0f, degreesPerSecond: 20f);
        return new GalleryPage($"Rifles {first + 1} to {first + 10}", stage.Captions, stage.World);
    }

    /// <summary>
    /// The stage turns each new turntable's start angle 37 degrees on from the last, so the order
    /// of Row calls and of items sets the opening poses.
    /// </summary>
    private static void Row(GalleryStage stage, (Model Model, string Caption)[] items, float z, float spacing, float plinthRadius, float? fit, float degreesPerSecond)
    {
        // Half the row's width to the left of centre: five items at 1.45 start at -2.9 and end at
        // 2.9, and a single item stands at 0.
        float x0 = -(items.Length - 1) * spacing / 2;
        for (int i = 0; i < items.Length; i++)
        {
            stage.AddTurntable(items[i].Model, new Vector3(x0 + i * spacing, 0, z), plinthRadius, items[i].Caption, fit, degreesPerSecond);
        }
    }
}
