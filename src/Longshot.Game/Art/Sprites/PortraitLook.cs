namespace Longshot.Game.Art.Sprites;

/// <summary>
/// One head-and-shoulders portrait: indices into the palette's skin, hair, cloth and backdrop lists, plus style
/// choices. <paramref name="FacialHair"/>: 0 none, 1 moustache, 2 beard.
/// </summary>
public sealed record PortraitLook(
    int Skin,
    int HairColour,
    PortraitHair Hair,
    int Shirt,
    int Backdrop,
    PortraitHat Hat = PortraitHat.None,
    int HatColour = 0,
    PortraitEyewear Eyewear = PortraitEyewear.None,
    int FacialHair = 0,
    bool Grin = false);
