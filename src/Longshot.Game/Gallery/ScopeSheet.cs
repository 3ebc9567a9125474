using Longshot.Game.Art.Sprites;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>
/// Fills the scope page's images the first time the page is shown: the overlays are large and painted on request,
/// so the gallery opens without waiting for all twenty.
/// </summary>
public sealed class ScopeSheet : Component
{
    private readonly GameSprites _sprites;
    private readonly Image[] _images;

    public ScopeSheet(GameSprites sprites, Image[] images)
    {
        _sprites = sprites;
        _images = images;
    }

    protected override void OnCreate()
    {
        Parallel.For(0, _images.Length, i => _sprites.Scope(i));
        for (int i = 0; i < _images.Length; i++) _images[i].Sprite = _sprites.Scope(i);
    }
}
