namespace Longshot.Platform.Storage;

/// <summary>
/// The notices about the player's progress that are waiting to be read, newest last, at most one of each kind.
/// The game's notice overlay shows them over whatever screen is up; <see cref="Version"/> tells it when to look again.
/// </summary>
public sealed class StoreNoticeBoard
{
    private readonly List<StoreNotice> _open = [];
    private readonly HashSet<StoreNoticeKind> _folded = [];

    /// <summary>Grows by one at every change.</summary>
    public int Version { get; private set; }

    /// <summary>Notices still to be read, oldest first (folded lasting notices are left out).</summary>
    public IReadOnlyList<StoreNotice> Open => _open.Where(n => !_folded.Contains(n.Kind)).ToList();

    /// <summary>Lasting notices the player folded away whose condition still holds.</summary>
    public IReadOnlyList<StoreNotice> Folded => _open.Where(n => _folded.Contains(n.Kind)).ToList();

    public bool Has(StoreNoticeKind kind) => _open.Exists(n => n.Kind == kind);

    /// <summary>Shows <paramref name="notice"/>, replacing an earlier one of its kind.</summary>
    public void Post(StoreNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        _open.RemoveAll(n => n.Kind == notice.Kind);
        _folded.Remove(notice.Kind);
        _open.Add(notice);
        Version++;
    }

    /// <summary>Told of each notice the player closes.</summary>
    internal Action<StoreNoticeKind>? Dismissed { get; set; }

    /// <summary>The player closed it: gone, or folded away while a lasting condition holds.</summary>
    public void Dismiss(StoreNoticeKind kind)
    {
        var notice = _open.Find(n => n.Kind == kind);
        if (notice is null) return;
        Dismissed?.Invoke(kind);
        if (notice.Lasting) _folded.Add(kind);
        else _open.Remove(notice);
        Version++;
    }

    /// <summary>The condition behind a notice ended: it goes, folded or not.</summary>
    public void Withdraw(StoreNoticeKind kind)
    {
        if (_open.RemoveAll(n => n.Kind == kind) == 0) return;
        _folded.Remove(kind);
        Version++;
    }
}
