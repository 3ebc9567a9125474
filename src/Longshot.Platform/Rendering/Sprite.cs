using System.Drawing;
using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// A rectangle of a texture (pixels, origin top-left) used as a UI picture. <see cref="Border"/> (left, bottom, right,
/// top, in pixels) marks the edges that stay unstretched when the sprite is drawn nine-sliced.
/// </summary>
public sealed record Sprite(string Name, Texture Texture, RectangleF Source)
{
    public Vector4 Border { get; init; }

    public Sprite(string name, Texture texture) : this(name, texture, new RectangleF(0, 0, texture.Width, texture.Height)) { }

    public float Width => Source.Width;
    public float Height => Source.Height;
}
