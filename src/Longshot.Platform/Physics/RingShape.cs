using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// A flat elliptical annulus in the local XY plane, centred on the origin, hit from either side. The ray test is exact
/// against the zero-thickness ring (the hole lets rays through); for contacts and bounds the shape is a full disc a
/// hair thick, which keeps the support map from being degenerate.
/// </summary>
internal sealed class RingShape : RigidBodyShape
{
    private const float HalfThickness = 1e-4f;
    // Mass properties pretend the ring is this thick, so a ring can ride on a dynamic body.
    private const float MassThickness = 0.01f;

    private readonly float _outerX;
    private readonly float _outerY;
    private readonly float _innerX;
    private readonly float _innerY;

    public RingShape(float outerX, float outerY, float innerX, float innerY)
    {
        _outerX = outerX;
        _outerY = outerY;
        _innerX = innerX;
        _innerY = innerY;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float ax = _outerX * _outerX * direction.X;
        float ay = _outerY * _outerY * direction.Y;
        float len = MathF.Sqrt(ax * direction.X + ay * direction.Y);
        float z = direction.Z >= 0f ? HalfThickness : -HalfThickness;
        result = len > 1e-12f ? new JVector(ax / len, ay / len, z) : new JVector(0f, 0f, z);
    }

    public override void GetCenter(out JVector point) => point = JVector.Zero;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        // A ray in the ring's plane never crosses a zero-thickness ring (rounding after a turn leaves a tiny slope).
        if (MathF.Abs(direction.Z) < 1e-6f * direction.Length()) return false;
        float t = -origin.Z / direction.Z;
        if (t < 0f) return false;
        float x = origin.X + t * direction.X;
        float y = origin.Y + t * direction.Y;
        float u = x / _outerX, v = y / _outerY;
        if (u * u + v * v > 1f) return false;
        if (_innerX > 0f && _innerY > 0f)
        {
            u = x / _innerX;
            v = y / _innerY;
            if (u * u + v * v < 1f) return false;
        }
        normal = new JVector(0f, 0f, direction.Z > 0f ? -1f : 1f);
        lambda = t;
        return true;
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        float area = MathF.PI * (_outerX * _outerY - _innerX * _innerY);
        mass = Math.Max(area * MassThickness, 1e-6f);
        float rx = (_outerX * _outerX + _innerX * _innerX) / 4f;
        float ry = (_outerY * _outerY + _innerY * _innerY) / 4f;
        inertia = JSymmetricMatrix.CreateScale(mass * ry, mass * rx, mass * (rx + ry));
        com = JVector.Zero;
    }
}
