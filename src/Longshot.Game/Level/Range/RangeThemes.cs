using System.Numerics;
using Longshot.Game.Art.Models;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Loop;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>
/// The four landscapes of the range (green, desert, snow, jungle), each with ground, hills, vegetation or rocks,
/// distance markers and an earth backstop behind the targets, and a sky of its own. Shapes are shared between
/// copies so the scenery stays cheap to draw.
/// </summary>
internal static class RangeThemes
{
    /// <summary>Far wider than the range, so no view (a high chase, a hit view looking back) finds its edge.</summary>
    private const float GroundSize = 2400f;
    // Painted ground and lane, shared by the four landscapes (their materials give each its colours).
    private static readonly Mesh Ground = GroundMeshes.Ground(GroundSize, 401);
    // Light baked into the vertex colours: darker where a thing meets the ground and under its own overhangs.
    private static readonly Mesh Hill = Occluded(MeshFactory.Sphere("hill", 1f, 14, 8), -0.2f, 0.6f, 0.72f);
    private static readonly Mesh Cone = Occluded(MeshFactory.Cone("cone", 1f, 1f, 10), -0.5f, 0.5f, 0.7f);
    private static readonly Mesh Trunk = Occluded(MeshFactory.Cylinder("trunk", 0.12f, 0.09f, 1f, 6), -0.5f, 0.1f, 0.5f);
    private static readonly Mesh Rock = Occluded(MeshFactory.Sphere("rock", 1f, 7, 5), -0.6f, 0.5f, 0.55f);
    private static readonly Mesh Post = Occluded(MeshFactory.Box("post", new Vector3(0.12f, 1f, 0.12f)), -0.5f, 0f, 0.6f);
    private static readonly Mesh Sign = MeshFactory.Box("sign", new Vector3(0.7f, 0.35f, 0.05f));
    private static readonly Mesh Berm = MeshFactory.Box("berm", new Vector3(1f, 1f, 1f));
    private static readonly Mesh Lane = GroundMeshes.Lane(130f, 60f, 409);
    // Fewer sides for the same shapes, drawn while a piece looks a few pixels across: its outline moves under a pixel.
    private static readonly Dictionary<Mesh, Mesh> FarMeshes = new()
    {
        [Hill] = Occluded(MeshFactory.Sphere("hill far", 1f, 10, 6), -0.2f, 0.6f, 0.72f),
        [Cone] = Occluded(MeshFactory.Cone("cone far", 1f, 1f, 8), -0.5f, 0.5f, 0.7f),
        [Trunk] = Occluded(MeshFactory.Cylinder("trunk far", 0.12f, 0.09f, 1f, 4), -0.5f, 0.1f, 0.5f),
        [Rock] = Occluded(MeshFactory.Sphere("rock far", 1f, 5, 4), -0.6f, 0.5f, 0.55f),
    };
    // Side of the square regions scenery is merged in: wide enough for few draws, small enough that what lies
    // behind the shooter or outside the scope's view is still left out.
    private const float SceneryRegion = 30f;

    /// <summary>
    /// <paramref name="mesh"/> with its vertex colours shaded from <paramref name="darkest"/> at
    /// <paramref name="bottom"/> (its own height units) up to full at <paramref name="top"/>, and darker on faces
    /// turned to the ground.
    /// </summary>
    private static Mesh Occluded(Mesh mesh, float bottom, float top, float darkest) => MeshFactory.Paint(mesh, (p, n) =>
    {
        float t = Math.Clamp((p.Y - bottom) / (top - bottom), 0f, 1f);
        float shade = darkest + (1f - darkest) * t * t * (3 - 2 * t);
        if (n.Y < 0f) shade *= 1f + 0.35f * n.Y;
        return new Color4(shade, shade, shade);
    });

    /// <summary>Arena names in the controller's order of versus themes: snow, green, desert.</summary>
    public static readonly string[] ArenaNames = ["snow", "green", "desert"];

