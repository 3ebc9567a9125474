namespace Longshot.CommandLine;

/// <summary>A bad option or input file: one clear line on standard error and exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
