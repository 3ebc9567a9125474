using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>
/// The light of one landscape, set on the screen when the landscape is shown: the sun's colour and strength, the
/// sky and ground light, and the haze (warm dust over the desert, cold air over the snow, wet air in the jungle).
/// The sun stands where the sky draws it, since both read the one light direction; it casts real shadows at high
/// quality only.
/// </summary>
public sealed class ThemeLight : Component
{
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));
    public Color4 sun = Color4.White;
    public float intensity = 1f;
    public Color4 ambientSky = Color4.FromHex("#B9D3EA");
    public Color4 ambientGround = Color4.FromHex("#8A8A6E");
    /// <summary>Haze colour; null melts the distance into the sky's horizon.</summary>
    public Color4? haze;
    public float hazeDensity = 0.006f;
    public float hazeStart = 60f;
    /// <summary>
    /// Ground materials and the detail texture each shows at high quality: on a software renderer a repeated
    /// texture over half the screen costs more than the rest of the range together, so lower qualities go plain.
    /// </summary>
    public List<(Material Material, Texture Detail)> groundDetail = [];

    private bool? _detailed;

    protected override void OnActivate() => Apply(Engine.Render);

    // The sun's own shadow pass draws every caster again: only at high quality, where the contact shadows alone are
    // not the whole picture. The quality can change in the settings while the range is up.
    protected override void OnFrame()
    {
        bool high = Engine.Render.Quality == RenderQuality.High;
        Engine.Render.ShadowsEnabled = high;
        if (_detailed == high) return;
        _detailed = high;
        foreach (var (material, detail) in groundDetail) material.MainTexture = high ? detail : null;
    }

    public void Apply(RenderSettings render)
    {
        ArgumentNullException.ThrowIfNull(render);
        render.LightDirection = sunDirection;
        render.LightColor = sun;
        render.LightIntensity = intensity;
        render.AmbientSky = ambientSky;
        render.AmbientGround = ambientGround;
        render.FogEnabled = true;
        render.FogColor = haze;
        render.FogDensity = hazeDensity;
        render.FogStart = hazeStart;
        render.ShadowsEnabled = render.Quality == RenderQuality.High;
    }
}
