using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Gallery;

/// <summary>
/// Keeps its UI node (a child of a node at the canvas centre) under a point of the 3D stage as the camera sees it:
/// across from <see cref="Anchor"/>, and <see cref="Gap"/> canvas units below the lower of the anchor and
/// <see cref="Below"/> (the front edge of a plinth, say).
/// </summary>
public sealed class WorldCaption : Component
{
    public WorldCaption(Camera camera, Vector3 anchor, Vector3? below = null)
    {
        Camera = camera;
        Anchor = anchor;
        Below = below ?? anchor;
    }

    public Camera Camera { get; }
    public Vector3 Anchor { get; set; }
    public Vector3 Below { get; set; }
    public float Gap { get; set; } = 14f;

    protected override void OnAfterFrame()
    {
        var viewport = Engine.Viewport;
        var a = Camera.WorldToScreenPoint(Anchor);
        var b = Camera.WorldToScreenPoint(Below);
        var at = viewport.PixelToCanvas(new Vector2(a.X, MathF.Min(a.Y, b.Y)));
        Node.LocalPosition = new Vector3(at.X, at.Y - Gap, 0f);
    }
}
