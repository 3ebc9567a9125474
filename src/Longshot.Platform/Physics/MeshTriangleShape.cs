using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// One triangle of a static mesh collider. Jitter2's own triangle test culls back faces and skips rays through an
/// edge; this one can be two-sided and counts edges, so a ray through the diagonal of a quad still hits.
/// </summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    private readonly bool _twoSided;

    public MeshTriangleShape(TriangleMesh mesh, int index, bool twoSided) : base(mesh, index) => _twoSided = twoSided;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var tri = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        JVector a = vertices[tri.IndexA], b = vertices[tri.IndexB], c = vertices[tri.IndexC];
        JVector e1 = b - a, e2 = c - a;
        JVector p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        // det > 0: the ray meets the front (the side the winding's normal e1×e2 faces).
        if (det < 1e-12f && (!_twoSided || det > -1e-12f)) return false;
        float inv = 1f / det;
        JVector s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        JVector q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        JVector n = JVector.Normalize(JVector.Cross(e1, e2));
        normal = det > 0f ? n : -n;
        lambda = t;
        return true;
    }
}
