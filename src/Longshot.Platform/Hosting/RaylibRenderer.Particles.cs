/*
 * Draws the queued particles as quads that face the camera and returns how many were drawn, for
 * the frame's stats. DrawParticles turns the camera's rotation into right and up axes, walks the
 * effects in queue order and switches blending where it changes, then writes four corners per
 * particle through Vertex. It changes culling, depth writes and blending, and puts them back
 * before returning. During a frame capture the same corners and colours also go into the current
 * pass.
 */
using System.Numerics;
using Raylib_cs;
using Camera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Platform.Hosting;

internal sealed partial class RaylibRenderer
{
    /// <summary>Particles as camera-facing quads through raylib's batch, blended or added, without writing depth.</summary>
    private int DrawParticles(Camera camera)
    {
        var rotation = camera.DrawnLookRotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        int count = 0;
        // Batched vertices are drawn with whatever state holds when they are flushed, so earlier
        // work must go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        bool additive = false;
        foreach (var effect in _queue.Particles)
        {
            if (effect.Additive != additive)
            {
                additive = effect.Additive;
                if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
                else Raylib.EndBlendMode();
            }
            uint id = effect.Texture is { } tex ? PrepareTexture(tex).Texture.Id : ParticleDot.Id;
            var list = effect.Particles;
            List<float>? corners = Capture is null ? null : [];
            List<byte>? colours = Capture is null ? null : [];
            const int chunk = 1024;
            for (int start = 0; start < list.Length; start += chunk)
            {
                int end = Math.Min(list.Length, start + chunk);
                // Makes room for a whole chunk at four vertices a quad, before Begin so no flush
                // falls inside it. 2500 particles go as 1024, 1024 and 452.
                Rlgl.CheckRenderBatchLimit((end - start) * 4);
                // Texture on both sides of Begin (see RaylibUiPainter.DrawTriangles).
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(id);
                for (int i = start; i < end; i++)
                {
                    ref readonly var p = ref list[i];
                    if (p.Size <= 0f || p.Color.A <= 0f) continue;
                    float half = p.Size * 0.5f;
                    var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                    // Turns the half-size axes within the camera plane: at 0 degrees ax is right
                    // and ay is up, at 90 degrees ax is up and ay is minus right.
                    var ax = (right * cos + up * sin) * half;
                    var ay = (up * cos - right * sin) * half;
                    var (r, g, b, a) = p.Color.ToBytes();
                    Rlgl.Color4ub(r, g, b, a);
                    Vertex(p.Position - ax + ay, 0f, 0f, corners);
                    Vertex(p.Position - ax - ay, 0f, 1f, corners);
                    Vertex(p.Position + ax - ay, 1f, 1f, corners);
                    Vertex(p.Position + ax + ay, 1f, 0f, corners);
                    colours?.AddRange([r, g, b, a]);
                    count++;
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            if (corners is not null && colours is not null) Capture!.Current.Particles.Add(new CapturedParticles(id, effect.Additive, [.. corners], [.. colours]));
        }
        Rlgl.DrawRenderBatchActive();
        if (additive) Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return count;
    }

    private static void Vertex(Vector3 p, float u, float v, List<float>? capture)
    {
        capture?.AddRange([p.X, p.Y, p.Z, u, v]);
        // The texture coordinate is set first because Vertex3f emits the vertex with the current
        // one.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
