namespace Longshot.Game.Core.Settings;

/// <summary>The names of <see cref="BulletCamMode"/> as the settings spell them.</summary>
internal static class BulletCamModes
{
    public static readonly string[] Names = Enum.GetNames<BulletCamMode>();
}
