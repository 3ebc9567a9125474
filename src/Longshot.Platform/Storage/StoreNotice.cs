namespace Longshot.Platform.Storage;

/// <summary>
/// One thing to tell the player about their progress: a short title and a sentence or two that say what happens to
/// the progress and where a kept file is. A <see cref="Lasting"/> notice reports a condition that still holds:
/// dismissing it only folds it away until the condition ends.
/// </summary>
public sealed record StoreNotice(StoreNoticeKind Kind, string Title, string Text, bool Lasting = false);
