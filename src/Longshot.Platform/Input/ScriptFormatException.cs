namespace Longshot.Platform.Input;

/// <summary>A script line that cannot be read or carried out; the message names the line.</summary>
internal sealed class ScriptFormatException(string message) : Exception(message);
