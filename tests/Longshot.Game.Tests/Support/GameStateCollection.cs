namespace Longshot.Game.Tests.Support;

/// <summary>
/// Tests that run the game share its class-wide state (the live controller, the pages), and every start resets it:
/// tests in this collection run alone, never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "game state";
}
