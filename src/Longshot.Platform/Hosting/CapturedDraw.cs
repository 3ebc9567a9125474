using System.Numerics;
using Material = Longshot.Platform.Rendering.Material;

namespace Longshot.Platform.Hosting;

/// <summary>One DrawMesh call: the uploaded mesh, its material, its transform (already transposed for raylib) and the texture bound.</summary>
internal readonly record struct CapturedDraw(Raylib_cs.Mesh Mesh, Material Material, Matrix4x4 Transform, uint TextureId, int Triangles);
