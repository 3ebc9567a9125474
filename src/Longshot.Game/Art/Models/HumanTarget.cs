/*
 * Builds a flat human-shaped target with its support as a three-part model. Build mirrors half an
 * outline into a full body, extrudes body and head to the same thickness, then picks plate
 * material and stand by style. Placement is baked into the meshes, so the parts keep the default
 * transform.
 */
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// A life-size human silhouette (1.8 units, feet at y = 0) facing −Z: "body" (torso, arms and legs in one piece),
/// "head" as its own part so it can score as a head shot, and "stand" behind it.
/// </summary>
public static class HumanTarget
{
    public const float HeadRadius = 0.115f;
    public static readonly Vector3 HeadCentre = new(0, 1.615f, 0);

    /// <summary>
    /// Runs from the neck down the outside of the arm, back up to the armpit, down the leg and up
    /// to the crotch on the centre line. Order matters, since the points become a polygon.
    /// </summary>
    private static readonly Vector2[] RightHalf =
    [
        new(0.07f, 1.50f), new(0.075f, 1.445f), new(0.2f, 1.405f), new(0.245f, 1.37f), new(0.272f, 1.29f), new(0.29f, 1.06f),
        new(0.3f, 0.83f), new(0.3f, 0.765f), new(0.268f, 0.725f), new(0.237f, 0.765f), new(0.236f, 0.86f), new(0.226f, 1.05f),
        new(0.208f, 1.17f), new(0.19f, 1.19f), new(0.186f, 1.05f), new(0.172f, 0.93f), new(0.19f, 0.86f), new(0.18f, 0.5f),
        new(0.16f, 0.12f), new(0.172f, 0.025f), new(0.162f, 0f), new(0.045f, 0f), new(0.05f, 0.1f), new(0.062f, 0.5f), new(0f, 0.8f),
    ];

    public static Model Build(HumanTargetStyle style, ModelTextures? textures = null)
    {
        var outline = new List<Vector2>(RightHalf);
        // Starts at Length - 2 because the last point lies on x = 0 and would be doubled; 25
        // points become 49.
        for (int i = RightHalf.Length - 2; i >= 0; i--) outline.Add(new Vector2(-RightHalf[i].X, RightHalf[i].Y));
        const float thickness = 0.025f;
        var body = MeshFactory.Extrude("body", outline, thickness);
        // The disc spans y = 1.5 to 1.73, so its lowest point meets the neck's top edge.
        var head = MeshFactory.Transform(MeshFactory.Extrude("head", ModelKit.CircleOutline(Vector2.Zero, HeadRadius, 20), thickness, smoothAngle: 40), ModelKit.At(HeadCentre), "head");

        bool steel = style == HumanTargetStyle.Steel;
        var texture = steel ? textures?.Steel : textures?.Cardboard;
        // The textures carry their own colour; only an untextured plate takes the material's.
        var colour = texture is not null ? Palette.White : steel ? Palette.Steel : Palette.Cardboard;

        Mesh stand;
        if (steel)
        {
            // A T-post hanger behind the plate.
            stand = ModelKit.Join("stand",
                ModelKit.BoxAt("post", new Vector3(0, 0.55f, 0.08f), new Vector3(0.06f, 1.1f, 0.06f)),
                ModelKit.BoxAt("arm", new Vector3(0, 1.12f, 0.065f), new Vector3(0.05f, 0.05f, 0.09f)),
                ModelKit.BoxAt("foot", new Vector3(0, 0.02f, 0.165f), new Vector3(0.5f, 0.04f, 0.3f)));
        }
        else
        {
            // The stakes run from y = -0.15 to 1.15, so their lower ends are buried.
            stand = ModelKit.Join("stand",
                ModelKit.BoxAt("stake_l", new Vector3(-0.12f, 0.5f, 0.03f), new Vector3(0.05f, 1.3f, 0.03f)),
                ModelKit.BoxAt("stake_r", new Vector3(0.12f, 0.5f, 0.03f), new Vector3(0.05f, 1.3f, 0.03f)),
                ModelKit.BoxAt("batten", new Vector3(0, 1.0f, 0.03f), new Vector3(0.34f, 0.05f, 0.025f)));
        }
        // The steel stand stays untextured even when textures are given.
        return new Model(steel ? "human_steel" : "human_cardboard",
        [
            new ModelPart("body", body, colour, texture) { Specular = steel ? 0.45f : 0.04f },
            new ModelPart("head", head, colour, texture) { Specular = steel ? 0.45f : 0.04f },
            new ModelPart("stand", stand, steel ? Palette.SteelDark : textures is null ? Palette.Wood : Palette.White, steel ? null : textures?.Wood),
        ]);
    }
}
