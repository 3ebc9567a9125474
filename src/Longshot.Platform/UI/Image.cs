using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>
/// A picture filling its node's rect: a sprite (nine-sliced when it has a border) or a plain colour, optionally showing
/// only part of itself by <see cref="FillAmount"/>. With <see cref="PreserveAspect"/> the sprite keeps its proportions
/// inside the rect.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Image() { }

    public Image(Sprite? sprite) => Sprite = sprite;

    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>Nine-slice a sprite that has a border (ignored while a fill method is set).</summary>
    public bool Sliced { get; set; } = true;
    /// <summary>Canvas units per sprite pixel of a nine-slice border.</summary>
    public float BorderScale { get; set; } = 1f;

    public FillMethod FillMethod { get; set; }
    /// <summary>Where the fill starts; null: left for horizontal, bottom for vertical, top for radial fills.</summary>
    public FillOrigin? FillOrigin { get; set; }
    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown part, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    // A vertex modifier may colour the corners afresh, so only an unmodified image of alpha 0 is surely invisible.
    internal override bool DrawsNothing => base.DrawsNothing || (Color.A <= 0f && !HasVertexModifier());

    private bool HasVertexModifier()
    {
        var comps = Node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IVertexModifier && comps[i].IsActive) return true;
        }
        return false;
    }

    internal override void Draw(UiDrawContext context, in UiFrame frame)
    {
        BuildVertices(context.Vertices, frame.Min, frame.Max);
        context.Submit(this, Sprite?.Texture, frame);
    }

    /// <summary>Adds this image's triangles for a rect from <paramref name="min"/> to <paramref name="max"/> (local units).</summary>
    internal void BuildVertices(List<UiVertex> vertices, Vector2 min, Vector2 max)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var sprite = Sprite;
        Vector2 uvMin = Vector2.Zero;
        Vector2 uvMax = Vector2.Zero;
        if (sprite is not null)
        {
            float tw = sprite.Texture.Width;
            float th = sprite.Texture.Height;
            var src = sprite.Source;
            uvMin = new Vector2(src.Left / tw, src.Bottom / th);
            uvMax = new Vector2(src.Right / tw, src.Top / th);
            if (PreserveAspect && sprite.Width > 0 && sprite.Height > 0) (min, max) = Fit(min, max, sprite.Width / sprite.Height);
        }
        var color = Color;
        switch (FillMethod)
        {
            case FillMethod.None:
                if (sprite is not null && Sliced && sprite.Border != Vector4.Zero)
                {
                    float tw = sprite.Texture.Width;
                    float th = sprite.Texture.Height;
                    var b = sprite.Border;
                    // v runs down the texture, so the bottom border moves v up and the top border moves it down.
                    var uvBorder = new Vector4(b.X / tw, -b.Y / th, b.Z / tw, b.W / th);
                    UiGeometry.AddSliced(vertices, min, max, b * BorderScale, uvMin, uvMax, uvBorder, color);
                }
                else
                {
                    UiGeometry.AddQuad(vertices, min, max, uvMin, uvMax, color);
                }
                break;
            case FillMethod.Horizontal or FillMethod.Vertical:
                if (_fillAmount <= 0f) return;
                int axis = FillMethod == FillMethod.Horizontal ? 0 : 1;
                bool fromFarEnd = FillOrigin == (axis == 0 ? UI.FillOrigin.Right : UI.FillOrigin.Top);
                Cut(ref min, ref max, axis, _fillAmount, fromFarEnd);
                Cut(ref uvMin, ref uvMax, axis, _fillAmount, fromFarEnd);
                UiGeometry.AddQuad(vertices, min, max, uvMin, uvMax, color);
                break;
            case FillMethod.Radial360:
                float start = (FillOrigin ?? UI.FillOrigin.Top) switch
                {
                    UI.FillOrigin.Right => 0f,
                    UI.FillOrigin.Top => 90f,
                    UI.FillOrigin.Left => 180f,
                    _ => 270f,
                };
                UiGeometry.AddRadial(vertices, min, max, uvMin, uvMax, _fillAmount, start, FillClockwise, color);
                break;
        }
    }

    /// <summary>Keeps the <paramref name="amount"/> of [min, max] along one axis, measured from its near or far end.</summary>
    private static void Cut(ref Vector2 min, ref Vector2 max, int axis, float amount, bool fromFarEnd)
    {
        if (fromFarEnd) min[axis] = max[axis] - (max[axis] - min[axis]) * amount;
        else max[axis] = min[axis] + (max[axis] - min[axis]) * amount;
    }

    private static (Vector2 Min, Vector2 Max) Fit(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        var center = (min + max) * 0.5f;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (center - fitted * 0.5f, center + fitted * 0.5f);
    }
}
