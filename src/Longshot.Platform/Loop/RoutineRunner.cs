/*
 * Advances iterator routines: Start runs a body at once up to its first yield, and each Run
 * resumes those whose wait has ended. Both go through Step, which moves the body on and turns what
 * it yielded into a kind, a target and an earliest frame stored on the Routine. Finished routines
 * stay in the list, and in Count, until Run sweeps it.
 */
using System.Collections;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Loop;

/// <summary>Steps routines whose wait is over, once a frame after the per-frame steps.</summary>
internal sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly FaultPolicy _faults;
    private readonly List<Routine> _running = [];

    public RoutineRunner(GameTime time, FaultPolicy faults)
    {
        _time = time;
        _faults = faults;
    }

    public int Count => _running.Count;

    public Routine Start(ICallOwner owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        (owner.RoutinesOwned ??= []).Add(r);
        _running.Add(r);
        Step(r);
        return r;
    }

    public void Run()
    {
        var time = _time;
        // Steps may append routines, so the count is taken first and newcomers wait for the next
        // run. Stop only sets a flag and leaves this list alone, which keeps the indexes valid
        // during the loop.
        for (int i = 0, n = _running.Count; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone || time.FrameCount < r.ResumeFrame) continue;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.Frame => true,
                Routine.WaitKind.GameSeconds => time.TimeAsDouble >= r.Until,
                Routine.WaitKind.RealSeconds => time.RealTimeSinceStartupAsDouble >= r.Until,
                Routine.WaitKind.Routine => r.WaitingFor!.IsDone,
                _ => true,
            };
            if (ready) Step(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex) when (!_faults.Rethrow)
        {
            _faults.Log.Error($"routine of {r.Owner.GetType().Name} on '{r.Owner.Path}' failed: {ex}");
            more = false;
        }
        if (!more)
        {
            r.Stop();
            return;
        }
        var time = _time;
        // Every wait lasts at least until the next frame, so a zero wait cannot spin within one frame.
        r.ResumeFrame = time.FrameCount + 1;
        switch (r.Body.Current)
        {
            case Wait.WaitGameSeconds s:
                r.Kind = Routine.WaitKind.GameSeconds;
                r.Until = time.TimeAsDouble + s.Duration;
                break;
            case Wait.WaitRealSeconds s:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.Until = time.RealTimeSinceStartupAsDouble + s.Duration;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Routine;
                // The nested routine gets the same owner and runs to its first yield here. It sits
                // behind its parent in the list, so if it ends during frame 12's run, the parent
                // was already tested and resumes in frame 13.
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                r.Kind = Routine.WaitKind.Frame;
                break;
        }
    }
}
