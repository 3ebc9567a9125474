using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Physics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Movers;

/// <summary>
/// Carries <see cref="target"/> round a closed loop of waypoints, a linear leg of <see cref="time"/> seconds each.
/// The mover's node carries a trigger volume that travels with the target: when it meets waypoint k (matched by
/// node name) the target heads on to waypoint k + 1, from the last back to the first. Waypoints get a rigid body
/// so that the meeting is reported. A shot holds the leg where it is, and it goes on at the same pace afterwards.
/// </summary>
public sealed class BoxMover : Mover
{
    public static BoxMover? _instance;

    private TweenArgs?[] _legs = [];
    /// <summary>A waypoint was met while held: the next leg starts at the release.</summary>
    private bool _legOwed;

    /// <summary>The node that travels.</summary>
    public Node? target;
    /// <summary>The waypoints, in travel order.</summary>
    public List<Node> box = [];
    /// <summary>A waypoint has been reached at least once.</summary>
    public bool isTriggered;
    /// <summary>Seconds per leg.</summary>
    public float time = 5f;
    /// <summary>Index of the waypoint travelled to.</summary>
    public int triggeredIndex;

    protected override Node Moved => target ?? Node;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A body of its own would carry the trigger as part of the target and report nothing against it.
        if (GetComponent<Rigidbody>() is { } body) Destroy(body);
    }

    protected override void OnFirstFrame()
    {
        foreach (var waypoint in box)
        {
            var body = waypoint.GetComponent<Rigidbody>() ?? waypoint.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            body.UseGravity = false;
        }
        _instance = this;
        Wait(nameof(StartTween), 2f);
    }

    public void StartTween()
    {
        if (box.Count > 0) MoveTowards(0);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        string name = other.Node.Name;
        int k = box.FindIndex(w => w.Name == name);
        if (k >= 0)
        {
            triggeredIndex = k == box.Count - 1 ? 0 : k + 1;
            isTriggered = true;
        }
        if (!isTriggered) return;
        // A held target stands still, but a waypoint it had just reached can still be reported in the hold's frame.
        if (IsHeld) _legOwed = true;
        else MoveTowards(triggeredIndex);
    }

    /// <summary>Holds the leg during a perfect shot; afterwards it goes on from where it was held.</summary>
    public void CheckAnyTweening()
    {
        if (AS_Bullet.perfectShot) Hold();
        else Release();
    }

    protected override void OnRelease()
    {
        if (!_legOwed) return;
        _legOwed = false;
        MoveTowards(triggeredIndex);
    }

    private void MoveTowards(int index)
    {
        if (target is null || index < 0 || index >= box.Count) return;
        // One request per waypoint, kept while the waypoint and the leg's time stay, so the loop makes no garbage.
        if (_legs.Length != box.Count) _legs = new TweenArgs?[box.Count];
        var to = box[index].Position;
        if (_legs[index] is not { } args || args.Position != to || args.Time != time)
            args = _legs[index] = new TweenArgs { Position = to, Time = time, Ease = EaseType.Linear };
        Engine.Tweens.MoveTo(target, args);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
