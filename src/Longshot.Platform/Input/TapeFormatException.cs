namespace Longshot.Platform.Input;

/// <summary>A recorded timeline (or the replay around it) that does not read: damaged, cut short, or too large.</summary>
public sealed class TapeFormatException(string message) : Exception(message);
