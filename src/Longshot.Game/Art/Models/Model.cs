using System.Numerics;

namespace Longshot.Game.Art.Models;

/// <summary>A named set of parts, as the scene will turn it into a node with one child per part.</summary>
public sealed record Model(string Name, IReadOnlyList<ModelPart> Parts)
{
    /// <summary>The part called <paramref name="name"/>; throws naming the model when there is none.</summary>
    public ModelPart Part(string name) => Parts.FirstOrDefault(p => p.Name == name)
        ?? throw new KeyNotFoundException($"Model '{Name}' has no part '{name}'; it has {string.Join(", ", Parts.Select(p => p.Name))}.");

    public bool HasPart(string name) => Parts.Any(p => p.Name == name);

    public int VertexCount => Parts.Sum(p => p.Mesh.VertexCount);

    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>The model-space box around every part, each placed by its position, rotation and scale.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in Parts)
        {
            var m = part.LocalMatrix;
            foreach (var p in part.Mesh.Positions)
            {
                var q = Vector3.Transform(p, m);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        return Parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
