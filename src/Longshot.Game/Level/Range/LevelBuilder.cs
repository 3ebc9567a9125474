using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Movers;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>
/// The 40 level nodes of the range, built from the catalogue, each inactive until the start-up shows it (only the
/// level a start shows carries its targets). A target
/// node stands at its place with its foot at the origin, so the knock-down tips it over about its foot; its
/// scoring parts carry a collider, points, the "Target" tag and the point worth aiming at. Parts that only stop a
/// bullet (a ring board, a plank) score 0; stands stop bullets without a report.
/// Each kind of target record has its own node here, as each mover record has its component in <see cref="MoverAttacher"/>.
/// </summary>
internal static class LevelBuilder
{
    public const int LevelCount = CatalogueValidator.LevelCount;
    public const string TargetTag = "Target";

    /// <summary>
    /// The 40 level nodes: level <paramref name="shown"/> in full, every other one as its named node with its
    /// <see cref="LevelData"/> (bullets, no targets) and no geometry, since a start shows one level (0 builds none).
    /// </summary>
    public static List<Node> Build(Node parent, ModelTextures textures, GameCatalogue catalogue, int shown)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var levels = new List<Node>(catalogue.Levels.Count);
        foreach (var entry in catalogue.Levels)
            levels.Add(entry.Number == shown ? BuildLevel(parent, entry, textures) : Placeholder(parent, entry));
        return levels;
    }

    private static Node Placeholder(Node parent, LevelRecord entry)
    {
        var level = parent.CreateChild($"Level{entry.Number}");
        level.SetActive(false);
        level.AddComponent<LevelData>().bullets = entry.Bullets;
        return level;
    }

    public static Node BuildLevel(Node parent, LevelRecord entry, ModelTextures? textures, bool movers = true)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var level = parent.CreateChild($"Level{entry.Number}");
        level.SetActive(false);
        var data = level.AddComponent<LevelData>();
        data.bullets = entry.Bullets;
        foreach (var target in entry.Targets) data.target.Add(BuildTarget(level, target, textures, movers));
        return level;
    }

    public static Node BuildTarget(Node level, TargetRecord entry, ModelTextures? textures, bool movers = true)
    {
        var node = entry switch
        {
            RingTargetRecord ring => RingTargetNode(level, ring.Name, ring.Radius, ring.Rings, textures, ring.Height),
            HumanTargetRecord human => HumanTargetNode(level, human, textures),
            PropTargetRecord prop => PropNode(level, prop, textures),
            _ => throw new ArgumentException($"No node is built for a {entry.GetType().Name} ({entry.Kind}); give it a case in {nameof(LevelBuilder)}.", nameof(entry)),
        };
        node.LocalPosition = entry.Position;
        node.LocalRotation = Euler.ToQuaternion(0f, entry.Turn, 0f);
        if (BlobShadows.Footprint(node, 0.55f) is { } footprint)
        {
            var shadow = BlobShadows.Under(node, footprint.Radius);
            shadow.AddComponent(new GroundShadow { radius = MathF.Max(0.25f, footprint.Radius), height = shadow.LocalPosition.Y });
            // The sun's shadow where there is no shadow pass, a little above the contact shadow.
            node.CreateChild("castShadow").AddComponent(new CastShadow { height = shadow.LocalPosition.Y + 0.004f });
        }
        if (movers && entry.Mover is { } mover) MoverAttacher.Attach(level, node, mover);
        return node;
    }

    /// <summary>A standing ring target whose rings carry colliders and points, listed from the centre out.</summary>
    /// <param name="part">makes each ring's scoring part (the practice range reports its hits itself); a plain part when null</param>
    public static Node RingTargetNode(Node parent, string name, float outerRadius, IReadOnlyList<int> ringPoints, ModelTextures? textures, float centreHeight = TargetRecord.DefaultRingHeight, Func<Node, AS_BulletHiter>? part = null)
    {
        var radii = RingTarget.EvenRadii(ringPoints.Count, outerRadius);
        var model = RingTarget.Build(name, radii, textures, centreHeight: centreHeight, values: ringPoints);
        var node = ModelPlacer.Place(model, parent, name);
        var palette = node.AddComponent<RingPalette>();
        for (int i = 0; i < radii.Length; i++)
        {
            var ring = node.Find(RingTarget.RingName(i))!;
            palette.rings.Add(ring.GetComponent<MeshRenderer>()!);
            palette.values.Add(node.Find(RingTarget.ValueName(i))?.GetComponent<MeshRenderer>());
            if (i == 0) ring.AddComponent(new DiscCollider { Radius = radii[0] });
            else ring.AddComponent(new RingCollider { InnerRadius = radii[i - 1], OuterRadius = radii[i] });
            Score(ring, ringPoints[i], Vector3.Zero, part);
        }
        node.AddComponent(new Surface { Kind = SurfaceKind.Paper });
        // The board behind the face stops a bullet that misses every ring: a miss worth 0.
        // It lies on the paper sheet's plane, so a miss tears the paper where it shows.
        var board = node.Find("board")!;
        float half = RingTarget.SheetHalf(outerRadius);
        board.AddComponent(new BoxCollider { Size = new Vector3(half * 2, half * 2, 0.004f), Center = new Vector3(0, 0, RingTarget.PaperGap) });
        board.AddComponent<AS_BulletHiter>().points = 0;
        // The legs reach a little in front of the face; cut back behind the board they never shield the rings from
        // a bullet whose look-back ray (short in slow motion) ends between the two.
        BlockWithBox(node.Find("stand"), behindZ: outerRadius * 0.06f + 0.002f);
        node.Find("stand")?.AddComponent(new Surface { Kind = SurfaceKind.Wood });
        node.Find("frame")?.AddComponent(new Surface { Kind = SurfaceKind.Wood });
        return node;
    }

    private static Node HumanTargetNode(Node parent, HumanTargetRecord entry, ModelTextures? textures)
    {
        var node = ModelPlacer.Place(HumanTarget.Build(entry.Style, textures), parent, entry.Name);
        var head = node.Find("head")!;
        head.AddComponent(new MeshCollider { Mesh = head.GetComponent<MeshRenderer>()!.Mesh, TwoSided = true });
        Score(head, entry.Head, HumanTarget.HeadCentre);
        var body = node.Find("body")!;
        body.AddComponent(new MeshCollider { Mesh = body.GetComponent<MeshRenderer>()!.Mesh, TwoSided = true });
        // The chest: the middle of the silhouette's box falls between its legs.
        Score(body, entry.Body, new Vector3(0, 1.15f, 0));
        BlockWithBox(node.Find("stand"));
        bool steel = entry.Style == HumanTargetStyle.Steel;
        node.AddComponent(new Surface { Kind = steel ? SurfaceKind.Steel : SurfaceKind.Paper });
        if (steel)
        {
            // The plate hangs from the arm of its post and swings back there when struck.
            node.AddComponent(new SteelRing { plates = [head, body], Pivot = new Vector3(0, 1.12f, 0), ringClip = ShotTemplates.SteelRingClip });
        }
        else
        {
            node.Find("stand")?.AddComponent(new Surface { Kind = SurfaceKind.Wood });
        }
        return node;
    }

    /// <summary>A prop on a shelf stand (or on the ground), shown larger than life so it reads at range.</summary>
    private static Node PropNode(Node parent, PropTargetRecord entry, ModelTextures? textures)
    {
        var node = parent.CreateChild(entry.Name);
        node.Layer = InGameLayers.World;
        // A joint hangs at its height by the plate, its planks resting on the post; other props sit on the shelf.
        bool joint = entry.Kind == TargetType.woodJoint;
        float halfPlank = joint ? 0.07f * entry.Scale : 0f;
        float lift = halfPlank;
        if (entry.Stand > 0f)
        {
            float standHeight = joint ? Math.Max(0.2f, entry.Stand - 0.03f - halfPlank) : entry.Stand;
            var stand = ModelPlacer.Place(PropModels.Stand(textures, standHeight), node, "stand");
            BlockWithBox(stand.Find("post"));
            lift = standHeight + 0.03f + halfPlank;
        }
        var (model, scoring) = PropModel(entry, textures);
        var prop = ModelPlacer.Place(model, node, "prop");
        prop.LocalScale = new Vector3(entry.Scale);
        prop.LocalPosition = new Vector3(0, lift, 0);
        var (min, max) = model.Bounds();

        var part = prop.Find(scoring)!;
        var partModel = model.Part(scoring);
        var centre = (min + max) / 2 - partModel.Position;
        var size = max - min;
        switch (entry.Kind)
        {
            case TargetType.Apple:
                part.AddComponent(new SphereCollider { Radius = MathF.Max(size.X, size.Y) / 2, Center = centre });
                break;
            case TargetType.woodJoint:
                var plate = partModel.Mesh;
                centre = (plate.BoundsMin + plate.BoundsMax) / 2;
                part.AddComponent(new BoxCollider { Size = plate.BoundsMax - plate.BoundsMin, Center = centre });
                foreach (var plank in new[] { "plank_left", "plank_right" })
                {
                    var p = prop.Find(plank)!;
                    var mesh = model.Part(plank).Mesh;
                    p.AddComponent(new BoxCollider { Size = mesh.BoundsMax - mesh.BoundsMin, Center = (mesh.BoundsMin + mesh.BoundsMax) / 2 });
                    p.AddComponent<AS_BulletHiter>().points = 0;
                }
                break;
            default:
                part.AddComponent(new CylinderCollider { Radius = MathF.Max(size.X, size.Z) / 2, Height = size.Y, Center = centre });
                break;
        }
        Score(part, entry.Points, centre);
        part.AddComponent(new Target { iBelongsTo = entry.Kind });
        part.AddComponent(new Surface { Kind = SurfaceKind.Prop });
        node.Find("stand")?.AddComponent(new Surface { Kind = SurfaceKind.Wood });
        return node;
    }

    private static (Model Model, string ScoringPart) PropModel(PropTargetRecord entry, ModelTextures? textures) => entry.Kind switch
    {
        TargetType.Bottle => (PropModels.Bottle(entry.Variant), "glass"),
        TargetType.Apple => (PropModels.Apple(entry.Variant == 1), "apple"),
        TargetType.Glass => (PropModels.Glass((GlassKind)entry.Variant), "glass"),
        TargetType.woodJoint => (PropModels.WoodJoint(textures), "joint"),
        TargetType.pampkin => (PropModels.Pumpkin(), "pumpkin"),
        TargetType.candle => (PropModels.Candle(), "wax"),
        TargetType.fruitBowl => (PropModels.FruitBowl(), "bowl"),
        TargetType.Pot => (PropModels.ClayPot(), "pot"),
        _ => throw new ArgumentException($"Prop '{entry.Name}' is a {entry.Kind}, which has no model.", nameof(entry)),
    };

    private static void Score(Node part, int points, Vector3 aimAt, Func<Node, AS_BulletHiter>? make = null)
    {
        part.Tag = TargetTag;
        (make is null ? part.AddComponent<AS_BulletHiter>() : make(part)).points = points;
        part.AddComponent(new HitCentre { Local = aimAt });
    }

    private static void BlockWithBox(Node? node, float behindZ = float.NegativeInfinity)
    {
        if (node?.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) return;
        var min = mesh.BoundsMin;
        min.Z = MathF.Max(min.Z, behindZ);
        var max = Vector3.Max(mesh.BoundsMax, min);
        node.AddComponent(new BoxCollider { Size = max - min, Center = (max + min) / 2 });
    }

    /// <summary>Vertices of every mesh under <paramref name="node"/>, active or not: the level's drawing cost.</summary>
    public static int VertexCount(Node node) =>
        node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Sum(r => r.Mesh?.VertexCount ?? 0);
}
