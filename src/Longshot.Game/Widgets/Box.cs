using System.Numerics;

namespace Longshot.Game.Widgets;

/// <summary>
/// A rectangle of the canvas: its size, and where its pivot sits in canvas units from the parent's pivot. It is made
/// size first and then placed (<c>Box.Of(300, 340).At(0, -118)</c>), so a size can never be read as a position.
/// A box on a full-screen page can be pinned to a side or corner of the window (<c>.Pinned(1, 1)</c>, the top
/// right): it is placed as in the 1280×720 reference and keeps that distance from the side as a wider or taller
/// window shows more canvas, instead of staying by the centre.
/// </summary>
public readonly record struct Box
{
    private Box(Vector2 size, Vector2 position, Vector2 pin = default)
    {
        Size = size;
        Position = position;
        Pin = pin;
    }

    public Vector2 Size { get; }
    public Vector2 Position { get; }
    /// <summary>The side the box keeps to, per axis: −1 left or bottom, 1 right or top, 0 the centre.</summary>
    public Vector2 Pin { get; }
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>A box of this size at the parent's pivot.</summary>
    public static Box Of(float width, float height) => new(new Vector2(width, height), Vector2.Zero);

    /// <summary>A square box at the parent's pivot.</summary>
    public static Box Square(float side) => Of(side, side);

    /// <summary>The same box with its pivot at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Box At(float x, float y) => new(Size, new Vector2(x, y), Pin);

    /// <summary>
    /// The same box kept to a side of its full-screen parent: <paramref name="x"/> −1 left, 1 right, 0 centred;
    /// <paramref name="y"/> −1 bottom, 1 top, 0 centred.
    /// </summary>
    public Box Pinned(int x, int y)
    {
        if (x is < -1 or > 1 || y is < -1 or > 1) throw new ArgumentOutOfRangeException(nameof(x), $"A pin is −1, 0 or 1 per axis, not ({x}, {y}).");
        return new(Size, Position, new Vector2(x, y));
    }
}
