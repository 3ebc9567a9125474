namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// The shooting tests read and write the game's class-wide state (the registered controllers, the shot flags), so
/// they run one at a time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShootingCollection
{
    public const string Name = "shooting";
}
