using System.Numerics;
using Longshot.Game.Art.Models;
using Longshot.Game.Level;
using Longshot.Game.Level.Range;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Versus;

/// <summary>
/// The versus arena: one level node with a ten-ring target, the two sides' aim marks, the two stand blockers, the
/// ring bands the computer opponent aims into, and the three arena landscapes (only a match's own in full).
/// </summary>
internal static class VersusArena
{
    public const int Rings = 10;
    public const float OuterRadius = 0.8f;
    public const float Distance = 30f;
    /// <summary>Ring points from the centre out: 10 in the middle down to 1 at the rim.</summary>
    public static readonly int[] RingPoints = [10, 9, 8, 7, 6, 5, 4, 3, 2, 1];

    /// <summary>The opponent's aim marker and the shoot-off mark's marker, for the gun to move.</summary>
    public sealed record Marks(Node Aim, Node Mark);

    public static Marks Build(Node world, GameManager manager, ModelTextures textures, GameRandom random)
    {
        var level = world.CreateChild("MultiPlayerLevel1");
        level.SetActive(false);
        var data = level.AddComponent<LevelData>();
        var target = LevelBuilder.RingTargetNode(level, "versusTarget", OuterRadius, RingPoints, textures);
        target.LocalPosition = new Vector3(0, 0, Distance);
        data.target.Add(target);

        // Aim marks: entry 0 is the target's centre, entry 1 the precise mark a shoot-off measures from.
        var centre = target.Find(RingTarget.RingName(0))!;
        data.MYTargetPos = [Mark(centre, "myMark0", Vector3.Zero), Mark(centre, "myMark1", new Vector3(0.01f, 0.01f, 0))];
        data.AITargetPos = [Mark(centre, "aiMark0", Vector3.Zero), Mark(centre, "aiMark1", new Vector3(-0.01f, 0.01f, 0))];

        // The two shooting stands' blockers: a screen beside each firing point, shown for the side not shooting.
        data.player1Blocker = Blocker(level, "player1Blocker", -1.6f);
        data.player2Blocker = Blocker(level, "player2Blocker", 1.6f);
        manager.multiPlayerLevels = [level];

        // Ring index i (9 = centre) spans these distances from the centre, kept a tenth of a band inside its edges.
        float band = OuterRadius / Rings;
        manager.targetRadiusMin = [.. Enumerable.Range(0, Rings).Select(i => (Rings - 1 - i) * band + 0.1f * band)];
        manager.targetRadiusMax = [.. Enumerable.Range(0, Rings).Select(i => (Rings - i) * band - 0.1f * band)];

        // The arena is drawn first, so only a match's own landscape is built (a level builds none).
        manager.multiPlayerThemeNo = random.Range(0, 3);
        var arenas = RangeThemes.BuildArenas(world, random, GameManager.IsSinglePlayer ? -1 : manager.multiPlayerThemeNo);
        manager.snowThemeMultiPlayer = arenas[0].Land;
        manager.greenThemeMultiPlayer = arenas[1].Land;
        manager.desertThemeMultiPlayer = arenas[2].Land;
        return new Marks(Marker(level, "targetSpr", Color4.FromHex("#EB4B3B"), 0.025f), Marker(level, "centerSpr", Color4.FromHex("#FFD23F"), 0.018f));
    }

    private static readonly Mesh Dot = MeshFactory.Disc("marker", 1f, 20, doubleSided: true);

    /// <summary>A flat dot that floats a hair in front of the target face, wherever its node is put on the face.</summary>
    private static Node Marker(Node level, string name, Color4 colour, float radius)
    {
        var node = level.CreateChild(name);
        var dot = node.CreateChild("dot");
        dot.LocalPosition = new Vector3(0, 0, -0.012f);
        dot.LocalScale = new Vector3(radius);
        dot.AddComponent(new MeshRenderer(Dot, new Material(name, colour) { Unlit = true }));
        node.SetActive(false);
        return node;
    }

    private static Node Mark(Node centre, string name, Vector3 offset)
    {
        var mark = centre.CreateChild(name);
        mark.LocalPosition = offset;
        return mark;
    }

    private static readonly Mesh Screen = MeshFactory.Box("blocker", new Vector3(1.2f, 1.8f, 0.06f));

    private static Node Blocker(Node level, string name, float x)
    {
        var node = level.CreateChild(name);
        node.LocalPosition = new Vector3(x, 0.9f, 1.5f);
        node.AddComponent(new MeshRenderer(Screen, new Material(name, Color4.FromHex("#3C4A66"))));
        return node;
    }
}
