using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>One corner of a UI triangle: window pixels (origin bottom-left, y up), texture coordinate (0..1, v down) and colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color4 Color);
