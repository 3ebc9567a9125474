namespace Longshot.Platform.Rendering;

/// <summary>What one rendered frame drew, summed over its cameras.</summary>
internal readonly record struct RenderStats(int Cameras, int MeshesDrawn, int MeshesCulled, int Triangles, int Particles);
