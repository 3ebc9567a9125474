using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend;

/// <summary>
/// The level selection page. Its chosen level number stays readable after the menu screen is gone: the in-level
/// start-up reads it through <see cref="_instance"/>.
/// </summary>
public sealed class LevelSelection : Component
{
    public static LevelSelection? _instance;

    /// <summary>Chosen level, 1 to 40 (0 before any choice in this run).</summary>
    public int levelNumber;

    protected override void OnCreate() => _instance = this;

    internal static void ResetStatics() => _instance = null;
}
