namespace Longshot.Game.Core;

/// <summary>Layer numbers of the in-level screen.</summary>
internal static class InGameLayers
{
    public const int World = 0;
    /// <summary>The gun model, drawn by the weapon camera over the world.</summary>
    public const int Gun = 8;
    /// <summary>Colliders the bullet-time camera's wall and ground checks ignore.</summary>
    public const int CameraIgnore = 11;
}
