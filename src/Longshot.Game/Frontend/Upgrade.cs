using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend;

/// <summary>
/// The gun shop page. Its current gun index stays readable after the menu screen is gone: the in-level start-up
/// reads it through <see cref="_instance"/>.
/// </summary>
public sealed class Upgrade : Component
{
    public static Upgrade? _instance;

    /// <summary>Catalogue index (0 to 19) of the gun on show.</summary>
    public int gunIndex;

    protected override void OnCreate() => _instance = this;

    internal static void ResetStatics() => _instance = null;
}
