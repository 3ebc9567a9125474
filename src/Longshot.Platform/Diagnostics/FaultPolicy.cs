namespace Longshot.Platform.Diagnostics;

/// <summary>
/// What happens when a component's hook, a delayed call, a routine or a callback throws: in play the error is logged
/// and the frame goes on; tests set <see cref="Rethrow"/> so the failure fails the test.
/// </summary>
internal sealed class FaultPolicy(GameLog log)
{
    public GameLog Log { get; } = log;
    public bool Rethrow { get; set; }
}
