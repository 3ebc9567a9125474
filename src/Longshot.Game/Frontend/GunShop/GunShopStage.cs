using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.GunShop;

/// <summary>
/// The gun shop's 3D rig, drawn behind the canvas: a camera on a studio floor, a stand with the turntable holding
/// the 20 rifles (all hidden; the shop shows one), the glowing ring that rises up the stand after each change, and the
/// shop round it: a counter, a panelled wall and racks of rifles.
/// </summary>
internal sealed class GunShopStage
{
    /// <summary>World height of the turntable; the ring stops just under it.</summary>
    public const float TurntableHeight = 1.9f;
    /// <summary>The turntable sits right of centre, clear of the details panel.</summary>
    private const float SideOffset = 0.2f;
    /// <summary>A rifle side-on spans the turntable and most of the room between the browse arrows at this size.</summary>
    private const float GunScale = 0.92f;

    /// <summary>Turns a disc (which faces −Z) to lie flat, facing up.</summary>
    private static readonly Quaternion FaceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private GunShopStage(Node root, Node turntable, Node helix, List<Node> guns)
    {
        Root = root;
        Turntable = turntable;
        Helix = helix;
        Guns = guns;
    }

    public Node Root { get; }
    public Node Turntable { get; }
    public Node Helix { get; }
    public List<Node> Guns { get; }

    /// <summary>
    /// The shop round the turntable: a felt cover on the plinth, a counter it stands on, a spotlight from above, and
    /// behind it a panelled wall with racks of rifles standing muzzle up.
    /// </summary>
    private static void Dress(Node root, GameArt art)
    {
        var felt = root.CreateChild("Cover");
        felt.LocalPosition = new Vector3(0, TurntableHeight - 0.015f, 0);
        felt.AddComponent(new MeshRenderer(MeshFactory.Cylinder("cover", 0.455f, 0.45f, 0.012f, 48), new Material("felt", Color4.FromHex("#7A1F2B")) { Specular = 0f }));

        var shadow = root.CreateChild("StandShadow");
        shadow.LocalPosition = new Vector3(0, 0.01f, 0);
        shadow.AddComponent(new MeshRenderer(MeshFactory.Disc("stand_shadow", 0.9f, 32), new Material("stand_shadow", Color4.White, SoftDisc) { Transparent = true, Unlit = true }));
        shadow.LocalRotation = FaceUp;

        // A cone of light falling on the turntable: faint, and brightest at its foot.
        var beam = root.CreateChild("Spotlight");
        beam.LocalPosition = new Vector3(0, TurntableHeight + 1.4f, 0.15f);
        beam.AddComponent(new MeshRenderer(MeshFactory.Cylinder("beam", 0.75f, 0.08f, 2.4f, 32, capBottom: false, capTop: false),
            new Material("beam", Color4.FromHex("#FFF4D6").WithAlpha(0.07f)) { Unlit = true, DoubleSided = true }));

        // A panelled wall: raised fielded panels in two rows between stiles, a chair rail between them; the bevels
        // catch the light, so the wall reads as joinery without a pattern competing with the rifle on show.
        var wall = root.CreateChild("Wall");
        wall.LocalPosition = new Vector3(0, 2.4f, 3.6f);
        wall.AddComponent(new MeshRenderer(MeshFactory.Quad("wall", 14f, 6f), new Material("wall", Color4.FromHex("#3E2C22")) { Specular = 0.02f }));
        var panels = root.CreateChild("Panels");
        panels.AddComponent(new MeshRenderer(Panelling(), new Material("panels", Color4.FromHex("#6A4A35")) { Specular = 0.12f }));
        // The counter the turntable stands on, running the width of the shop: its front is the foot of the picture.
        var counter = root.CreateChild("Counter");
        counter.AddComponent(new MeshRenderer(Counter(), new Material("counter", Color4.FromHex("#4B3327")) { Specular = 0.25f }));
        var counterTop = root.CreateChild("CounterTop");
        // A polished wooden top, its grain along the counter.
        counterTop.LocalPosition = new Vector3(0, CounterHeight + 0.02f, 0);
        counterTop.AddComponent(new MeshRenderer(MeshFactory.Box("counter_top", new Vector3(7f, 0.04f, 1.5f)),
            new Material("counter_top", Color4.FromHex("#C9B8A8"), art.Textures.DarkWood) { Specular = 0.4f, TextureScale = new Vector2(4f, 1f) }));
        var wood = new Material("rack", Color4.White, art.Textures.Wood) { Specular = 0.05f };
        foreach (float side in new[] { -1f, 1f })
        {
            var rack = root.CreateChild(side < 0 ? "RackLeft" : "RackRight");
            rack.LocalPosition = new Vector3(side * 2.4f, 0f, 3.4f);
            foreach (float y in new[] { 1.2f, 2.7f })
            {
                var rail = rack.CreateChild("rail");
                rail.LocalPosition = new Vector3(0, y, 0);
                rail.LocalScale = new Vector3(1.9f, 0.08f, 0.12f);
                rail.AddComponent(new MeshRenderer(UnitBox, wood));
            }
            for (int k = 0; k < 4; k++)
            {
                int index = (side < 0 ? 3 : 11) + k * 2;
                var rifle = ModelNodes.Build(GunModels.Build(index, art.Textures));
                rifle.Name = "rackRifle";
                rifle.LocalScale = new Vector3(1.5f);
                // Muzzle up, the side of the rifle to the room.
                rifle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
                rifle.LocalPosition = new Vector3(-0.7f + k * 0.46f, 1.95f, -0.05f);
                rack.AddChild(rifle);
            }
        }
    }

