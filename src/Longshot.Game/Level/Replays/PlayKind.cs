namespace Longshot.Game.Level.Replays;

/// <summary>What a kept play was: a single-player level, a match against the computer, or a practice-range drill.</summary>
public enum PlayKind { Level = 1, Versus = 2, Drill = 3 }
