namespace Longshot.Game.Tests.Services;

/// <summary>
/// The advertising tests drive the game's class-wide instances, which every game test shares: they run on their
/// own, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdTestsCollection
{
    public const string Name = "advertising";
}
