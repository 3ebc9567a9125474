using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>One of the four landscapes of the range: its scenery node and its sky.</summary>
internal sealed record RangeTheme(string Name, Node Land, SkyMaterial Sky);
