namespace Longshot.Game.Level.Replays;

/// <summary>A replay file the game will not play: the message says why in one line (damaged, too large, another build).</summary>
public sealed class ReplayFileException(string message) : Exception(message);
