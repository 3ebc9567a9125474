using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens.Gallery;

/// <summary>Keeps its UI node (a child of a node at the canvas centre) over a point of the 3D stage as the camera sees it.</summary>
public sealed class WorldCaption : Component
{
    public WorldCaption(Camera camera, Vector3 anchor)
    {
        Camera = camera;
        Anchor = anchor;
    }

    public Camera Camera { get; }
    public Vector3 Anchor { get; set; }

    protected override void OnAfterFrame()
    {
        var screen = Camera.WorldToScreenPoint(Anchor);
        var canvas = Engine.Viewport.PixelToCanvas(new Vector2(screen.X, screen.Y));
        Node.LocalPosition = new Vector3(canvas, 0f);
    }
}