    private static readonly Mesh UnitBox = MeshFactory.Box("rack box", Vector3.One);

    /// <summary>Height of the counter's top; the plinth sits on it.</summary>
    private static float CounterHeight => 1.76f;

    /// <summary>Two rows of raised panels across the wall, with a chair rail between them, just proud of the wall.</summary>
    private static Mesh Panelling()
    {
        var pieces = new List<Mesh>();
        const float z = 3.56f, pitch = 1.1f;
        for (int i = -6; i <= 6; i++)
        {
            float x = i * pitch;
            pieces.Add(ModelKit.BevelBox("panel", new Vector3(x, 0.8f, z), new Vector3(0.92f, 1.0f, 0.06f), 0.03f));
            pieces.Add(ModelKit.BevelBox("panel", new Vector3(x, 2.55f, z), new Vector3(0.92f, 1.9f, 0.06f), 0.03f));
        }
        pieces.Add(ModelKit.BevelBox("rail", new Vector3(0, 1.45f, z - 0.02f), new Vector3(14f, 0.1f, 0.1f), 0.02f));
        pieces.Add(ModelKit.BevelBox("skirting", new Vector3(0, 0.1f, z - 0.01f), new Vector3(14f, 0.2f, 0.08f), 0.02f));
        return ModelKit.Join("panelling", [.. pieces]);
    }

    /// <summary>The counter's body with a recessed panel line along its front.</summary>
    private static Mesh Counter() => ModelKit.Join("counter",
        ModelKit.BevelBox("counter_body", new Vector3(0, CounterHeight / 2, 0.05f), new Vector3(6.9f, CounterHeight, 1.3f), 0.02f),
        ModelKit.BevelBox("counter_plinth", new Vector3(0, 0.06f, -0.58f), new Vector3(6.9f, 0.12f, 0.08f), 0.01f),
        ModelKit.BevelBox("counter_band", new Vector3(0, CounterHeight - 0.09f, -0.61f), new Vector3(6.92f, 0.05f, 0.03f), 0.008f));

    /// <summary>A round shadow, dark in the middle and gone at the rim.</summary>
    private static readonly Texture SoftDisc = PaintSoftDisc();

