/*
 * Holds the state of one running iterator: the wait it last yielded, which RoutineRunner writes
 * and tests, and the done flag that ends it.
 */
using System.Collections;

namespace Longshot.Platform.Loop;

/// <summary>A running iterator routine owned by a component; stops with its owner's deactivation.</summary>
public sealed class Routine
{
    internal Routine(ICallOwner owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal ICallOwner Owner { get; }
    internal IEnumerator Body { get; }
    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    /// <summary>
    /// An absolute time on the clock Kind selects, not a duration.
    /// </summary>
    internal double Until;
    internal int ResumeFrame;
    internal Routine? WaitingFor;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Owner.RoutinesOwned?.Remove(this);
    }

    internal enum WaitKind { Frame, GameSeconds, RealSeconds, Routine }
}
