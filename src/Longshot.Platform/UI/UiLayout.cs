using System.Numerics;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// Lays out UI nodes from their transforms: a node's LocalPosition (x, y) is measured from its parent's pivot (from
/// its anchor point when its <see cref="UiRect"/> has anchors), its LocalScale and LocalRotation apply as seen on the
/// canvas plane. A node carrying a <see cref="Canvas"/> covers the whole window.
/// </summary>
internal static class UiLayout
{
    public static UiFrame CanvasFrame(Viewport viewport)
    {
        float s = viewport.CanvasScale;
        var toPixel = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(viewport.Width / 2f, viewport.Height / 2f);
        return new UiFrame(toPixel, viewport.CanvasSize, new Vector2(0.5f));
    }

    public static UiFrame Child(Node node, in UiFrame parent, Viewport viewport)
    {
        if (node.GetComponent<Canvas>() is not null) return CanvasFrame(viewport);
        var rect = node.GetComponent<UiRect>();
        Vector2 size;
        Vector2 pivot;
        Vector2 shift = Vector2.Zero;
        if (rect is null)
        {
            size = parent.Size;
            pivot = parent.Pivot;
        }
        else
        {
            size = rect.ResolveSize(parent.Size);
            pivot = rect.Pivot;
            if (rect.HasAnchors) shift = (Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, pivot) - parent.Pivot) * parent.Size;
        }
        float growth = rect?.Growth ?? 1f;
        var linear = Matrix4x4.CreateScale(node.LocalScale * growth) * Matrix4x4.CreateFromQuaternion(node.LocalRotation);
        var p = node.LocalPosition;
        if (growth != 1f && rect is not null)
        {
            var o = rect.GrowthOrigin;
            p = new Vector3(o.X + (p.X - o.X) * growth, o.Y + (p.Y - o.Y) * growth, p.Z);
        }
        var local = new Matrix3x2(linear.M11, linear.M12, linear.M21, linear.M22, p.X + shift.X, p.Y + shift.Y);
        return new UiFrame(local * parent.ToPixel, size, pivot);
    }

    /// <summary>The frame of any node under a canvas, walking up to the nearest canvas; false when there is none.</summary>
    public static bool TryFrameOf(Node node, Viewport viewport, out UiFrame frame)
    {
        if (node.GetComponent<Canvas>() is not null)
        {
            frame = CanvasFrame(viewport);
            return true;
        }
        if (node.Parent is null || !TryFrameOf(node.Parent, viewport, out var parentFrame))
        {
            frame = default;
            return false;
        }
        frame = Child(node, parentFrame, viewport);
        return true;
    }
}
