namespace Longshot.Replays;

/// <summary>The theatre's three ways of looking: the player's own view (scope and all), the bullet-time chase of every shot, a free camera.</summary>
public enum TheatreView { Own, Camera, Free }
