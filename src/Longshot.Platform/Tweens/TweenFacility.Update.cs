/*
 * Runs the per-frame step of the tween facility. Update walks the shared _tweens list, works out
 * each running tween's progress from its clock, has Capture fix the start and end values if that
 * is still to be done, and passes the progress to Apply, which eases it and writes to the node or
 * calls the value updaters. Finished tweens are killed, then Complete calls their completion
 * method. Dead entries stay in the list until Compact returns them to _pool after the walk.
 * Rotation tweens also share _rotations, the angles last written per node.
 */
using System.Numerics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tweens;

public sealed partial class TweenFacility
{
    /// <summary>Advances every tween to the frame's clock; runs once a frame after routines.</summary>
    internal void Update()
    {
        // Tweens started by completions wait for the next frame, so a chain of zero-length tweens cannot spin here.
        int count = _tweens.Count;
        // Goes by index because callbacks may append to the list while it is being walked.
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Dead || t.Paused) continue;
            if (t.Node.IsDestroyed)
            {
                Kill(t);
                continue;
            }
            double elapsed = Clock(t.Unscaled) - t.StartTime;
            // StartTime includes the delay, so a negative value means the tween is still waiting.
            if (elapsed < 0) continue;
            // Capturing this late makes a delayed to-tween start from where the node stands now,
            // not from where it stood at the request.
            if (!t.Captured) Capture(t);

