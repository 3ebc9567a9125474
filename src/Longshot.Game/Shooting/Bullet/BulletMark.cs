using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// A mark a bullet left on a face (a hole, a splash), on a quad child that faces the shooter. Far away or through a
/// weak scope a true-size hole would vanish between pixels, so the mark grows to stay at least
/// <see cref="MinPixels"/> wide in the picture of the camera that is drawing, and is lifted off the face a little
/// more with distance so the depth test never loses it in the face.
/// </summary>
public sealed class BulletMark : Component
{
    /// <summary>Width of the mark's picture in the world, units, when seen close.</summary>
    public float RealSize = 0.05f;
    /// <summary>Fewest screen pixels the whole picture covers (its dark middle is about half of it).</summary>
    public float MinPixels = 6.5f;
    /// <summary>The quad that shows the mark.</summary>
    public Node? Quad;

    /// <summary>The size in the world that <paramref name="camera"/> shows <paramref name="pixels"/> wide at <paramref name="distance"/>.</summary>
    public static float WorldSizeOfPixels(float pixels, float distance, float fieldOfView, int pixelHeight)
    {
        float viewHeight = 2f * distance * MathF.Tan(fieldOfView * (MathF.PI / 360f));
        return pixels * viewHeight / Math.Max(1, pixelHeight);
    }

    protected override void OnFirstFrame() => Fit();

    protected override void OnAfterFrame() => Fit();

    private void Fit()
    {
        if (Quad is null || Engine.Render.MainCamera is not { } camera) return;
        float distance = MathF.Max(0.01f, Vector3.Distance(camera.Node.Position, Node.Position));
        float size = MathF.Max(RealSize, WorldSizeOfPixels(MinPixels, distance, camera.FieldOfView, camera.PixelHeight));
        var scale = Node.Parent?.WorldMatrix is { } m ? new Vector3(m.M11, m.M12, m.M13).Length() : 1f;
        if (scale <= 1e-6f) scale = 1f;
        Quad.LocalScale = new Vector3(size / scale, size / scale, 1f);
        // Depth steps grow with the square of the distance; a lift of a few of them keeps the mark in front.
        Quad.LocalPosition = new Vector3(0f, 0f, -(0.002f + distance * distance * 0.000004f) / scale);
    }
}
