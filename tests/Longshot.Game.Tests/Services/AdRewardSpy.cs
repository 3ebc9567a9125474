using Longshot.Game.Level;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Services;

/// <summary>Sits on the in-level controller's node and records the reward handlers the routing calls by name.</summary>
internal sealed class AdRewardSpy : Component
{
    public int Continues;
    public int CloserScopes;
    public readonly List<int> Threads = [];

    public void YesContinue()
    {
        Continues++;
        Threads.Add(Environment.CurrentManagedThreadId);
        // The real handler clears its own flag; do the same so a second reward is not a second continue.
        GetComponent<GameManager>()!.gmpage = false;
    }

    public void WatchVideoSuccessEvent()
    {
        CloserScopes++;
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
