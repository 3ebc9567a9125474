using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens.Gallery;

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

    public GalleryStage(string name, Vector3 eye, Vector3 lookAt, float fieldOfView)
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
        ground.AddComponent(new MeshRenderer(MeshFactory.Plane("ground", 600, 600, 8), new Material("ground", Color4.FromHex("#7DBE4E")) { Specular = 0f }));
    }

    public Node World { get; }
    public Camera Camera { get; }
    /// <summary>The page's UI: one caption per turntable.</summary>
    public Node Captions { get; }

    /// <summary>
    /// A turntable at <paramref name="position"/> (on the ground) carrying <paramref name="model"/>. With
    /// <paramref name="fit"/> the model is scaled so its largest side is that long; otherwise it keeps its size.
    /// </summary>
    public Node AddTurntable(Model model, Vector3 position, float plinthRadius, string caption, float? fit = null, float degreesPerSecond = 24f)
    {
        var slot = World.CreateChild($"Turntable {model.Name}");
        slot.LocalPosition = position;
        const float plinthHeight = 0.08f;
        var shadow = slot.CreateChild("Shadow");
        shadow.LocalPosition = new Vector3(0, 0.004f, 0);
        shadow.AddComponent(new MeshRenderer(MeshFactory.Plane("shadow", plinthRadius * 2.7f, plinthRadius * 2.7f), _shadow));
        var plinth = slot.CreateChild("Plinth");
        plinth.LocalPosition = new Vector3(0, plinthHeight / 2, 0);
        plinth.AddComponent(new MeshRenderer(MeshFactory.Cylinder("plinth", plinthRadius, plinthRadius * 0.97f, plinthHeight, 48), _plinth));
        var rim = slot.CreateChild("Rim");
        rim.LocalPosition = new Vector3(0, plinthHeight * 0.25f, 0);
        rim.AddComponent(new MeshRenderer(MeshFactory.Cylinder("rim", plinthRadius * 1.03f, plinthRadius * 1.03f, plinthHeight * 0.5f, 48), _plinthEdge));

        var turner = slot.CreateChild("Turner");
        turner.LocalPosition = new Vector3(0, plinthHeight, 0);
        turner.AddComponent(new Turntable { DegreesPerSecond = degreesPerSecond, StartAngle = -30f + 37f * _slots });
        var (min, max) = model.Bounds();
        var size = max - min;
        float scale = fit is { } f ? f / MathF.Max(size.X, MathF.Max(size.Y, size.Z)) : 1f;
        var modelNode = ModelNodes.Build(model);
        // Stand it on the plinth, centred over the spindle.
        var centre = (min + max) / 2;
        modelNode.LocalScale = new Vector3(scale);
        modelNode.LocalPosition = new Vector3(-centre.X, -min.Y, -centre.Z) * scale;
        turner.AddChild(modelNode);

        AddCaption(caption, position + new Vector3(0, 0, -plinthRadius * 1.15f));
        _slots++;
        return slot;
    }

    /// <summary>A caption that stays over <paramref name="anchor"/> on screen.</summary>
    public void AddCaption(string text, Vector3 anchor)
    {
        var label = GalleryUi.Caption(Captions, $"Caption {text}", text, 15f, 0, 0, 220, 22);
        label.Wrap = false;
        label.Node.AddComponent(new WorldCaption(Camera, anchor));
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
