using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// A whole triangle mesh as one shape: rays are tested against its triangles in the mesh's own space, so moving the
/// mesh moves one proxy in the physics tree instead of re-posing every triangle. Triangles can be two-sided and a ray
/// through an edge counts (a ray through the diagonal of a quad still hits). For contacts and bounds the shape is the
/// convex hull of its vertices, which is all a prop bumping into a target needs.
/// </summary>
internal sealed class MeshShape : RigidBodyShape
{
    private readonly JVector[] _vertices;
    private readonly int[] _triangles;
    private readonly bool _twoSided;
    private readonly JVector _min;
    private readonly JVector _max;

    /// <summary><paramref name="triangles"/> holds three vertex indices per triangle; degenerate triangles are dropped.</summary>
    public MeshShape(JVector[] vertices, int[] triangles, bool twoSided)
    {
        _vertices = vertices;
        _twoSided = twoSided;
        var kept = new List<int>(triangles.Length);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            JVector a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-18f) continue;
            kept.AddRange([triangles[t], triangles[t + 1], triangles[t + 2]]);
        }
        _triangles = [.. kept];
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (var v in vertices)
        {
            min = JVector.Min(min, v);
            max = JVector.Max(max, v);
        }
        (_min, _max) = vertices.Length == 0 ? (JVector.Zero, JVector.Zero) : (min, max);
        UpdateWorldBoundingBox();
    }

    public int TriangleCount => _triangles.Length / 3;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float best = float.MinValue;
        result = JVector.Zero;
        var d = direction;
        foreach (var v in _vertices)
        {
            float s = JVector.Dot(v, d);
            if (s <= best) continue;
            best = s;
            result = v;
        }
    }

    public override void GetCenter(out JVector point) => point = (_min + _max) * 0.5f;

    /// <summary>The local box turned and moved: eight corners, not a walk over every vertex.</summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var m = JMatrix.CreateFromQuaternion(orientation);
        var center = JVector.Transform((_min + _max) * 0.5f, m);
        var e = (_max - _min) * 0.5f;
        var extent = new JVector(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M12) * e.Y + MathF.Abs(m.M13) * e.Z,
            MathF.Abs(m.M21) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M23) * e.Z,
            MathF.Abs(m.M31) * e.X + MathF.Abs(m.M32) * e.Y + MathF.Abs(m.M33) * e.Z);
        box = new JBoundingBox(position + center - extent, position + center + extent);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        if (!CrossesBox(origin, direction)) return false;
        float best = float.MaxValue;
        var vertices = _vertices;
        var tris = _triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            JVector a = vertices[tris[t]], b = vertices[tris[t + 1]], c = vertices[tris[t + 2]];
            JVector e1 = b - a, e2 = c - a;
            JVector p = JVector.Cross(direction, e2);
            float det = JVector.Dot(e1, p);
            // det > 0: the ray meets the front (the side the winding's normal e1×e2 faces).
            if (det < 1e-12f && (!_twoSided || det > -1e-12f)) continue;
            float inv = 1f / det;
            JVector s = origin - a;
            float u = JVector.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            JVector q = JVector.Cross(s, e1);
            float v = JVector.Dot(direction, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float hit = JVector.Dot(e2, q) * inv;
            if (hit < 0f || hit >= best) continue;
            best = hit;
            JVector n = JVector.Normalize(JVector.Cross(e1, e2));
            normal = det > 0f ? n : -n;
        }
        if (best == float.MaxValue) return false;
        lambda = best;
        return true;
    }

    /// <summary>Whether the ray's half-line passes through the local box at all (a slab test, with a hair of slack).</summary>
    private bool CrossesBox(in JVector o, in JVector d)
    {
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = (axis == 0 ? _min.X : axis == 1 ? _min.Y : _min.Z) - 1e-4f;
            float hi = (axis == 0 ? _max.X : axis == 1 ? _max.Y : _max.Z) + 1e-4f;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t0 = (lo - oa) / da, t1 = (hi - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // A solid box of the bounds, so the shape could ride a body; static meshes never use it.
        var size = JVector.Max(_max - _min, new JVector(1e-3f));
        mass = size.X * size.Y * size.Z;
        float k = mass / 12f;
        inertia = JSymmetricMatrix.CreateScale(k * (size.Y * size.Y + size.Z * size.Z), k * (size.X * size.X + size.Z * size.Z), k * (size.X * size.X + size.Y * size.Y));
        com = (_min + _max) * 0.5f;
    }
}
