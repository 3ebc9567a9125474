using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Longshot.Platform.Hosting;

/// <summary>
/// A UI painting step as raylib got it: triangles (x, y, u, v per corner in raylib's pixels, RGBA bytes), one line of
/// text, or a scissor change (<see cref="Scissor"/> null turns clipping off).
/// </summary>
internal readonly record struct CapturedUiOp(uint TextureId, float[]? Vertices, byte[]? Colors, Font Font, string? Text, Vector2 Position, float Size, Color Tint, RectangleF? Scissor, bool ScissorChange);
