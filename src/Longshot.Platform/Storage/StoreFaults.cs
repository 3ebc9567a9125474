namespace Longshot.Platform.Storage;

/// <summary>
/// The named steps of a restore, where a crash test may stop the process dead (see LONGSHOT_STORE_KILL_AT in the
/// executable): each step leaves the files as a power cut or a kill there would.
/// </summary>
internal static class StoreFaults
{
    /// <summary>The restored copy is written and synced under its scratch name.</summary>
    public const string Copying = "restore.copying";

    /// <summary>The restored copy waits complete under its restoring name; nothing of the damaged store has moved.</summary>
    public const string Prepared = "restore.prepared";

    /// <summary>The damaged database has left its name; its log and shared memory have not.</summary>
    public const string MovingAside = "restore.moving-aside";

    /// <summary>The damaged set is moved aside; the restored copy has not taken its place.</summary>
    public const string MovedAside = "restore.moved-aside";

    /// <summary>The restored copy is in place; the store has not opened it yet.</summary>
    public const string Placed = "restore.placed";

    public static readonly IReadOnlyList<string> All = [Copying, Prepared, MovingAside, MovedAside, Placed];

    /// <summary>Called at each step; null outside crash tests.</summary>
    public static Action<string>? Hook { get; set; }

    public static void Reach(string step) => Hook?.Invoke(step);
}
