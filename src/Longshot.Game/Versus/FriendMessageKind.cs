namespace Longshot.Game.Versus;

/// <summary>What a friend match's message says; the first byte of every message.</summary>
public enum FriendMessageKind : byte
{
    /// <summary>Both sides, on meeting: the name, the portrait and the gun.</summary>
    Hello = 1,
    /// <summary>The host, once both are in: the arena; the first turn starts.</summary>
    Begin = 2,
    /// <summary>The shooter, while aiming: where the scope points on the target's plane, and whether it is up.</summary>
    Aim = 3,
    /// <summary>The shooter: the shot left toward this point.</summary>
    Fire = 4,
    /// <summary>The host: a shot's result (whose turn, the shot's number, points, the shoot-off distance, a time-out).</summary>
    Result = 5,
    /// <summary>The host: the turn passed; whose it is now (the host's 0, the guest's 1).</summary>
    Turn = 6,
}
