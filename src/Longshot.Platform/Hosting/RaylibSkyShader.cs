/*
 * Compiles the sky's shader program and feeds it the camera's axes, lens and sky colours. The
 * constructor looks up the uniform locations once, and Set uploads values through them. Uniforms
 * keep their values until overwritten, so Set has to run again before a sky draw when the camera,
 * picture size or settings have changed. The draw itself is left to the user of Shader.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Raylib_cs;
using Camera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Platform.Hosting;

/// <summary>The sky: a full-screen pass that turns each pixel into a view direction and shades the gradient dome.</summary>
internal sealed class RaylibSkyShader
{
    /// <summary>
    /// Locations belong to this one program; raylib gives -1 for a name the linked shader lacks,
    /// and setting that uniform then does nothing.
    /// </summary>
    private readonly int _viewport, _right, _up, _forward, _tanHalf, _top, _horizon, _ground, _falloff, _sunDir, _sunColor, _sunCos;

    /// <summary>
    /// Needs an open window, since compiling takes a live GL context.
    /// </summary>
    public RaylibSkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(RaylibShaders.SkyVertex, RaylibShaders.SkyFragment);
        _viewport = Raylib.GetShaderLocation(Shader, "viewportSize");
        _right = Raylib.GetShaderLocation(Shader, "camRight");
        _up = Raylib.GetShaderLocation(Shader, "camUp");
        _forward = Raylib.GetShaderLocation(Shader, "camForward");
        _tanHalf = Raylib.GetShaderLocation(Shader, "tanHalf");
        _top = Raylib.GetShaderLocation(Shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(Shader, "skyGround");
        _falloff = Raylib.GetShaderLocation(Shader, "falloff");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _sunCos = Raylib.GetShaderLocation(Shader, "sunCos");
    }

    public Shader Shader { get; }

    public void Set(RenderSettings env, Camera camera, int width, int height)
    {
        var sky = env.Sky;
        var rotation = camera.DrawnLookRotation;
        // Degrees to radians and halving in one factor: a 60° vertical field gives tan 30°, about
        // 0.577, and at aspect 1.778 the horizontal value is about 1.026.
        float tanY = MathF.Tan(camera.DrawnPictureFieldOfView * (MathF.PI / 360f));
        Raylib.SetShaderValue(Shader, _viewport, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _right, Vector3.Transform(Vector3.UnitX, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _up, Vector3.Transform(Vector3.UnitY, rotation), ShaderUniformDataType.Vec3);
        // The camera looks along its local +Z, so flipping this axis would show the sky behind it.
        Raylib.SetShaderValue(Shader, _forward, Vector3.Transform(Vector3.UnitZ, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _tanHalf, new Vector2(tanY * camera.Aspect, tanY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _top, Rgb(sky.Top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, Rgb(sky.Ground), ShaderUniformDataType.Vec3);
        // The floor keeps a zero or negative setting from reaching the shader.
        Raylib.SetShaderValue(Shader, _falloff, MathF.Max(0.05f, sky.HorizonFalloff), ShaderUniformDataType.Float);
        // Negated to point against the light's direction.
        Raylib.SetShaderValue(Shader, _sunDir, -env.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sky.SunColor.ToVector4(), ShaderUniformDataType.Vec4);
        // SunSize is in degrees, and a larger size gives a smaller cosine: 2° becomes about
        // 0.9994.
        Raylib.SetShaderValue(Shader, _sunCos, MathF.Cos(sky.SunSize * (MathF.PI / 180f)), ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Drops alpha, which the Vec3 uniforms have no room for.
    /// </summary>
    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);
}
