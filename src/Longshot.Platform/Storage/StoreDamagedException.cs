namespace Longshot.Platform.Storage;

/// <summary>The file on disk is not a sound progress store; the message is the reason, as the log shows it.</summary>
internal sealed class StoreDamagedException(string reason) : Exception(reason);
