/*
 * Checks that the light's projection covers what the camera sees and stays steady when the camera
 * moves. Each test builds a camera with CameraAt, fits a matrix to it with ShadowProjection.Fit,
 * and sends world points through Clip to see where they land in the map. A point counts as covered
 * when all three clip coordinates lie between -1 and 1.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Rendering;

public sealed class ShadowProjectionTests
{
    private static Camera CameraAt(Vector3 position, Vector3 lookAt, float fov)
    {
        Camera cam = null!;
        // The position has to be set before LookAt, since the direction to the target depends on
        // where the node stands.
        TestEngine.Create(b =>
        {
            var node = b.AddRoot("cam");
            node.Position = position;
            node.LookAt(lookAt);
            cam = node.AddComponent(new Camera { FieldOfView = fov });
        });
        return cam;
    }

    private static Vector3 Clip(Matrix4x4 m, Vector3 p)
    {
        // System.Numerics treats the vector as a row, so the matrix goes on the right; the
        // division by W then gives normalised coordinates.
        var c = Vector4.Transform(new Vector4(p, 1), m);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    /// <summary>
    /// The extra 0.0001 absorbs float rounding for points exactly on the border.
    /// </summary>
    private static bool Inside(Vector3 c) => MathF.Abs(c.X) <= 1.0001f && MathF.Abs(c.Y) <= 1.0001f && MathF.Abs(c.Z) <= 1.0001f;

    /// <summary>
    /// An ordinary view, a high wide one under a steep light, and a narrow 4 degree view under a
    /// light pointing straight down, where a world-up vector would be parallel to the light.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Views => new()
    {
        { new Vector3(0, 1.6f, -8), new Vector3(0, 1, 0), 40f, new Vector3(-0.6f, -0.65f, 0.45f) },
        { new Vector3(5, 20, -30), new Vector3(0, 0, 10), 60f, new Vector3(0.2f, -1f, 0.1f) },
        { new Vector3(0, 1.5f, 0), new Vector3(0, 1.5f, 200), 4f, new Vector3(0, -1f, 0) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Everything_the_camera_sees_within_the_shadow_distance_lands_in_the_map(Vector3 eye, Vector3 target, float fov, Vector3 light)
    {
        var cam = CameraAt(eye, target, fov);
        const float distance = 30f;
        var m = ShadowProjection.Fit(cam, light, distance, 2048, out float texel, out float depth);
        Assert.True(texel > 0 && depth > ShadowProjection.CasterMargin);
        // Eleven depths from the near clip to the shadow distance, each with the centre and four
        // corners of the view, trace out the visible volume.
        for (int i = 0; i <= 10; i++)
        {
            foreach (var (x, y) in new[] { (0f, 0f), (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
            {
                float d = cam.NearClip + (distance - cam.NearClip) * i / 10f;
                // Pi / 360 turns the full vertical angle in degrees into half of it in radians: 60
                // degrees gives tan 30, about 0.577. The width follows from the aspect ratio.
                float tanY = MathF.Tan(fov * MathF.PI / 360f);
                var local = new Vector3(x * tanY * cam.Aspect * d, y * tanY * d, d);
                var world = Vector3.Transform(local, cam.Node.Rotation) + eye;
                Assert.True(Inside(Clip(m, world)), $"a point {d:F1} ahead at ({x}, {y}) of the view falls outside the shadow map: {Clip(m, world)}");
            }
        }
        // Something up to the caster margin towards the sun still casts into the view.
        var centre = Vector3.Transform(new Vector3(0, 0, distance / 2), cam.Node.Rotation) + eye;
        // Subtracting the light's direction steps towards its source; 0.9 of the margin stays just
        // inside the limit.
        Assert.True(Inside(Clip(m, centre - Vector3.Normalize(light) * (ShadowProjection.CasterMargin * 0.9f))));
    }

    [Fact]
    public void A_small_camera_move_shifts_the_map_by_whole_texels_so_shadow_edges_hold_still()
    {
        var light = new Vector3(-0.6f, -0.65f, 0.45f);
        var a = ShadowProjection.Fit(CameraAt(new Vector3(0, 1.6f, -8), new Vector3(0, 1, 0), 40f), light, 30f, 2048, out float texel, out _);
        // Eye and target move by the same 0.0137, so the view direction is unchanged and only the
        // position can shift the map.
        var b = ShadowProjection.Fit(CameraAt(new Vector3(0.0137f, 1.6f, -8), new Vector3(0.0137f, 1, 0), 40f), light, 30f, 2048, out float texelB, out _);
        // Texel size must match exactly, or the shift below could not be measured in whole texels.
        Assert.Equal(texel, texelB);
        // A fixed world point moves across the map by a whole number of texels (clip spans 2 over the map).
        var p = new Vector3(1.234f, 0.5f, 3.21f);
        float shiftX = (Clip(a, p).X - Clip(b, p).X) / 2f * 2048;
        float shiftY = (Clip(a, p).Y - Clip(b, p).Y) / 2f * 2048;
        // The allowance of 0.02 texel covers float error only; a map that followed the camera
        // freely would generally land on a fraction.
        Assert.True(MathF.Abs(shiftX - MathF.Round(shiftX)) < 0.02f && MathF.Abs(shiftY - MathF.Round(shiftY)) < 0.02f, $"the map moved by {shiftX}, {shiftY} texels");
    }
}