    /// <summary>
    /// The four landscapes: the one at <paramref name="shown"/> in full, the others as empty nodes with their skies
    /// (a screen shows one landscape; -1 builds none). Each landscape draws its scenery from a random stream of its
    /// own, seeded from <paramref name="random"/> in a fixed order, so it looks the same whichever is built and the
    /// screen's random sequence does not depend on the choice.
    /// </summary>
    /// <param name="reshape">changes the shown landscape before its scenery is merged (the practice range's long lane)</param>
    public static IReadOnlyList<RangeTheme> Build(Node parent, GameRandom random, int shown, Action<Node>? reshape = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        return [.. ThemeNames.Landscapes.Select((name, i) => Theme(parent, name, random.NextULong(), i == shown, reshape))];
    }

    /// <summary>The three versus arenas (snow, green, desert), built like the ranges under names of their own; only <paramref name="shown"/> in full.</summary>
    public static IReadOnlyList<RangeTheme> BuildArenas(Node parent, GameRandom random, int shown)
    {
        ArgumentNullException.ThrowIfNull(random);
        var arenas = ArenaNames.Select((name, i) => Theme(parent, name, random.NextULong(), i == shown)).ToArray();
        foreach (var arena in arenas) arena.Land.Name = arena.Name + "ThemeMultiPlayer";
        return arenas;
    }

