using System.Numerics;
using Longshot.Game.Art.Raster;

namespace Longshot.Game.Art.Sprites;

/// <summary>A painted picture waiting to be packed, with its nine-slice border (left, bottom, right, top px).</summary>
public sealed record SpriteImage(string Name, RasterCanvas Image, Vector4 Border = default);
