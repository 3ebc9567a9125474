/*
 * Loads the lit shader and turns the game's environment, shadow and material settings into its
 * uniforms. The constructor looks up the uniform locations once; SetEnvironment, SetShadows and
 * SetMaterial then pack related values into vectors and send them through the Set overloads. The
 * uniforms keep their values between draws, so a setter must run again whenever its settings
 * change.
 */
using System.Numerics;
using Longshot.Platform.Rendering;
using Raylib_cs;
using Material = Longshot.Platform.Rendering.Material;

namespace Longshot.Platform.Hosting;

/// <summary>The world's shader: one directional light with a soft wrap, hemisphere ambient, rim, emission and fog.</summary>
internal sealed class RaylibLitShader
{
    /// <summary>
    /// A location is -1 when the linked shader has no active uniform of that name; the Set
    /// overloads and SetShadows skip those, so a shader passed in as source may leave some out.
    /// </summary>
    private readonly int _viewPos, _lightDir, _lightColor, _ambientSky, _ambientGround, _fogColor, _fogParams;
    private readonly int _emission, _rim, _surface, _uvTransform, _lightVP, _shadowParams;

    public RaylibLitShader() : this(RaylibShaders.LitVertex, RaylibShaders.LitFragment)
    {
    }

    public RaylibLitShader(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _rim = Raylib.GetShaderLocation(Shader, "rim");
        _surface = Raylib.GetShaderLocation(Shader, "surface");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
    }

    public Shader Shader { get; }

    public void SetEnvironment(RenderSettings env, Vector3 eye)
    {
        Set(_viewPos, eye);
        Set(_lightDir, env.LightDirection);
        // Intensity multiplies after squaring, so it scales the light directly: a channel of 0.5
        // at intensity 2 gives 0.25 * 2 = 0.5.
        Set(_lightColor, Linear(env.LightColor) * env.LightIntensity);
        Set(_ambientSky, Linear(env.AmbientSky));
        Set(_ambientGround, Linear(env.AmbientGround));
        // Fog goes in as it is, without the squaring used for the light and ambient colours.
        var fog = env.EffectiveFogColor;
        Set(_fogColor, new Vector3(fog.R, fog.G, fog.B));
        Set(_fogParams, new Vector3(env.FogDensity, env.FogStart, env.FogEnabled ? 1f : 0f));
    }

    /// <summary>Shadows from <paramref name="map"/>'s last render at <paramref name="strength"/>, or none when the map is null.</summary>
    public void SetShadows(RaylibShadowMap? map, float strength)
    {
        if (map is null || strength <= 0f)
        {
            // Strength travels in x, so the zero vector sends strength 0; the light matrix keeps
            // its last value.
            Set(_shadowParams, Vector4.Zero);
            return;
        }
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose.
        if (_lightVP >= 0) Raylib.SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(map.LightViewProjection));
        // Soften over about two texels; push out by a texel and a half; allow two texels of depth slope.
        float radius = 2f / RaylibShadowMap.Size;
        // Dividing by the depth range turns a distance into a fraction of that range: with a texel
        // of 0.05 and a range of 100 the bias is 0.001, while the push-out stays a distance,
        // 0.075.
        float bias = 2f * map.TexelSize / map.DepthRange;
        Set(_shadowParams, new Vector4(Math.Clamp(strength, 0f, 1f), radius, map.TexelSize * 1.5f, bias));
    }

    public void SetMaterial(Material m)
    {
        Set(_emission, Linear(m.Emission));
        var rim = Linear(m.RimColor) * m.RimColor.A;
        // Alpha has already scaled the rim colour, so alpha 0 sends black. The floor keeps the
        // power positive: 0 or less becomes 0.01.
        Set(_rim, new Vector4(rim, MathF.Max(0.01f, m.RimPower)));
        Set(_surface, new Vector2(m.Specular, m.Unlit ? 1f : 0f));
        // Scale fills x and y, offset fills z and w.
        Set(_uvTransform, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
    }

    /// <summary>The shader sums light in linear terms (display value squared).</summary>
    private static Vector3 Linear(Color4 c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    private void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }
}
