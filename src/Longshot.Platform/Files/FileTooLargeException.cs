namespace Longshot.Platform.Files;

/// <summary>A file larger than its reader's bound; an <see cref="IOException"/>, so every "cannot be read" path reports it.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);
