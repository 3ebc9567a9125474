namespace Longshot.Platform.Storage;

/// <summary>One kept record: its row, its body, and when it was kept in seconds since 1970 (0 for a store in memory).</summary>
public readonly record struct RecordEntry(long Id, string Body, long At);
