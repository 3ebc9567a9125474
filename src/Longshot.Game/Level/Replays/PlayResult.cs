namespace Longshot.Game.Level.Replays;

/// <summary>How a kept play ended: the level completed or failed, the match won or lost, or left before its end.</summary>
public enum PlayResult { Left = 0, Complete = 1, Failed = 2, Won = 3, Lost = 4, Finished = 5 }
