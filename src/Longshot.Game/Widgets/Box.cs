using System.Numerics;

namespace Longshot.Game.Widgets;

/// <summary>
/// A rectangle of the canvas: its size, and where its pivot sits in canvas units from the parent's pivot. It is made
/// size first and then placed (<c>Box.Of(300, 340).At(0, -118)</c>), so a size can never be read as a position.
/// </summary>
public readonly record struct Box
{
    private Box(Vector2 size, Vector2 position)
    {
        Size = size;
        Position = position;
    }

    public Vector2 Size { get; }
    public Vector2 Position { get; }
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>A box of this size at the parent's pivot.</summary>
    public static Box Of(float width, float height) => new(new Vector2(width, height), Vector2.Zero);

    /// <summary>A square box at the parent's pivot.</summary>
    public static Box Square(float side) => Of(side, side);

    /// <summary>The same box with its pivot at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Box At(float x, float y) => new(Size, new Vector2(x, y));
}
