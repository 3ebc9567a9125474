namespace Longshot.Game.Services;

/// <summary>One reminder: its text and how many hours after the latest launch it fires.</summary>
public sealed record Notification(string Message, int Delay);
