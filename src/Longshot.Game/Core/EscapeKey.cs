using Longshot.Platform.Input;
using Longshot.Platform.Scene;

namespace Longshot.Game.Core;

/// <summary>
/// One press of Escape does one thing: the first to claim it this frame acts on it (an advert's close, the rate
/// prompt's "not now", the menu's way back), and whatever would act on it later in the frame (the level's pause)
/// leaves it alone.
/// </summary>
public static class EscapeKey
{
    private static WeakReference<Engine>? _claimedBy;
    private static int _claimedFrame = -1;

    /// <summary>Escape was pressed this frame and nothing has claimed it yet: it is now claimed.</summary>
    public static bool TryClaim(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return TryClaim(engine, engine.Input.WasKeyPressed(Key.Escape));
    }

    /// <summary>
    /// The same for a way back the player bound to another key (or the pad's B): <paramref name="pressed"/> says it
    /// was pressed this frame, and it is claimed unless this frame's Escape already was.
    /// </summary>
    public static bool TryClaim(Engine engine, bool pressed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!pressed || IsClaimed(engine)) return false;
        _claimedBy = new WeakReference<Engine>(engine);
        _claimedFrame = engine.Time.FrameCount;
        return true;
    }

    internal static void ResetStatics()
    {
        _claimedBy = null;
        _claimedFrame = -1;
    }

    /// <summary>This frame's Escape has been claimed.</summary>
    public static bool IsClaimed(Engine engine) =>
        _claimedFrame == engine.Time.FrameCount && _claimedBy is not null && _claimedBy.TryGetTarget(out var by) && by == engine;
}
