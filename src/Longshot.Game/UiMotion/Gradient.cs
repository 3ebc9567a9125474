using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.UiMotion;

/// <summary>
/// Colours its node's image with a two-colour gradient each time its vertices are built: <see cref="EndColor"/> at
/// the bottom (or left) to <see cref="StartColor"/> at the top (or right). A positive <see cref="Offset"/> moves the
/// whole gradient towards <see cref="EndColor"/>. The image's own colour is replaced; its fade still applies.
/// </summary>
public sealed class Gradient : Component, IVertexModifier
{
    public enum Type
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public Type GradientType = Type.Vertical;
    public float Offset;
    public Color4 StartColor = Color4.White;
    public Color4 EndColor = Color4.Black;

    public void ModifyVertices(List<UiVertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (vertices.Count == 0) return;
        bool vertical = GradientType == Type.Vertical;
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        foreach (var v in vertices)
        {
            float c = vertical ? v.Position.Y : v.Position.X;
            lowest = Math.Min(lowest, c);
            highest = Math.Max(highest, c);
        }
        float span = highest - lowest;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            float c = vertical ? v.Position.Y : v.Position.X;
            // A flat widget has no extent to spread over; it takes the gradient's low end.
            float t = (span > 0f ? (c - lowest) / span : 0f) - Offset;
            vertices[i] = v with { Color = Color4.Lerp(EndColor, StartColor, Math.Clamp(t, 0f, 1f)) };
        }
    }
}
