using Longshot.Game.Services;
using Longshot.Platform.Links;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Promotion;

/// <summary>One tile of the promotion panel: the promoted game's picture, opening its store page when tapped.</summary>
public sealed class PromoApp : Component
{
    public Image? _image;
    public string? _url;
    /// <summary>Opens the tile's address; the feed hands its own opener, else one is made for the run.</summary>
    public LinkOpener? Links;

    private bool _listening;

    /// <summary>Keeps the address, shows the picture (none when it could not be fetched) and listens for taps.</summary>
    public void Setup(Sprite? sprite, string url)
    {
        _url = url;
        if (_image is not null) _image.Sprite = sprite;
        if (_listening || GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(OnClick);
        _listening = true;
    }

    /// <summary>Opens the promoted game's address; only http, https and store addresses are opened.</summary>
    public void OnClick()
    {
        Links ??= GameLinks.For(Engine);
        Links.Open(_url);
    }
}
