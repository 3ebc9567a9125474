using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Gallery;

/// <summary>
/// A 3D page: a camera over a lawn under the sky, and rows of turntables, each a plinth with a model turning on it,
/// a soft contact shadow beneath and a caption that follows it on screen.
/// </summary>
internal sealed class GalleryStage
{
    private readonly Material _plinth = new("plinth", Color4.FromHex("#F1E6D2")) { Specular = 0.2f };
    private readonly Material _plinthEdge = new("plinth_edge", Color4.FromHex("#C99B62")) { Specular = 0.1f };
    private readonly Material _shadow;
    private int _slots;

    public GalleryStage(string name, GalleryKit kit, Vector3 eye, Vector3 lookAt, float fieldOfView)
    {
        World = new Node(name);
        var cameraNode = World.CreateChild("Main Camera");
        cameraNode.Tag = "MainCamera";
        cameraNode.Position = eye;
        cameraNode.LookAt(lookAt);
        Camera = cameraNode.AddComponent(new Camera { FieldOfView = fieldOfView, NearClip = 0.05f, FarClip = 600f });
        Captions = new Node(name + " captions");
        _shadow = new Material("contact_shadow", Color4.FromHex("#1C2A14").WithAlpha(0.55f), Shadow()) { Unlit = true };

        var ground = World.CreateChild("Ground");
        // Far wider than the fog's reach, so the lawn melts into the horizon instead of ending at an edge.
        const float size = 2400f;
        var lawn = new Material("ground", Color4.White, kit.Art.Textures.Grass) { Specular = 0f, TextureScale = new Vector2(size / 5f) };
        ground.AddComponent(new MeshRenderer(MeshFactory.Plane("ground", size, size, 16), lawn));
        foreach (var model in kit.Backdrop) World.AddChild(ModelNodes.Build(model));
    }

    public Node World { get; }
    public Camera Camera { get; }
    /// <summary>The page's UI: one caption per turntable.</summary>
    public Node Captions { get; }

    /// <summary>
    /// A turntable at <paramref name="position"/> (on the ground) carrying <paramref name="model"/>, raised on a column
    /// <paramref name="pedestal"/> high when above 0. With <paramref name="fit"/> the model is scaled so its largest
    /// side is that long; otherwise it keeps its size.
    /// </summary>
    public Node AddTurntable(Model model, Vector3 position, float plinthRadius, string caption, float? fit = null, float degreesPerSecond = 24f, float pedestal = 0f, float? startAngle = null)
    {
        var slot = World.CreateChild($"Turntable {model.Name}");
        slot.LocalPosition = position;
        const float plinthHeight = 0.08f;
        float footRadius = pedestal > 0f ? plinthRadius * 0.8f : plinthRadius;
        var shadow = slot.CreateChild("Shadow");
        shadow.LocalPosition = new Vector3(0, 0.004f, 0);
        shadow.AddComponent(new MeshRenderer(MeshFactory.Plane("shadow", footRadius * 2.7f, footRadius * 2.7f), _shadow));
        if (pedestal > 0f)
        {
            var foot = slot.CreateChild("Foot");
            foot.LocalPosition = new Vector3(0, 0.03f, 0);
            foot.AddComponent(new MeshRenderer(MeshFactory.Cylinder("foot", footRadius, footRadius * 0.92f, 0.06f, 40), _plinthEdge));
            var column = slot.CreateChild("Column");
            column.LocalPosition = new Vector3(0, pedestal / 2, 0);
            column.AddComponent(new MeshRenderer(MeshFactory.Cylinder("column", plinthRadius * 0.32f, plinthRadius * 0.26f, pedestal, 32), _plinth));
        }
        var plinth = slot.CreateChild("Plinth");
        plinth.LocalPosition = new Vector3(0, pedestal + plinthHeight / 2, 0);
        plinth.AddComponent(new MeshRenderer(MeshFactory.Cylinder("plinth", plinthRadius, plinthRadius * 0.97f, plinthHeight, 48), _plinth));
        var rim = slot.CreateChild("Rim");
        rim.LocalPosition = new Vector3(0, pedestal + plinthHeight * 0.25f, 0);
        rim.AddComponent(new MeshRenderer(MeshFactory.Cylinder("rim", plinthRadius * 1.03f, plinthRadius * 1.03f, plinthHeight * 0.5f, 48), _plinthEdge));

        var turner = slot.CreateChild("Turner");
        turner.LocalPosition = new Vector3(0, pedestal + plinthHeight, 0);
        turner.AddComponent(new Turntable { DegreesPerSecond = degreesPerSecond, StartAngle = startAngle ?? -30f + 37f * _slots });
        var (min, max) = model.Bounds();
        var size = max - min;
        float scale = fit is { } f ? f / MathF.Max(size.X, MathF.Max(size.Y, size.Z)) : 1f;
        var modelNode = ModelNodes.Build(model);
        // Stand it on the plinth, centred over the spindle.
        var centre = (min + max) / 2;
        modelNode.LocalScale = new Vector3(scale);
        modelNode.LocalPosition = new Vector3(-centre.X, -min.Y, -centre.Z) * scale;
        turner.AddChild(modelNode);

        AddCaption(caption, position, position + new Vector3(0, 0, -footRadius * 1.03f));
        _slots++;
        return slot;
    }

    /// <summary>A caption that stays under <paramref name="anchor"/> (and under <paramref name="below"/>) on screen.</summary>
    public void AddCaption(string text, Vector3 anchor, Vector3? below = null)
    {
        var label = GalleryLook.Caption(Captions, $"Caption {text}", text, 15f, Box.Of(220, 22));
        label.Wrap = false;
        label.Node.AddComponent(new WorldCaption(Camera, anchor, below));
    }

    /// <summary>A dark disc fading to nothing at its rim: the contact shadow under each turntable.</summary>
    private static Texture Shadow()
    {
        const int s = 64;
        var texture = new Texture("contact_shadow", s, s);
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float dx = (x + 0.5f) / s * 2 - 1, dy = (y + 0.5f) / s * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                texture.SetPixel(x, y, new Color4(1, 1, 1, a * a * (3 - 2 * a)));
            }
        }
        return texture;
    }
}
