using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Replays;

/// <summary>"Watch again" on an outcome page (a level's, a match's or a drill's): keeps the play as it stands and asks the host to open the theatre on it.</summary>
public sealed class WatchAgain : Component
{
    public Action<long>? watch;

    public void Watch()
    {
        if (watch is null || PlayKeeper.Current is not { } keeper) return;
        long id = keeper.KeepNow();
        if (id > 0) watch(id);
    }
}
