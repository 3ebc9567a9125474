using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Moves bodies and colliders to their nodes now instead of at the next physics step. Ray casts between steps
    /// otherwise see the poses of the last step, which is what a per-step ray wants; call this after moving nodes by
    /// hand when a ray in the same frame must see the move. Kinematic bodies moved this way are placed, not driven.
    /// </summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        SyncStatics();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var node = rb.Node;
            if (node.TransformVersion != rb.SyncedVersion)
            {
                if (rb.Body is { } body)
                {
                    body.Position = node.Position.ToJ();
                    body.Orientation = node.Rotation.ToJ();
                    if (rb.Driven)
                    {
                        body.Velocity = JVector.Zero;
                        body.AngularVelocity = JVector.Zero;
                        rb.Driven = false;
                    }
                }
                else
                {
                    LoadBallistic(rb);
                }
                rb.SyncedVersion = node.TransformVersion;
            }
            SyncRiders(rb);
        }
        RebuildQueued();
    }

    private static void LoadBallistic(Rigidbody rb)
    {
        var p = rb.Node.Position;
        // Turning the node (the bullet faces its flight) must not round the double-precision position to floats.
        if (p == new Vector3((float)rb.BallisticX, (float)rb.BallisticY, (float)rb.BallisticZ)) return;
        rb.BallisticX = p.X;
        rb.BallisticY = p.Y;
        rb.BallisticZ = p.Z;
    }

    /// <summary>Static colliders whose nodes moved follow them; a new scale or edited mesh rebuilds the shape.</summary>
    private void SyncStatics()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var node = c.Node;
            int version = node.TransformVersion;
            bool meshEdited = c is MeshCollider { MeshEdited: true };
            if (version == c.SyncedVersion && !meshEdited) continue;
            c.SyncedVersion = version;
            if (meshEdited || node.LossyScale != c.BuiltScale) _rebuildQueue.Add(c);
            else if (c.StaticBody is { } body) SetStaticPose(c, body);
        }
        RebuildQueued();
    }

    private void BeforeStep(Rigidbody rb, float dt, float h)
    {
        var node = rb.Node;
        bool moved = node.TransformVersion != rb.SyncedVersion;
        if (rb.Body is not { } body)
        {
            if (moved)
            {
                LoadBallistic(rb);
                rb.SyncedVersion = node.TransformVersion;
            }
            return;
        }

        if (moved)
        {
            var position = node.Position;
            var rotation = node.Rotation;
            if (rb.IsKinematic) Drive(rb, body, position, rotation, dt);
            else
            {
                body.Position = position.ToJ();
                body.Orientation = rotation.ToJ();
            }
            rb.SyncedVersion = node.TransformVersion;
        }
        else if (rb.Driven)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.Driven = false;
        }

        if (!rb.IsKinematic)
        {
            // Drag is per second; Jitter2 damps per step, so the factor follows the step length.
            body.Damping = (Math.Clamp(rb.Drag * h, 0f, 1f), Math.Clamp(rb.AngularDrag * h, 0f, 1f));
            if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
            {
                body.Velocity += (rb.PendingForce * (dt / rb.Mass)).ToJ();
                var torqueImpulse = (rb.PendingTorque * dt).ToJ();
                body.AngularVelocity += JVector.Transform(torqueImpulse, body.Data.InverseInertiaWorld);
                body.SetActivationState(true);
            }
        }
        rb.PendingForce = rb.PendingTorque = Vector3.Zero;
        SyncRiders(rb);
    }

    /// <summary>A kinematic body gets the velocity that carries it to its node's pose over this step, so it pushes.</summary>
    private static void Drive(Rigidbody rb, RigidBody body, Vector3 position, Quaternion rotation, float dt)
    {
        body.Velocity = ((position - body.Position.ToNumerics()) / dt).ToJ();
        var delta = Quaternion.Normalize(rotation * Quaternion.Conjugate(body.Orientation.ToNumerics()));
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        var omega = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            omega = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        body.AngularVelocity = omega.ToJ();
        rb.DriveTarget = position;
        rb.DriveTurn = rotation;
        rb.Driven = true;
    }

    /// <summary>Colliders moved or rescaled on their body since the last step are rebuilt in their new place.</summary>
    private void SyncRiders(Rigidbody rb)
    {
        var riders = rb.Colliders;
        for (int i = 0; i < riders.Count; i++)
        {
            var c = riders[i];
            int version = c.Node.TransformVersion;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;
            RelativePose(c, rb, out var offset, out var turn, out var scale);
            if (scale != c.BuiltScale || Vector3.DistanceSquared(offset, c.BuiltOffset) > PoseEpsilon * PoseEpsilon
                || MathF.Abs(Quaternion.Dot(turn, c.BuiltTurn)) < 1f - PoseEpsilon)
            {
                _rebuildQueue.Add(c);
            }
        }
    }

    private void AfterStep(Rigidbody rb, float dt)
    {
        var node = rb.Node;
        if (rb.Body is { } body)
        {
            if (rb.Driven)
            {
                // The node is the truth for a driven body: put the body exactly where the node says.
                body.Position = rb.DriveTarget.ToJ();
                body.Orientation = rb.DriveTurn.ToJ();
                return;
            }
            if (!body.IsActive) return;
            node.Position = body.Position.ToNumerics();
            node.Rotation = body.Orientation.ToNumerics();
        }
        else
        {
            if (rb.IsKinematic) return;
            Fly(rb, dt);
        }
        rb.SyncedVersion = node.TransformVersion;
        var riders = rb.Colliders;
        for (int i = 0; i < riders.Count; i++) riders[i].SyncedVersion = riders[i].Node.TransformVersion;
    }

    /// <summary>
    /// Ballistic flight of a body without collisions: p += v·dt + ½·g·dt², v += g·dt, exact for constant gravity at
    /// any step length, in double precision.
    /// </summary>
    private void Fly(Rigidbody rb, float dt)
    {
        var node = rb.Node;
        var v = rb.StoredVelocity + rb.PendingForce * (dt / rb.Mass);
        var w = rb.StoredAngularVelocity;
        rb.PendingForce = rb.PendingTorque = Vector3.Zero;
        var g = rb.UseGravity ? _gravity : Vector3.Zero;
        double half = 0.5 * dt * dt;
        rb.BallisticX += (double)v.X * dt + half * g.X;
        rb.BallisticY += (double)v.Y * dt + half * g.Y;
        rb.BallisticZ += (double)v.Z * dt + half * g.Z;
        v += g * dt;
        if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
        node.Position = new Vector3((float)rb.BallisticX, (float)rb.BallisticY, (float)rb.BallisticZ);
        float spin = w.Length();
        if (spin > 1e-9f)
        {
            node.Rotation = Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * node.Rotation;
            if (rb.AngularDrag > 0f) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
        }
        rb.KeepVelocities(v, w);
    }
}
