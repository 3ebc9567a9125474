using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// What makes one rifle look like itself: its family, stock, finish, barrel, muzzle, scope, magazine, bipod and colours.
/// Lengths are in the builder's units before the model is scaled to its final length.
/// </summary>
public sealed record GunLook(
    string Name,
    GunFamily Family,
    GunStock Stock,
    GunFinish Finish,
    float BarrelLength,
    float BarrelRadius,
    GunMuzzle Muzzle,
    float ScopeLength,
    float ScopeRadius,
    float ObjectiveRadius,
    GunMagazine Magazine,
    bool Bipod,
    bool RailedHandguard,
    Color4 Metal,
    Color4 Accent,
    Color4 ScopeColour);