    private static Texture PaintSoftDisc()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                pixels[(y * size + x) * 4 + 3] = (byte)(a * a * (3 - 2 * a) * 0.6f * 255f);
            }
        }
        return new Texture("soft disc", size, size, pixels) { GenerateMipmaps = true };
    }

    public static GunShopStage Build(GameArt art)
    {
        var root = new Node("upgradeSetup");
        var cameraNode = root.CreateChild("ShopCamera");
        cameraNode.Tag = "MainCamera";
        cameraNode.Position = new Vector3(-SideOffset, 2.32f, -2.25f);
        cameraNode.LookAt(new Vector3(-SideOffset, 1.97f, 0));
        cameraNode.AddComponent(new Camera
        {
            FieldOfView = 30f, NearClip = 0.05f, FarClip = 60f,
            ClearMode = CameraClearMode.SolidColor, BackgroundColor = Color4.FromHex("#173463"),
        });

        var floor = root.CreateChild("Floor");
        floor.LocalRotation = FaceUp;
        floor.AddComponent(new MeshRenderer(MeshFactory.Disc("floor", 9f, 64), new Material("floor", Color4.FromHex("#2A4C82")) { Specular = 0.05f }));
        var spot = root.CreateChild("FloorGlow");
        spot.LocalPosition = new Vector3(0, 0.005f, 0);
        spot.LocalRotation = FaceUp;
        spot.AddComponent(new MeshRenderer(MeshFactory.Disc("floor_glow", 1.6f, 48), new Material("floor_glow", Color4.FromHex("#5C8FD6").WithAlpha(0.5f)) { Unlit = true }));

        var metal = new Material("stand", Color4.FromHex("#D9DEE6")) { Specular = 0.5f };
        var trim = new Material("stand_trim", Color4.FromHex("#F2A93B")) { Specular = 0.3f };
        var column = root.CreateChild("Column");
        column.LocalPosition = new Vector3(0, (TurntableHeight - 0.1f) / 2, 0);
        column.AddComponent(new MeshRenderer(MeshFactory.Cylinder("column", 0.16f, 0.12f, TurntableHeight - 0.1f, 32), metal));
        var foot = root.CreateChild("Foot");
        foot.LocalPosition = new Vector3(0, 0.04f, 0);
        foot.AddComponent(new MeshRenderer(MeshFactory.Cylinder("foot", 0.42f, 0.38f, 0.08f, 48), metal));
        var plinth = root.CreateChild("Plinth");
        plinth.LocalPosition = new Vector3(0, TurntableHeight - 0.06f, 0);
        plinth.AddComponent(new MeshRenderer(MeshFactory.Cylinder("plinth", 0.44f, 0.47f, 0.08f, 48), metal));
        var rim = root.CreateChild("Rim");
        rim.LocalPosition = new Vector3(0, TurntableHeight - 0.1f, 0);
        rim.AddComponent(new MeshRenderer(MeshFactory.Cylinder("rim", 0.48f, 0.48f, 0.03f, 48), trim));

        // The ring slides up the column from under the floor and rests just below the plinth.
        var helix = root.CreateChild("helixBase");
        helix.LocalPosition = new Vector3(0, TurntableHeight - 0.1f, 0);
        var glow = new Material("helix", Color4.FromHex("#7FE3FF").WithAlpha(0.75f)) { Unlit = true };
        var ring = helix.CreateChild("ring");
        ring.LocalRotation = FaceUp;
        ring.AddComponent(new MeshRenderer(MeshFactory.Annulus("helix", 0.3f, 0.5f, 48, doubleSided: true), glow));
        var halo = helix.CreateChild("halo");
        halo.AddComponent(new MeshRenderer(MeshFactory.Cylinder("halo", 0.42f, 0.42f, 0.12f, 48, capBottom: false, capTop: false), new Material("halo", Color4.FromHex("#7FE3FF").WithAlpha(0.3f)) { Unlit = true }));

        // The mount holds the height; the turntable rests at local 0 on it, so its browse dip goes down and back to 0.
        var mount = root.CreateChild("turntableMount");
        mount.LocalPosition = new Vector3(0, TurntableHeight, 0);
        var turntable = mount.CreateChild("allGunsParent");
        var guns = new List<Node>(GunModels.Count);
        for (int i = 0; i < GunModels.Count; i++)
        {
            var model = GunModels.Build(i, art.Textures);
            var (min, max) = model.Bounds();
            var centre = (min + max) / 2;
            var node = ModelNodes.Build(model);
            // Centred over the spindle, resting on the plinth.
            node.LocalScale = new Vector3(GunScale);
            node.LocalPosition = new Vector3(-centre.X, -min.Y + 0.02f, -centre.Z) * GunScale;
            node.SetActive(false);
            turntable.AddChild(node);
            guns.Add(node);
        }
        Dress(root, art);
        root.SetActive(false);
        return new GunShopStage(root, turntable, helix, guns);
    }
}
