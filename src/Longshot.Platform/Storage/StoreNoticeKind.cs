namespace Longshot.Platform.Storage;

/// <summary>What the player is told about their saved progress; one notice of each kind at a time.</summary>
public enum StoreNoticeKind
{
    /// <summary>The store was damaged: it was set aside and a last good copy restored, or play started fresh.</summary>
    Damaged,
    /// <summary>Another running copy of the game holds the store: this one reads it and saves nothing.</summary>
    InUse,
    /// <summary>The store's file or folder cannot be written: progress is read, nothing new is saved.</summary>
    ReadOnly,
    /// <summary>The data folder cannot be used at all: progress lives in memory for this run.</summary>
    Unavailable,
    /// <summary>The log file cannot be written; the log goes to standard error.</summary>
    LogUnavailable,
    /// <summary>Writes are failing now (a full disk, a file made read-only); they are retried and the notice stays until one succeeds.</summary>
    WriteFailing,
    /// <summary>Writes that had failed reached the disk after all.</summary>
    SavedAgain,
}
