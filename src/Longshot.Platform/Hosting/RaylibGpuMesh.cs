using Longshot.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>. Triangles are uploaded with their winding reversed: the game's front faces
/// wind clockwise on screen, OpenGL's counter-clockwise. raylib indexes with 16 bits, so bigger meshes go up unindexed.
/// </summary>
internal sealed unsafe class RaylibGpuMesh
{
    private RlMesh _mesh;

    private RaylibGpuMesh(RlMesh mesh, RaylibRenderer owner)
    {
        _mesh = mesh;
        Owner = owner;
    }

    public RaylibRenderer Owner { get; }
    public RlMesh Mesh => _mesh;
    public bool Loaded { get; private set; } = true;

    public static RaylibGpuMesh Upload(Mesh source, RaylibRenderer owner)
    {
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.VertexCount : source.Indices.Length;
        var m = new RlMesh { VertexCount = vertexCount, TriangleCount = source.TriangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var colors = source.Colors;
        if (colors is not null) m.AllocColors();
        var pos = m.VerticesAs<float>();
        var nor = m.NormalsAs<float>();
        var uv = m.TexCoordsAs<float>();
        var col = colors is null ? default : m.ColorsAs<byte>();
        var indices = source.Indices;
        if (indexed)
        {
            for (int i = 0; i < vertexCount; i++) WriteVertex(source, i, i, pos, nor, uv, col);
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int t = 0; t < indices.Length; t += 3)
            {
                idx[t] = (ushort)indices[t];
                idx[t + 1] = (ushort)indices[t + 2];
                idx[t + 2] = (ushort)indices[t + 1];
            }
        }
        else
        {
            for (int t = 0; t < indices.Length; t += 3)
            {
                WriteVertex(source, indices[t], t, pos, nor, uv, col);
                WriteVertex(source, indices[t + 2], t + 1, pos, nor, uv, col);
                WriteVertex(source, indices[t + 1], t + 2, pos, nor, uv, col);
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        // Drawing reads only the GPU buffers; raylib's CPU copy of the vertices would sit beside the game's own arrays for nothing.
        FreeCpuCopy(ref m);
        return new RaylibGpuMesh(m, owner);
    }

    private static void WriteVertex(Mesh s, int from, int to, Span<float> pos, Span<float> nor, Span<float> uv, Span<byte> col)
    {
        var p = s.Positions[from];
        var n = s.Normals[from];
        var t = s.Uvs[from];
        pos[to * 3] = p.X;
        pos[to * 3 + 1] = p.Y;
        pos[to * 3 + 2] = p.Z;
        nor[to * 3] = n.X;
        nor[to * 3 + 1] = n.Y;
        nor[to * 3 + 2] = n.Z;
        uv[to * 2] = t.X;
        uv[to * 2 + 1] = t.Y;
        if (col.IsEmpty) return;
        var (r, g, b, a) = s.Colors![from].ToBytes();
        col[to * 4] = r;
        col[to * 4 + 1] = g;
        col[to * 4 + 2] = b;
        col[to * 4 + 3] = a;
    }

    private static void FreeCpuCopy(ref RlMesh m)
    {
        Raylib_cs.Raylib.MemFree(m.Vertices);
        Raylib_cs.Raylib.MemFree(m.Normals);
        Raylib_cs.Raylib.MemFree(m.TexCoords);
        Raylib_cs.Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        // The indices stay: DrawMesh picks indexed drawing by whether the mesh has them.
    }

    /// <summary>Frees the GPU buffers (raylib's CPU copy went right after the upload).</summary>
    public void Unload()
    {
        if (!Loaded) return;
        Loaded = false;
        Raylib_cs.Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
