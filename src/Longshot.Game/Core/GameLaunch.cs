namespace Longshot.Game.Core;

/// <summary>What the command line asks of the game itself (the host options stay with the host).</summary>
public sealed record GameLaunch
{
    public static GameLaunch Default { get; } = new();
}
