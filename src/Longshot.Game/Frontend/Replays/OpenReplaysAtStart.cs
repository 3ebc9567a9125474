using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Replays;

/// <summary>Back from the theatre, the menu opens on the replays page the player watched from.</summary>
public sealed class OpenReplaysAtStart : Component
{
    public ReplaysPage? page;

    protected override void OnFirstFrame() => page?.Open();
}
