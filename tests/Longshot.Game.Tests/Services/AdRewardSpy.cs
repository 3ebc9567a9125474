using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Services;

/// <summary>
/// Sits on an offer page that a reward closes (the out-of-bullets offer, the closer-scope offer) and records each
/// closing and the thread it happened on, so a test sees the real handler run and where.
/// </summary>
internal sealed class AdRewardSpy : Component
{
    public int Closings;
    public readonly List<int> Threads = [];

    protected internal override void OnDeactivate()
    {
        Closings++;
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