    /// <summary>One versus arena in full, built after the others (a friend match's guest takes the host's).</summary>
    public static RangeTheme BuildArena(Node parent, int index, ulong seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ArenaNames.Length);
        var arena = Theme(parent, ArenaNames[index], seed, full: true);
        arena.Land.Name = arena.Name + "ThemeMultiPlayer";
        return arena;
    }

    private static RangeTheme Theme(Node parent, string name, ulong seed, bool full, Action<Node>? reshape = null)
    {
        if (!full)
        {
            var empty = parent.CreateChild(name + "Theme");
            empty.SetActive(false);
            return new RangeTheme(name, empty, Sky(name));
        }
        var random = new GameRandom((long)seed);
        var theme = name switch
        {
            "green" => Green(parent, random),
            "desert" => Desert(parent, random),
            "snow" => Snow(parent, random),
            _ => Jungle(parent, random),
        };
        reshape?.Invoke(theme.Land);
        return Batched(theme);
    }

    private static SkyMaterial Sky(string theme) => theme switch
    {
        "green" => new SkyMaterial { Top = Color4.FromHex("#3F86D8"), Horizon = Color4.FromHex("#D4ECFA"), Ground = Color4.FromHex("#7DAE5A") },
        "desert" => new SkyMaterial { Top = Color4.FromHex("#3C8EDB"), Horizon = Color4.FromHex("#FBE7C4"), Ground = Color4.FromHex("#D9B679"), SunSize = 2.2f },
        "snow" => new SkyMaterial { Top = Color4.FromHex("#6F97C9"), Horizon = Color4.FromHex("#EDF2F7"), Ground = Color4.FromHex("#DDE6EE"), SunColor = new Color4(1f, 0.98f, 0.94f) },
        _ => new SkyMaterial { Top = Color4.FromHex("#2E7CC0"), Horizon = Color4.FromHex("#C8EBD9"), Ground = Color4.FromHex("#4E8C3C") },
    };

    /// <summary>The scenery never moves: its pieces are merged by colour and region into a few meshes.</summary>
    private static RangeTheme Batched(RangeTheme theme)
    {
        StaticBatching.Combine(theme.Land, SceneryRegion, theme.Land.Find("relief") is { } relief ? [relief] : null);
        return theme;
    }

    private static RangeTheme Green(Node parent, GameRandom random)
    {
        var land = Land(parent, "greenTheme", "#74C04C", "#5FA83F", "#C9B98A", random, GroundTextures.Meadow, GroundTextures.MownStripes, out var details );
        Scatter(land, 90, tufts: true, "#5E9E3C");
        Hills(land, "#5E9E44", random, 14);
        for (int i = 0; i < 26; i++) ConiferOrBroadleaf(land, random, random.Value < 0.5f, "#3D8A35", "#2F6E2A");
        Markers(land, "#FFFFFF", "#D94A3A");
        Dress(land, new ThemeLight { sun = Color4.FromHex("#FFF3D6"), intensity = 1.08f, ambientSky = Color4.FromHex("#B4D0EC"), ambientGround = Color4.FromHex("#7C8A58"), hazeDensity = 0.0055f, hazeStart = 60f }, details, 4f);
        return new RangeTheme("green", land, Sky("green"));
    }

    private static RangeTheme Desert(Node parent, GameRandom random)
    {
        var land = Land(parent, "desertTheme", "#E9C987", "#DDB46E", "#C9955A", random, GroundTextures.Sand, GroundTextures.Sand, out var details );
        Scatter(land, 50, tufts: false, "#B08A5E");
        Hills(land, "#D9A963", random, 12, flat: 0.35f);
        for (int i = 0; i < 14; i++) Cactus(land, random);
        for (int i = 0; i < 22; i++) Boulder(land, random, "#B9845A");
        Markers(land, "#FFF4DC", "#C2542D");
        Dress(land, new ThemeLight { sun = Color4.FromHex("#FFDDA8"), intensity = 1.18f, ambientSky = Color4.FromHex("#D9C9A8"), ambientGround = Color4.FromHex("#B08A5A"), haze = Color4.FromHex("#F4DDB4"), hazeDensity = 0.0065f, hazeStart = 45f }, details, 5f);
        return new RangeTheme("desert", land, Sky("desert"));
    }

    private static RangeTheme Snow(Node parent, GameRandom random)
    {
        var land = Land(parent, "snowTheme", "#EEF4FA", "#E2EBF3", "#B8C6D3", random, GroundTextures.Snow, GroundTextures.Snow, out var details );
        Scatter(land, 30, tufts: false, "#8995A2");
        Hills(land, "#DCE7F0", random, 14, flat: 0.7f);
        for (int i = 0; i < 28; i++) ConiferOrBroadleaf(land, random, conifer: true, "#2F5E45", "#244A37", snowCap: true);
        for (int i = 0; i < 10; i++) Boulder(land, random, "#8E9AA6");
        Markers(land, "#FFFFFF", "#2E6FD0");
        Dress(land, new ThemeLight { sunDirection = Vector3.Normalize(new Vector3(-0.55f, -0.55f, 0.6f)), sun = Color4.FromHex("#E6EEFF"), intensity = 1f, ambientSky = Color4.FromHex("#A9BCD8"), ambientGround = Color4.FromHex("#B9C6D6"), haze = Color4.FromHex("#DCE5EF"), hazeDensity = 0.0075f, hazeStart = 40f }, details, 4.5f);
        return new RangeTheme("snow", land, Sky("snow"));
    }

    private static RangeTheme Jungle(Node parent, GameRandom random)
    {
        var land = Land(parent, "jungleTheme", "#4D9A3A", "#3F8431", "#8A6A3C", random, GroundTextures.LeafLitter, GroundTextures.MownStripes, out var details );
        Scatter(land, 110, tufts: true, "#3E8A34");
        Hills(land, "#2F7A2E", random, 16, flat: 1.1f);
        for (int i = 0; i < 22; i++) Palm(land, random);
        for (int i = 0; i < 30; i++) Bush(land, random);
        Markers(land, "#FFFBE6", "#E3A21A");
        Dress(land, new ThemeLight { sunDirection = Vector3.Normalize(new Vector3(-0.3f, -0.9f, 0.3f)), sun = Color4.FromHex("#FFF0C4"), intensity = 0.98f, ambientSky = Color4.FromHex("#A6CDB4"), ambientGround = Color4.FromHex("#5A7A46"), haze = Color4.FromHex("#CFE8D6"), hazeDensity = 0.0095f, hazeStart = 28f }, details, 3f);
        return new RangeTheme("jungle", land, Sky("jungle"));
    }

    /// <summary>The theme's light, a soft contact shadow under everything that stands on its ground, and the ground rolling gently away around them.</summary>
    private static void Dress(Node land, ThemeLight light, List<(Material, Texture)> details, float reliefHeight)
    {
        light.groundDetail.AddRange(details);
        land.AddComponent(light);
        var blobs = new List<(Vector3, float)>();
        foreach (var child in land.Children)
        {
            if (child.Name is "ground" or "relief" or "lane" or "backstop" or "tufts" or "stones" || child.Name.StartsWith("bermSide", StringComparison.Ordinal) || child.Name.StartsWith("hill", StringComparison.Ordinal)) continue;
            // Trees throw a wide shadow from their crowns; posts and rocks hug their foot.
            float spread = child.Name is "tree" or "palm" ? 0.5f : 0.7f;
            if (BlobShadows.Footprint(child, spread) is { } blob) blobs.Add(blob);
        }
        BlobShadows.Merged(land, blobs);
        // The ground rolls only where nothing stands on it: the contact shadows lie flat, and so must what they lie on.
        var relief = new GroundRelief(reliefHeight, land.Name.Length * 104729 + (int)(reliefHeight * 10f));
        foreach (var (centre, radius) in blobs) relief.KeepFlat(centre, radius + 0.5f);
        Relief(land, relief, details[0].Item1);
    }

    /// <summary>Ground, the sandy firing lane, and the earth backstop behind the farthest targets.</summary>
    private static Node Land(Node parent, string name, string ground, string lane, string berm, GameRandom random, Texture groundDetail, Texture laneDetail, out List<(Material, Texture)> details)
    {
        var land = parent.CreateChild(name);
        land.SetActive(false);
        var g = Solid(land, "ground", Ground, ground, Vector3.Zero, Vector3.One);
        // Detail repeats every 4 units on the ground; the lane's mower stripes run across it every 10.
        g.GetComponent<MeshRenderer>()!.Material = Detailed(ground, groundDetail, new Vector2(GroundSize / 4f));
        // Everything stands on the ground: it goes in after them, so the plane does not shade the pixels they cover.
        g.GetComponent<MeshRenderer>()!.Underlay = true;
        details = [(g.GetComponent<MeshRenderer>()!.Material!, groundDetail)];
        g.AddComponent(new BoxCollider { Size = new Vector3(GroundSize, 0.2f, GroundSize), Center = new Vector3(0, -0.1f, 0) });
        g.Layer = InGameLayers.CameraIgnore;
        g.AddComponent(new Surface { Kind = SurfaceKind.Earth });
        var laneMaterial = Detailed(lane, laneDetail, new Vector2(9f / 4f, 13f));
        Solid(land, "lane", Lane, lane, new Vector3(0, 0.01f, 60), new Vector3(9, 1, 130)).GetComponent<MeshRenderer>()!.Material = laneMaterial;
        details.Add((laneMaterial, laneDetail));
        var backstop = Solid(land, "backstop", Berm, berm, new Vector3(0, 2.5f, 132), new Vector3(60, 7, 6));
        backstop.AddComponent(new BoxCollider { Size = Vector3.One });
        backstop.AddComponent(new Surface { Kind = SurfaceKind.Earth });
        for (int i = 0; i < 3; i++)
            Solid(land, $"bermSide{i}", Hill, berm, new Vector3(-34 + i * 34, 1.5f, 136 + random.Range(-2f, 2f)), new Vector3(14, 6, 6));
        return land;
    }

    /// <summary>
    /// The rolling ground off the range, drawn in the ground's own material; its tiles are what a bullet strikes
    /// there, on the ground's layer like the plane it rises from.
    /// </summary>
    private static void Relief(Node land, GroundRelief relief, Material material)
    {
        var (drawn, tiles) = relief.Build("relief", GroundSize);
        var node = land.CreateChild("relief");
        node.Layer = InGameLayers.CameraIgnore;
        // Drawn in pieces so they cull and sort; kept out of the merge, which would join a piece to the ground plane
        // that shares its material and undo the cut.
        const float pieceSide = 128f;
        foreach (var piece in GroundRelief.Pieces(drawn, pieceSide))
        {
            var part = node.CreateChild("reliefPiece");
            part.Layer = InGameLayers.CameraIgnore;
            part.AddComponent(new MeshRenderer(piece, material));
        }
        foreach (var tile in tiles)
        {
            var part = node.CreateChild("reliefTile");
            part.Layer = InGameLayers.CameraIgnore;
            part.AddComponent(new MeshCollider { Mesh = tile });
            part.AddComponent(new Surface { Kind = SurfaceKind.Earth });
        }
    }

    private static void Hills(Node land, string color, GameRandom random, int count, float flat = 0.5f)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = -70f + 140f * i / (count - 1) + random.Range(-4f, 4f);
            float dist = random.Range(150f, 190f);
            var pos = new Vector3(MathF.Sin(angle * Euler.Deg2Rad) * dist, 0, MathF.Cos(angle * Euler.Deg2Rad) * dist);
            float w = random.Range(28f, 52f);
            Solid(land, $"hill{i}", Hill, color, pos, new Vector3(w, random.Range(10f, 24f) * flat * 2f, w * 0.8f));
        }
    }

    /// <summary>A place beside the range: off the lane and the firing line, out to the hills.</summary>
    private static Vector3 Beside(GameRandom random)
    {
        float side = random.Value < 0.5f ? -1f : 1f;
        return new Vector3(side * random.Range(9f, 60f), 0, random.Range(6f, 140f));
    }

    private static void ConiferOrBroadleaf(Node land, GameRandom random, bool conifer, string leaves, string leavesDark, bool snowCap = false)
    {
        var at = Beside(random);
        float h = random.Range(3.5f, 7f);
        var tree = land.CreateChild("tree");
        tree.LocalPosition = at;
        Solid(tree, "trunk", Trunk, "#7A5230", new Vector3(0, h * 0.15f, 0), new Vector3(1.4f, h * 0.3f, 1.4f));
        if (conifer)
        {
            for (int k = 0; k < 3; k++)
            {
                float s = (1.4f - k * 0.35f) * h * 0.28f;
                Solid(tree, "crown", Cone, k % 2 == 0 ? leaves : leavesDark, new Vector3(0, h * (0.25f + k * 0.22f) + s * 0.5f, 0), new Vector3(s, s * 1.3f, s));
                if (snowCap && k == 2) Solid(tree, "snow", Cone, "#F4F8FC", new Vector3(0, h * 0.69f + s * 0.8f, 0), new Vector3(s * 0.55f, s * 0.6f, s * 0.55f));
            }
        }
        else
        {
            float r = h * 0.32f;
            Solid(tree, "crown", Hill, leaves, new Vector3(0, h * 0.62f, 0), new Vector3(r, r * 0.9f, r));
            Solid(tree, "crown2", Hill, leavesDark, new Vector3(r * 0.4f, h * 0.5f, -r * 0.2f), new Vector3(r * 0.7f, r * 0.6f, r * 0.7f));
        }
    }

    private static void Cactus(Node land, GameRandom random)
    {
        var at = Beside(random);
        float h = random.Range(1.6f, 3.2f);
        var c = land.CreateChild("cactus");
        c.LocalPosition = at;
        Solid(c, "stem", Trunk, "#4E8B3A", new Vector3(0, h / 2, 0), new Vector3(2.6f, h, 2.6f));
        Solid(c, "arm", Trunk, "#4E8B3A", new Vector3(0.32f, h * 0.55f, 0), new Vector3(1.8f, h * 0.35f, 1.8f));
        Solid(c, "armL", Trunk, "#5A9A44", new Vector3(-0.3f, h * 0.42f, 0), new Vector3(1.7f, h * 0.28f, 1.7f));
    }

    private static void Boulder(Node land, GameRandom random, string color)
    {
        var at = Beside(random);
        float s = random.Range(0.5f, 2.2f);
        Solid(land, "rock", Rock, color, at + new Vector3(0, s * 0.3f, 0), new Vector3(s * random.Range(1f, 1.6f), s * 0.75f, s));
    }

    private static void Palm(Node land, GameRandom random)
    {
        var at = Beside(random);
        float h = random.Range(5f, 9f);
        var p = land.CreateChild("palm");
        p.LocalPosition = at;
        p.LocalRotation = Euler.ToQuaternion(random.Range(-6f, 6f), random.Range(0f, 360f), random.Range(-6f, 6f));
        Solid(p, "trunk", Trunk, "#8B6A3E", new Vector3(0, h / 2, 0), new Vector3(1.6f, h, 1.6f));
        for (int k = 0; k < 5; k++)
        {
            var leaf = Solid(p, "leaf", Hill, k % 2 == 0 ? "#2E8B3A" : "#3FA347", new Vector3(0, h, 0), new Vector3(0.5f, 0.12f, 2.4f));
            leaf.LocalRotation = Euler.ToQuaternion(18f, k * 72f, 0);
            leaf.LocalPosition = new Vector3(0, h, 0) + Vector3.Transform(new Vector3(0, 0, 1.3f), leaf.LocalRotation);
        }
    }

    private static void Bush(Node land, GameRandom random)
    {
        var at = Beside(random);
        float s = random.Range(0.8f, 2.2f);
        Solid(land, "bush", Hill, random.Value < 0.5f ? "#2F7F32" : "#3C9A3A", at + new Vector3(0, s * 0.4f, 0), new Vector3(s * 1.3f, s * 0.9f, s));
    }

    /// <summary>Distance boards every 25 units along both sides of the lane.</summary>
    private static void Markers(Node land, string board, string band)
    {
        for (int d = 25; d <= 125; d += 25)
        {
            foreach (float side in new[] { -5.5f, 5.5f })
            {
                var m = land.CreateChild($"marker{d}");
                m.LocalPosition = new Vector3(side, 0, d);
                Solid(m, "post", Post, "#6B4A2B", new Vector3(0, 0.6f, 0), new Vector3(1, 1.2f, 1));
                Solid(m, "board", Sign, board, new Vector3(0, 1.25f, 0), Vector3.One);
                Solid(m, "band", Sign, band, new Vector3(0, 1.25f, -0.005f), new Vector3(1.02f, 0.3f, 1.1f));
            }
        }
    }

    private static Node Solid(Node parent, string name, Mesh mesh, string color, Vector3 position, Vector3 scale)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer(mesh, Shared(color)) { FarMesh = FarMeshes.GetValueOrDefault(mesh) });
        return node;
    }

    private static Material Detailed(string color, Texture detail, Vector2 repeat) =>
        new("ground " + color, Color4.FromHex(color), detail) { Specular = 0.01f, TextureScale = repeat };

    /// <summary>
    /// Grass tufts or stones strewn near the firing line, off the lane, where the eye rests before it goes down the
    /// range: one merged mesh, one draw.
    /// </summary>
    private static void Scatter(Node land, int count, bool tufts, string color)
    {
        // A stream of its own, so the range's draws (and everything after them) are what they were without it.
        var random = new GameRandom(land.Name.Length * 7919 + count);
        var pieces = new List<(Mesh, Matrix4x4)>(count * 3);
        for (int i = 0; i < count; i++)
        {
            float side = random.Value < 0.5f ? -1f : 1f;
            var at = new Vector3(side * random.Range(4.8f, 14f), 0f, random.Range(-2f, 26f));
            float turn = random.Range(0f, MathF.Tau);
            if (tufts)
            {
                for (int k = 0; k < 3; k++)
                {
                    float h = random.Range(0.18f, 0.38f);
                    var lean = Matrix4x4.CreateRotationZ(random.Range(-0.35f, 0.35f)) * Matrix4x4.CreateRotationX(random.Range(-0.35f, 0.35f));
                    pieces.Add((Blade, Matrix4x4.CreateScale(0.05f, h, 0.05f) * lean * Matrix4x4.CreateRotationY(turn + k * 2.1f) * Matrix4x4.CreateTranslation(at + new Vector3(random.Range(-0.08f, 0.08f), 0, random.Range(-0.08f, 0.08f)))));
                }
            }
            else
            {
                float s = random.Range(0.06f, 0.22f);
                pieces.Add((Rock, Matrix4x4.CreateScale(s * random.Range(1f, 1.6f), s * 0.6f, s) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at + new Vector3(0, s * 0.15f, 0))));
            }
        }
        var node = land.CreateChild(tufts ? "tufts" : "stones");
        node.AddComponent(new MeshRenderer(MeshFactory.Merge(node.Name, [.. pieces]), Shared(color)) { Detail = true });
    }

    private static readonly Mesh Blade = Occluded(MeshFactory.Cone("blade", 1f, 1f, 4), 0f, 0.8f, 0.6f);

    private static readonly Dictionary<string, Material> Materials = [];

    private static Material Shared(string color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var m)) Materials[color] = m = new Material("scenery " + color, Color4.FromHex(color)) { Specular = 0.02f };
            return m;
        }
    }
}
