using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>
/// One corner of a UI triangle: position, texture coordinate (0..1, v down) and colour. Positions are window pixels
/// (origin bottom-left, y up) when they reach the painter, and the widget's local canvas units inside an
/// <see cref="IVertexModifier"/>.
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color4 Color);
