using Longshot.Platform.Storage;

namespace Longshot.Platform.Rendering;

/// <summary>The chosen quality in the progress store, as "low", "medium" or "high" under <see cref="StoreKey"/>.</summary>
public static class QualitySetting
{
    public const string StoreKey = "quality";

    /// <summary>The stored quality, or null when none is stored or the value is not one of the three.</summary>
    public static RenderQuality? Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(StoreKey)) return null;
        return Parse(prefs.GetString(StoreKey));
    }

    public static void Write(PreferenceStore prefs, RenderQuality quality)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetString(StoreKey, Name(quality));
    }

    /// <summary>
    /// The quality to run with: the stored one, else the default for <paramref name="rendererString"/>, which is then
    /// stored, so the choice (and multisampling, which needs it before the window opens) holds from the next start on.
    /// </summary>
    public static RenderQuality Resolve(PreferenceStore prefs, string? rendererString)
    {
        if (Read(prefs) is { } stored) return stored;
        var chosen = RendererDetection.DefaultQuality(rendererString);
        Write(prefs, chosen);
        return chosen;
    }

    /// <summary>Whether the window should open with multisampling: as the stored quality says; off until one is stored.</summary>
    public static bool MultisamplingAtOpen(PreferenceStore prefs) => Read(prefs) is { } q && QualityProfile.For(q).Multisampling;

    /// <summary>Stores <paramref name="quality"/> and applies what can change at once (render scale, shadows, lighting).</summary>
    public static void Choose(PreferenceStore prefs, RenderSettings render, RenderQuality quality)
    {
        ArgumentNullException.ThrowIfNull(render);
        Write(prefs, quality);
        render.Quality = quality;
    }

    public static string Name(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "low",
        RenderQuality.Medium => "medium",
        _ => "high",
    };

    public static RenderQuality? Parse(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "low" => RenderQuality.Low,
        "medium" => RenderQuality.Medium,
        "high" => RenderQuality.High,
        _ => null,
    };
}