            float progress;
            bool finished = false;
            if (t.Loop == LoopType.None)
            {
                // A zero duration finishes here at once, so the division below never sees it.
                finished = elapsed >= t.Duration;
                progress = finished ? 1f : (float)(elapsed / t.Duration);
            }
            else
            {
                // Looping tweens never finish here, and they need a duration above 0, which
                // TweenArgs.Validate demands. With duration 2 and elapsed 3.5, cycles is 1.75 and
                // phase 0.75; cycle 1 is odd, so PingPong runs backwards and gives 0.25.
                double cycles = elapsed / t.Duration;
                double phase = cycles - Math.Floor(cycles);
                if (t.Loop == LoopType.PingPong && ((long)Math.Floor(cycles) & 1) == 1) phase = 1 - phase;
                progress = (float)phase;
            }
            Apply(t, progress);
            if (finished)
            {
                // Killing comes first, so a completion that throws through cannot leave the tween
                // to finish again next frame. Complete still reads Args and Node, which stay set
                // until Compact resets them.
                Kill(t);
                Complete(t);
            }
        }
        if (_dead > 0) Compact();
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order, which decides whose write wins when two tweens
    /// drive the same axis. From [A, dead, C], C moves to slot 1 and the last slot is cut. A Tween
    /// reference held past this point may come to stand for another request.
    /// </summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Dead)
            {
                t.Reset();
                _pool.Push(t);
            }
            else
            {
                _tweens[kept++] = t;
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        _dead = 0;
    }

    private void Complete(Tween t)
    {
        if (t.Args.OnComplete is not { } method) return;
        var receiver = t.Args.OnCompleteTarget ?? t.Node;
        if (receiver.IsDestroyed) return;
        // The filter lets the exception escape when Rethrow is set; otherwise it is logged and the
        // remaining tweens still advance.
        try
        {
            // The method was there when the tween started; a receiver component destroyed since simply gets no call.
            receiver.TryCallOnComponents(method);
        }
        catch (Exception ex) when (!_faults.Rethrow)
        {
            _faults.Log.Error($"tween completion {method} on '{receiver.Path}' ({t.Kind} of '{t.Node.Path}') failed: {ex}");
        }
    }

    /// <summary>Reads the start and end values from the node and the request.</summary>
    private void Capture(Tween t)
    {
        var a = t.Args;
        var node = t.Node;
        t.Captured = true;
        switch (t.Kind)
        {
            case TweenKind.MoveTo:
            {
                var current = ReadPosition(node, t.Local);
                t.From = current;
                (t.To, t.AxisMask) = MoveTarget(a, node, t.Local, current);
                break;
            }
            case TweenKind.MoveFrom:
            {
                // From-tweens swap the roles: the node's present place is the end, and the request
                // names the start.
                var current = ReadPosition(node, t.Local);
                t.To = current;
                (t.From, t.AxisMask) = MoveTarget(a, node, t.Local, current);
                break;
            }
            case TweenKind.RotateTo:
            {
                var current = ReadEuler(node, t.Local);
                t.From = current;
                // Goes the short way round: from 350 to 10 the difference of -340 becomes 20, so
                // the tween ends at 370. Angles may therefore leave the usual range.
                t.To = current + ShortestTurn(Named(a, current) - current);
                // Euler angles are written as a whole, so there is no per-axis mask to honour.
                t.AxisMask = 7;
                break;
            }
            case TweenKind.RotateFrom:
            {
                var current = ReadEuler(node, t.Local);
                t.To = current;
                t.From = current + ShortestTurn(Named(a, current) - current);
                t.AxisMask = 7;
                break;
            }
            case TweenKind.ScaleTo:
                t.From = node.LocalScale;
                t.To = Named(a, t.From);
                t.AxisMask = AxesOf(a);
                break;
            case TweenKind.ScaleFrom:
                t.To = node.LocalScale;
                t.From = Named(a, t.To);
                t.AxisMask = AxesOf(a);
                break;
            case TweenKind.ScaleBy:
                t.From = node.LocalScale;
                // Factors, not sizes: a scale of 2 with factor 1.5 ends at 3. Unnamed axes get
                // factor 1.
                t.To = t.From * (a.Amount ?? Named(a, Vector3.One));
                t.AxisMask = a.Amount.HasValue ? 7 : AxesOf(a);
                break;
            case TweenKind.PunchScale or TweenKind.PunchPosition or TweenKind.PunchRotation:
                // From holds where the node stands, To the size of the kick.
                t.From = t.Kind switch
                {
                    TweenKind.PunchScale => node.LocalScale,
                    TweenKind.PunchPosition => ReadPosition(node, t.Local),
                    _ => ReadEuler(node, t.Local),
                };
                t.To = a.Amount ?? Named(a, Vector3.Zero);
                t.AxisMask = a.Amount.HasValue || t.Kind == TweenKind.PunchRotation ? 7 : AxesOf(a);
                break;
            case TweenKind.Value:
                // A value tween keeps its single number in X. Validate has already refused a
                // request lacking either end.
                t.From = new Vector3(a.From!.Value, 0, 0);
                t.To = new Vector3(a.To!.Value, 0, 0);
                break;
        }
    }

    private void Apply(Tween t, float progress)
    {
        // The result can lie outside 0 to 1 for overshooting curves, and Vector3.Lerp does not
        // clamp, so the overshoot reaches the node.
        float e = Ease.Evaluate(t.Ease, progress);
        var node = t.Node;
        switch (t.Kind)
        {
            case TweenKind.MoveTo or TweenKind.MoveFrom:
                WritePosition(node, t.Local, Vector3.Lerp(t.From, t.To, e), t.AxisMask);
                break;
            case TweenKind.RotateTo or TweenKind.RotateFrom:
                WriteEuler(node, t.Local, Vector3.Lerp(t.From, t.To, e));
                break;
            case TweenKind.ScaleTo or TweenKind.ScaleFrom or TweenKind.ScaleBy:
                node.LocalScale = Masked(node.LocalScale, Vector3.Lerp(t.From, t.To, e), t.AxisMask);
                break;
            case TweenKind.PunchScale:
                // The punch runs on eased progress. It is 0 at both ends and wherever easing
                // passes 1, so the node comes back to From.
                node.LocalScale = Masked(node.LocalScale, t.From + t.To * Ease.Punch(e), t.AxisMask);
                break;
            case TweenKind.PunchPosition:
                WritePosition(node, t.Local, t.From + t.To * Ease.Punch(e), t.AxisMask);
                break;
            case TweenKind.PunchRotation:
                WriteEuler(node, t.Local, t.From + t.To * Ease.Punch(e));
                break;
            case TweenKind.Value:
                float value = t.From.X + (t.To.X - t.From.X) * e;
                var updaters = t.Updaters!;
                for (int i = 0; i < updaters.Length; i++)
                {
                    // Guarded per updater, so one that fails does not keep the value from the
                    // others.
                    try
                    {
                        updaters[i](value);
                    }
                    catch (Exception ex) when (!_faults.Rethrow)
                    {
                        _faults.Log.Error($"tween update {t.Args.OnUpdate} of '{node.Path}' failed: {ex}");
                    }
                }
                break;
        }
    }

    private static (Vector3 Target, int Mask) MoveTarget(TweenArgs a, Node node, bool local, Vector3 current)
    {
        if (a.PositionOf is { } other)
        {
            // Read once at capture, so later moves of the target node are not followed. A node
            // without a parent uses the world point even when local.
            var world = other.Position;
            return (local && node.Parent is { } parent ? parent.InverseTransformPoint(world) : world, 7);
        }
        if (a.Position is { } point) return (point, 7);
        return (Named(a, current), AxesOf(a));
    }

    private static Vector3 ReadPosition(Node node, bool local) => local ? node.LocalPosition : node.Position;

    private static void WritePosition(Node node, bool local, Vector3 value, int mask)
    {
        if (local) node.LocalPosition = Masked(node.LocalPosition, value, mask);
        else node.Position = Masked(node.Position, value, mask);
    }

    /// <summary>
    /// Unmasked axes keep the node's present value, which lets separate tweens drive x and y
    /// together. Mask 5 takes x and z from value and y from current.
    /// </summary>
    private static Vector3 Masked(Vector3 current, Vector3 value, int mask) => mask == 7
        ? value
        : new Vector3((mask & 1) != 0 ? value.X : current.X, (mask & 2) != 0 ? value.Y : current.Y, (mask & 4) != 0 ? value.Z : current.Z);

    private static Vector3 ShortestTurn(Vector3 delta) => new(ShortestTurn(delta.X), ShortestTurn(delta.Y), ShortestTurn(delta.Z));

    // Half a turn either way is equally short: follow the sign of the plain difference, so a flip to 180 and a
    // flip back to 0 swing back and forth instead of going round.
    private static float ShortestTurn(float delta)
    {
        float w = Euler.Wrap180(delta);
        // The small tolerance absorbs rounding in angles read back from a rotation: 179.9995
        // counts as a half turn, while 190 simply becomes -170.
        return MathF.Abs(w) >= 179.999f ? MathF.CopySign(180f, delta) : w;
    }

    // Euler angles read back from a quaternion are not the ones written (pitch past 90 flips yaw and roll), so a
    // rotation that only tweens have touched since continues from the angles they wrote.
    private Vector3 ReadEuler(Node node, bool local)
    {
        var q = local ? node.LocalRotation : node.Rotation;
        // The memo counts only in the space it was written in and while the node still has that
        // rotation. The absolute value is needed because q and -q are the same rotation.
        if (_rotations.TryGetValue(node, out var memo) && memo.Local == local && MathF.Abs(Quaternion.Dot(memo.Written, q)) > 1f - 1e-6f)
            return memo.Euler;
        return Euler.FromQuaternion(q);
    }

    private void WriteEuler(Node node, bool local, Vector3 angles)
    {
        Quaternion written;
        if (local)
        {
            node.LocalEulerAngles = angles;
            // Read back from the node, so that ReadEuler later compares like with like.
            written = node.LocalRotation;
        }
        else
        {
            node.EulerAngles = angles;
            written = node.Rotation;
        }
        // One memo per node: a write in the other space replaces it. A world memo also stops
        // matching once a parent turns the node.
        _rotations[node] = new RotationMemo(local, written, angles);
    }
}
