namespace Longshot.Platform.Diagnostics;

/// <summary>A file larger than its reader's bound; an <see cref="IOException"/>, so every "cannot be read" path reports it.</summary>
internal sealed class FileTooLargeException(string message) : IOException(message);
