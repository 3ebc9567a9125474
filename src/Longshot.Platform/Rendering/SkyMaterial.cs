namespace Longshot.Platform.Rendering;

/// <summary>
/// A gradient sky dome: <see cref="Top"/> overhead, <see cref="Horizon"/> at eye level, <see cref="Ground"/> below,
/// and an optional sun disc where the directional light comes from.
/// </summary>
public sealed class SkyMaterial
{
    public Color4 Top { get; set; } = Color4.FromBytes(58, 112, 190);
    public Color4 Horizon { get; set; } = Color4.FromBytes(196, 218, 236);
    public Color4 Ground { get; set; } = Color4.FromBytes(120, 126, 118);
    /// <summary>How fast the top colour takes over above the horizon (1 linear, higher keeps a wider pale band).</summary>
    public float HorizonFalloff { get; set; } = 2.2f;
    /// <summary>Sun disc colour; alpha 0 hides it.</summary>
    public Color4 SunColor { get; set; } = new(1f, 0.96f, 0.85f, 1f);
    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize { get; set; } = 1.6f;
}
