using Longshot.Platform.Notifications;

namespace Longshot.Game.Core;

/// <summary>The services of this machine that the game's screens use, made by the host.</summary>
public sealed record GameServices
{
    public static GameServices None { get; } = new();

    /// <summary>Local reminders; none in runs that must not touch the desktop.</summary>
    public NotificationService? Notifications { get; init; }

    /// <summary>Opens the theatre on the kept play of this store row; null where there is no window to watch in.</summary>
    public Action<long>? WatchReplay { get; init; }

    /// <summary>Opens the theatre on a replay file (dropped on the window) that has been checked; null where there is no window.</summary>
    public Action<string>? WatchReplayFile { get; init; }

    /// <summary>Where "Save replay" writes its files; null: saving is not offered.</summary>
    public string? ReplayFolder { get; init; }
}
