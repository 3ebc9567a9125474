using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// The lighting environment of the screen being shown: sky, one directional light, ambient light and distance fog;
/// and the cameras that are live. A screen sets these while it builds; values carry over to the next screen unless
/// it calls <see cref="ResetEnvironment"/> or sets them again.
/// </summary>
public sealed class RenderSettings
{
    private readonly List<Camera> _cameras = [];
    private Vector3 _lightDirection = -Vector3.UnitY;

    public RenderSettings() => ResetEnvironment();

    public SkyMaterial Sky { get; set; } = null!;

    /// <summary>The direction the light travels (from the sun towards the ground), normalised on set.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(value);
    }

    public Color4 LightColor { get; set; }
    public float LightIntensity { get; set; }
    /// <summary>Ambient light from above; faces turned down get <see cref="AmbientGround"/> instead, blended between.</summary>
    public Color4 AmbientSky { get; set; }
    public Color4 AmbientGround { get; set; }

    public bool FogEnabled { get; set; }
    /// <summary>Fog colour; null uses the sky's horizon colour so distant things melt into the sky.</summary>
    public Color4? FogColor { get; set; }
    /// <summary>How thick the fog is per scene unit past <see cref="FogStart"/> (squared exponential falloff).</summary>
    public float FogDensity { get; set; }
    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>
    /// Whether the light casts shadows in the views of world cameras (those that clear to sky or a colour). Off after
    /// <see cref="ResetEnvironment"/>: the shadow pass draws the casters a second time, which on a software renderer
    /// costs about as much as the view itself (render benchmark: 48 ms a frame without, 83 ms with).
    /// </summary>
    public bool ShadowsEnabled { get; set; }
    /// <summary>
    /// The quality the player chose (or the detection picked). Kept across screens; it only ever takes things away:
    /// shadows stay off where the screen has them off.
    /// </summary>
    public RenderQuality Quality { get; set; } = RenderQuality.Medium;
    /// <summary>Far meshes and leaving out what is too small to see (<see cref="MeshRenderer.FeatureRadius"/>); off draws everything whole.</summary>
    public bool LevelsOfDetail { get; set; } = true;
    public QualityProfile QualityProfile => QualityProfile.For(Quality);
    /// <summary>What the window's renderer is, once a window has told (unknown headless).</summary>
    public RendererKind RendererKind { get; set; }
    /// <summary>How far from the camera shadows reach; a shorter reach gives sharper shadows.</summary>
    public float ShadowDistance { get; set; }
    /// <summary>How much of the direct light a shadow takes away, 0 to 1; ambient light always stays.</summary>
    public float ShadowStrength { get; set; }

    public Color4 EffectiveFogColor => FogColor ?? Sky.Horizon;

    /// <summary>
    /// When set, the world cameras draw from this view and the overlay cameras (the rifle) and the game's UI are left
    /// out: a picture-only view that never reaches what the game reads (the replay theatre's).
    /// </summary>
    public RenderView? ViewOverride { get; set; }

    /// <summary>Enabled cameras on active nodes, in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The camera game code aims with: the enabled camera tagged "MainCamera", else the enabled camera with the
    /// lowest depth; null when none is live.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? lowest = null;
            foreach (var c in _cameras)
            {
                if (c.Node.Tag == "MainCamera") return c;
                if (lowest is null || c.Depth < lowest.Depth) lowest = c;
            }
            return lowest;
        }
    }

    /// <summary>Back to a clear day: soft sun from the upper left, sky-tinted ambient, light haze far away.</summary>
    public void ResetEnvironment()
    {
        Sky = new SkyMaterial();
        LightDirection = new Vector3(-0.6f, -0.65f, 0.45f);
        LightColor = new Color4(1f, 0.96f, 0.88f);
        LightIntensity = 1.0f;
        AmbientSky = new Color4(0.42f, 0.47f, 0.56f);
        AmbientGround = new Color4(0.27f, 0.25f, 0.22f);
        FogEnabled = true;
        FogColor = null;
        FogDensity = 0.0045f;
        FogStart = 20f;
        ShadowsEnabled = false;
        ShadowDistance = 40f;
        ShadowStrength = 0.8f;
    }

    /// <summary>Fog amount (0 clear, 1 fully fogged) at <paramref name="distance"/> from the camera; the shader uses the same curve.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0f;
        float d = MathF.Max(distance - FogStart, 0f) * FogDensity;
        return 1f - MathF.Exp(-d * d);
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>Live cameras sorted by depth (stable for equal depths), the order the renderer draws them.</summary>
    internal void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(_cameras);
        // Insertion sort keeps equal depths in activation order; there are only a handful of cameras.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
}
