using Longshot.Game.Core.Settings;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>
/// Paints a ring target in the player's target palette: each ring in its band's colour, each printed value in the
/// colour that stands out from its band. Follows a change of the setting at once (the pause page's settings).
/// </summary>
public sealed class RingPalette : Component
{
    /// <summary>The rings from the centre out.</summary>
    public List<MeshRenderer> rings = [];
    /// <summary>The printed value of each ring, in the same order (null where a ring has none).</summary>
    public List<MeshRenderer?> values = [];
    public TargetPaletteKind shown = TargetPaletteKind.standard;

    protected override void OnCreate() => Paint(PlayerSettings.PaletteOf(Engine.Prefs));

    protected override void OnFrame()
    {
        var wanted = PlayerSettings.PaletteOf(Engine.Prefs);
        if (wanted != shown) Paint(wanted);
    }

    public void Paint(TargetPaletteKind palette)
    {
        shown = palette;
        for (int i = 0; i < rings.Count; i++)
        {
            var colour = TargetPalettes.RingColor(palette, i, rings.Count);
            // Each part has a material of its own (ModelNodes), so this colours only this target.
            if (rings[i].Material is { } ring) ring.Color = colour;
            if (i < values.Count && values[i]?.Material is { } value) value.Color = TargetPalettes.NumberColor(colour);
        }
    }
}
