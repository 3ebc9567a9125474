namespace Longshot.Game.Core.Settings;

/// <summary>When the bullet-time camera takes the view: every shot, only the shots that decide something, or never.</summary>
public enum BulletCamMode
{
    always,
    /// <summary>The level's last shot and head shots.</summary>
    decisive,
    never,
}
