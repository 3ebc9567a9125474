using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Gallery;

/// <summary>What every gallery page draws from: the game's art and the backdrop the 3D stages share.</summary>
internal sealed record GalleryKit(GameArt Art, IReadOnlyList<Model> Backdrop)
{
    public static GalleryKit Create(GameArt art) => new(art,
    [
        Scenery.Hills("far_hills", 540f, 25f, 62f, Color4.FromHex("#5F8F6A"), seed: 5),
        Scenery.Hills("near_hills", 240f, 6f, 22f, Color4.FromHex("#5E9E45"), seed: 11),
        Scenery.Trees("trees", 90, 45f, 170f, Color4.FromHex("#3F8A3A"), seed: 3),
    ]);
}
