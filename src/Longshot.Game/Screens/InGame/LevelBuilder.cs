using System.Numerics;
using Longshot.Game.Art.Models;
using Longshot.Game.Level;
using Longshot.Game.Shooting;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens.InGame;

/// <summary>
/// The 40 level nodes of the range, each inactive until the start-up shows it. Every level has at least one ring
/// target: its rings are hittable parts worth more toward the centre, its board stops bullets for no points.
/// </summary>
internal static class LevelBuilder
{
    public const int LevelCount = 40;
    /// <summary>Points of the rings from the centre out.</summary>
    public static readonly int[] RingPoints = [10, 8, 6, 4, 2];

    public static List<Node> Build(Node parent, ModelTextures textures)
    {
        var levels = new List<Node>();
        for (int n = 1; n <= LevelCount; n++)
        {
            var level = parent.CreateChild($"Level{n}");
            level.SetActive(false);
            var data = level.AddComponent<LevelData>();
            // Farther and a little smaller as the levels climb.
            float distance = 18f + n * 1.6f;
            float radius = Math.Max(0.45f, 0.75f - n * 0.007f);
            var target = RingTargetNode(level, $"target{n}", radius, textures);
            target.LocalPosition = new Vector3(0, 0, distance);
            data.target.Add(target);
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>A standing ring target whose rings carry colliders and points.</summary>
    public static Node RingTargetNode(Node parent, string name, float outerRadius, ModelTextures textures)
    {
        var radii = RingTarget.EvenRadii(RingPoints.Length, outerRadius);
        var model = RingTarget.Build(name, radii, textures, centreHeight: 1.45f);
        var node = ModelPlacer.Place(model, parent, name);
        for (int i = 0; i < radii.Length; i++)
        {
            var ring = node.Find(RingTarget.RingName(i))!;
            ring.Tag = "Target";
            if (i == 0) ring.AddComponent(new DiscCollider { Radius = radii[0] });
            else ring.AddComponent(new RingCollider { InnerRadius = radii[i - 1], OuterRadius = radii[i] });
            ring.AddComponent<AS_BulletHiter>().points = RingPoints[i];
        }
        // The board behind the face stops a bullet that misses every ring: a miss worth 0.
        var board = node.Find("board")!;
        board.AddComponent(new DiscCollider { Radius = outerRadius * 1.06f });
        board.AddComponent<AS_BulletHiter>().points = 0;
        if (node.Find("stand") is { } stand)
        {
            var bounds = stand.GetComponent<MeshRenderer>()!.Mesh!;
            // The legs' box reaches a little in front of the face; kept behind the board, it never shields the
            // rings from a bullet whose look-back ray (short in slow motion) ends between the two.
            var min = bounds.BoundsMin;
            min.Z = MathF.Max(min.Z, outerRadius * 0.06f + 0.002f);
            var max = Vector3.Max(bounds.BoundsMax, min);
            stand.AddComponent(new BoxCollider { Size = max - min, Center = (max + min) / 2 });
        }
        return node;
    }
}
