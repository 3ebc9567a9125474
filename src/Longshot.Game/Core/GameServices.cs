using Longshot.Platform.Notifications;

namespace Longshot.Game.Core;

/// <summary>The services of this machine that the game's screens use, made by the host.</summary>
public sealed record GameServices
{
    public static GameServices None { get; } = new();

    /// <summary>Local reminders; none in runs that must not touch the desktop.</summary>
    public NotificationService? Notifications { get; init; }
}
