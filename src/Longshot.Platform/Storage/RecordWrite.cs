namespace Longshot.Platform.Storage;

/// <summary>One record to add: its kind, its text, and how many of its kind to keep.</summary>
public readonly record struct RecordWrite(string Kind, string Body, int Keep);
