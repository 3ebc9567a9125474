using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.UiMotion;

/// <summary>Shows <see cref="HoverTexture"/> on its node's image while the pointer is over it, and <see cref="NormalTexxture"/> after.</summary>
public sealed class HoverEffect : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The picture when the pointer leaves; unset leaves the picture as it is.</summary>
    public Sprite? NormalTexxture;
    /// <summary>The picture while the pointer is over; unset leaves the picture as it is.</summary>
    public Sprite? HoverTexture;

    private Image _image = null!;

    protected override void OnCreate() =>
        _image = Node.GetComponent<Image>() ?? throw new InvalidOperationException($"HoverEffect on '{Node.Path}' needs an Image on the same node.");

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (HoverTexture is not null) _image.Sprite = HoverTexture;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (NormalTexxture is not null) _image.Sprite = NormalTexxture;
    }
}
