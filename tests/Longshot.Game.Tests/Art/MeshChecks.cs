/*
 * Shared geometry assertions for the model tests: the model overload checks the part list, then
 * passes each mesh to the mesh overload, whose failure messages name the model, mesh and element.
 */
using System.Numerics;
using Longshot.Game.Art.Models;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

internal static class MeshChecks
{
    /// <summary>No degenerate triangles, unit normals, and every triangle wound the way its normals face.</summary>
    public static void AssertWellFormed(Mesh mesh, string owner)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.True(MathF.Abs(mesh.Normals[i].Length() - 1) < 1e-3f, $"{owner}/{mesh.Name}: normal {i} is not unit length");
        }
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise. For
            // (0,0,0), (1,0,0), (0,1,0) it is (0,0,1), and swapping b and c turns it to (0,0,-1).
            var g = Vector3.Cross(b - a, c - a);
            Assert.True(g.Length() > 1e-10f, $"{owner}/{mesh.Name}: triangle {t / 3} is degenerate");
            // Summing the three corner normals allows smooth shading, where a single normal may
            // lean away from the flat face.
            var n = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(g, n) > 0, $"{owner}/{mesh.Name}: triangle {t / 3} winds against its normals");
        }
    }

    public static void AssertWellFormed(Model model)
    {
        Assert.NotEmpty(model.Parts);
        // Parts are looked up by name, so a repeated name would make a lookup ambiguous.
        Assert.Equal(model.Parts.Count, model.Parts.Select(p => p.Name).Distinct().Count());
        foreach (var part in model.Parts)
        {
            Assert.True(part.Mesh.TriangleCount > 0, $"{model.Name}/{part.Name} is empty");
            AssertWellFormed(part.Mesh, model.Name);
        }
    }
}
