using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// How a mesh looks: a colour with opacity times an optional texture times the mesh's vertex colours, lit by the
/// screen's light unless <see cref="Unlit"/>. Share one material between many renderers; changes show at once.
/// </summary>
public sealed class Material
{
    private bool _transparent;

    public Material(string name = "Material") => Name = name ?? throw new ArgumentNullException(nameof(name));

    public Material(string name, Color4 color, Texture? mainTexture = null) : this(name)
    {
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; set; }
    public Color4 Color { get; set; } = Color4.White;
    public Texture? MainTexture { get; set; }
    /// <summary>Texture coordinate scale (tiling) and offset.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Ignores light and fog's shading: the colour shows as is (fog still applies).</summary>
    public bool Unlit { get; set; }
    /// <summary>Light the surface gives off itself, added after lighting (a highlight, a glowing lamp).</summary>
    public Color4 Emission { get; set; } = Color4.Black;
    /// <summary>Edge glow facing away from the camera (a selection outline); alpha scales it, 0 is off.</summary>
    public Color4 RimColor { get; set; } = Color4.Clear;
    /// <summary>Higher values keep the rim glow closer to the silhouette.</summary>
    public float RimPower { get; set; } = 2.5f;
    /// <summary>Strength of the sun's glint on the surface, 0 for matte.</summary>
    public float Specular { get; set; } = 0.12f;
    /// <summary>Draws both sides of each triangle (flat targets, leaves, paper).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Blended over what is behind, after opaque things, back to front. True when the colour's alpha is below 1.</summary>
    public bool Transparent
    {
        get => _transparent || Color.A < 0.999f;
        set => _transparent = value;
    }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        MainTexture = MainTexture,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
        Unlit = Unlit,
        Emission = Emission,
        RimColor = RimColor,
        RimPower = RimPower,
        Specular = Specular,
        DoubleSided = DoubleSided,
        _transparent = _transparent,
    };
}
