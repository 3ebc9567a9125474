using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>
/// Merges scenery that never moves into few meshes when a screen is built: the mesh renderers under a root are grouped
/// by material, layer, detail and a square region of the ground (so the view still leaves out what lies behind it), each group
/// becomes one mesh in the root's space on a new child node, and the originals are switched off. Software renderers
/// pay for every draw; a range of two hundred pieces of scenery becomes a few dozen draws.
/// </summary>
public static class StaticBatching
{
    /// <summary>Batches larger than this many vertices are split (the GPU copy indexes with 16 bits).</summary>
    public const int MaxVertices = 65535;
    public const string BatchNodeName = "StaticBatches";

    /// <summary>
    /// Batches every enabled mesh renderer under <paramref name="root"/> (active or not) whose material is opaque;
    /// <paramref name="regionSize"/> is the side of a region in the root's X-Z plane. Renderers on nodes listed in
    /// <paramref name="keep"/> (and below them) stay as they are. Returns the number of renderers merged.
    /// </summary>
    public static int Combine(Node root, float regionSize = 40f, IReadOnlyCollection<Node>? keep = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!(regionSize > 0f)) throw new ArgumentOutOfRangeException(nameof(regionSize), "A region is larger than nothing.");
        Matrix4x4.Invert(root.WorldMatrix, out var toRoot);
        var groups = new Dictionary<(Material Material, int Layer, bool Detail, int X, int Z), List<(MeshRenderer Renderer, Matrix4x4 Transform)>>();
        var order = new List<(Material Material, int Layer, bool Detail, int X, int Z)>();
        Collect(root, root, toRoot, regionSize, keep, groups, order);
        var holder = new Node(BatchNodeName);
        int merged = 0;
        foreach (var key in order)
        {
            var members = groups[key];
            if (members.Count < 2) continue;
            int start = 0;
            while (start < members.Count)
            {
                int end = start, vertices = 0;
                while (end < members.Count && vertices + members[end].Renderer.Mesh!.VertexCount <= MaxVertices)
                {
                    vertices += members[end].Renderer.Mesh!.VertexCount;
                    end++;
                }
                if (end == start) end = start + 1;
                if (end - start >= 2)
                {
                    var part = members.GetRange(start, end - start);
                    var node = holder.CreateChild($"{key.Material.Name}@{key.X},{key.Z}");
                    node.Layer = key.Layer;
                    node.AddComponent(new MeshRenderer(Merge($"batch {key.Material.Name} {key.X},{key.Z}", part), key.Material)
                    {
                        Detail = key.Detail,
                        FeatureRadius = LargestPiece(part),
                        FarMesh = FarMerge($"batch far {key.Material.Name} {key.X},{key.Z}", part),
                    });
                    foreach (var (renderer, _) in part) renderer.Enabled = false;
                    merged += part.Count;
                }
                start = end;
            }
        }
        if (holder.Children.Count > 0) root.AddChild(holder);
        return merged;
    }

    private static void Collect(Node root, Node node, in Matrix4x4 toRoot, float regionSize, IReadOnlyCollection<Node>? keep,
        Dictionary<(Material Material, int Layer, bool Detail, int X, int Z), List<(MeshRenderer Renderer, Matrix4x4 Transform)>> groups, List<(Material Material, int Layer, bool Detail, int X, int Z)> order)
    {
        if (keep is not null && keep.Contains(node)) return;
        if (node != root && !node.ActiveSelf) return;
        foreach (var c in node.Components)
        {
            if (c is not MeshRenderer { Enabled: true, Mesh: { TriangleCount: > 0 } mesh, Material: { Transparent: false } material } renderer) continue;
            var transform = node.WorldMatrix * toRoot;
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, transform);
            var key = (material, node.Layer, renderer.Detail, (int)MathF.Floor(centre.X / regionSize), (int)MathF.Floor(centre.Z / regionSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
                order.Add(key);
            }
            list.Add((renderer, transform));
        }
        foreach (var child in node.Children) Collect(root, child, toRoot, regionSize, keep, groups, order);
    }

    /// <summary>The largest half-extent of any member's bounds in the root's space: how large a single piece can look.</summary>
    private static float LargestPiece(List<(MeshRenderer Renderer, Matrix4x4 Transform)> members)
    {
        float largest = 0f;
        foreach (var (r, m) in members)
        {
            var (min, max) = MeshRenderer.TransformBounds(r.Mesh!.BoundsMin, r.Mesh.BoundsMax, m);
            var half = (max - min) * 0.5f;
            largest = MathF.Max(largest, MathF.Max(half.X, MathF.Max(half.Y, half.Z)));
        }
        return largest;
    }

    /// <summary>The members merged from their far meshes where they have one; null when none does.</summary>
    private static Mesh? FarMerge(string name, List<(MeshRenderer Renderer, Matrix4x4 Transform)> members)
    {
        if (!members.Exists(m => m.Renderer.FarMesh is { TriangleCount: > 0 })) return null;
        return Merge(name, members, far: true);
    }

    /// <summary>One mesh of the members, each moved into the root's space; mirrored members keep their fronts.</summary>
    internal static Mesh Merge(string name, List<(MeshRenderer Renderer, Matrix4x4 Transform)> members, bool far = false)
    {
        int vertexCount = 0, indexCount = 0;
        bool colours = false;
        Mesh MeshOf(MeshRenderer r) => far && r.FarMesh is { TriangleCount: > 0 } f ? f : r.Mesh!;
        foreach (var (r, _) in members)
        {
            var source = MeshOf(r);
            vertexCount += source.VertexCount;
            indexCount += source.Indices.Length;
            colours |= source.Colors is not null;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = colours ? new Color4[vertexCount] : null;
        var indices = new int[indexCount];
        int v = 0, i = 0;
        foreach (var (r, m) in members)
        {
            var mesh = MeshOf(r);
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int k = 0; k < mesh.VertexCount; k++)
            {
                positions[v + k] = Vector3.Transform(mesh.Positions[k], m);
                var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
                normals[v + k] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n;
                uvs[v + k] = mesh.Uvs[k];
                if (colors is not null) colors[v + k] = mesh.Colors?[k] ?? Color4.White;
            }
            bool mirrored = m.GetDeterminant() < 0f;
            var source = mesh.Indices;
            for (int t = 0; t < source.Length; t += 3)
            {
                indices[i + t] = source[t] + v;
                indices[i + t + 1] = source[mirrored ? t + 2 : t + 1] + v;
                indices[i + t + 2] = source[mirrored ? t + 1 : t + 2] + v;
            }
            v += mesh.VertexCount;
            i += source.Length;
        }
        return new Mesh(name, positions, normals, uvs, indices, colors);
    }
}
