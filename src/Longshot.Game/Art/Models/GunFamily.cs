namespace Longshot.Game.Art.Models;

/// <summary>The kind of rifle: it sets the silhouette (stock, receiver, bolt, bipod) and the voice of its shot.</summary>
public enum GunFamily
{
    BoltAction,
    HeavySniper,
    SemiAuto,
    Bullpup,
    AntiMateriel,
}
