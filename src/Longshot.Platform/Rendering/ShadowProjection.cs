using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// Where the sun's shadow map looks: an orthographic box along the light that holds what a camera sees out to the
/// shadow distance (and anything up to <see cref="CasterMargin"/> units further towards the sun that can cast into
/// it), moved only in whole texels so shadow edges keep still while the camera turns.
/// </summary>
internal static class ShadowProjection
{
    public const float CasterMargin = 60f;

    /// <summary>
    /// World to light clip space (row vectors, OpenGL depth −1..1), the world size of one map texel and the depth the
    /// box spans along the light.
    /// </summary>
    public static Matrix4x4 Fit(Camera camera, Vector3 lightDirection, float distance, int mapSize, out float texelSize, out float depthRange)
    {
        var rotation = camera.DrawnRotation;
        var eye = camera.DrawnEye;
        float near = camera.NearClip;
        float far = MathF.Max(near + 0.01f, MathF.Min(camera.FarClip, distance));
        float tanY = MathF.Tan(camera.DrawnFieldOfViewForShadows * (MathF.PI / 360f));
        float tanX = tanY * camera.Aspect;

        var view = LightView(lightDirection);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (float d in new[] { near, far })
        {
            foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                var local = new Vector3(sx * tanX * d, sy * tanY * d, d);
                var corner = Vector3.Transform(Vector3.Transform(local, rotation) + eye, view);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        // A square of a steady size (whole metres' worth of texels) that steps in texels: edges do not crawl.
        float extent = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) * 1.02f);
        texelSize = extent / mapSize;
        float cx = MathF.Floor((min.X + max.X) * 0.5f / texelSize) * texelSize;
        float cy = MathF.Floor((min.Y + max.Y) * 0.5f / texelSize) * texelSize;
        float half = extent * 0.5f;
        float nearZ = min.Z - CasterMargin, farZ = max.Z + 1f;
        depthRange = farZ - nearZ;
        return view * Orthographic(cx - half, cx + half, cy - half, cy + half, nearZ, farZ);
    }

    /// <summary>World to light space: +Z along the light, the origin where the world's is.</summary>
    internal static Matrix4x4 LightView(Vector3 lightDirection)
    {
        var f = lightDirection.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(lightDirection);
        var up = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        return new Matrix4x4(
            r.X, u.X, f.X, 0,
            r.Y, u.Y, f.Y, 0,
            r.Z, u.Z, f.Z, 0,
            0, 0, 0, 1);
    }

    /// <summary>A view-space box (+Z ahead) to OpenGL clip space.</summary>
    internal static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, 2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}
