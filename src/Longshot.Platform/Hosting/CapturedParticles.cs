namespace Longshot.Platform.Hosting;

/// <summary>One particle effect as drawn: its texture, blending, and quads (x, y, z, u, v per corner; RGBA bytes per quad).</summary>
internal sealed record CapturedParticles(uint TextureId, bool Additive, float[] Corners, byte[] Colors);
