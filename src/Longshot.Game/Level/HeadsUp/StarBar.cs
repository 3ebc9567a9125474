using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.HeadsUp;

/// <summary>
/// The star bar's pieces under the score panel: the slider whose fill climbs, its width in canvas units, the three
/// star markers and the burst each shows when earned. The level's own numbers drive it.
/// </summary>
internal sealed record StarBar(Node Node, Slider Slider, int Width, IReadOnlyList<Image> Stars, IReadOnlyList<Node> Effects);
