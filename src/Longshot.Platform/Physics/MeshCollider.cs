using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Physics;

/// <summary>
/// A static triangle mesh (terrain, walls, odd-shaped props). It never rides a rigid body; moving its node moves it.
/// <see cref="TwoSided"/> (the default) lets rays hit each triangle from behind too, for surfaces the game shoots
/// through from either side; one-sided meshes are hit only on the faces their winding makes the front.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _twoSided = true;
    private int _builtVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    public bool TwoSided
    {
        get => _twoSided;
        set
        {
            if (_twoSided == value) return;
            _twoSided = value;
            ShapeChanged();
        }
    }

    internal override bool CanRideBody => false;

    /// <summary>The mesh's arrays changed since the shapes were built.</summary>
    internal bool MeshEdited => _mesh is not null && _mesh.Version != _builtVersion;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        _builtVersion = _mesh.Version;
        var positions = _mesh.Positions;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) vertices[i] = (positions[i] * scale).ToJ();
        // One shape for the whole mesh: a moving target then moves one proxy per step, not one per triangle.
        // Degenerate triangles (slivers of generated meshes) are dropped rather than failing the whole mesh.
        into.Add(new MeshShape(vertices, _mesh.Indices, _twoSided));
    }
}
